using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>The six planes of a view, for skipping merged chunks that are out of sight.</summary>
public readonly struct Frustum
{
    private readonly Vector4[] planes;

    /// <summary>From a view-projection matrix in row-vector convention with OpenGL's clip depth (-w..w).</summary>
    public Frustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes = [w + x, w - x, w + y, w - y, w + z, w - z];
    }

    /// <summary>
    /// The axis-aligned box around a box (<paramref name="min"/>, <paramref name="max"/>) moved, turned and
    /// scaled by <paramref name="world"/> (row-vector convention).
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Place(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var center = Vector3.Transform((min + max) / 2, world);
        var half = (max - min) / 2;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (center - extent, center + extent);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        foreach (var p in planes)
        {
            // The corner furthest along the plane's normal decides.
            var corner = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
            if (p.X * corner.X + p.Y * corner.Y + p.Z * corner.Z + p.W < 0)
                return false;
        }
        return true;
    }
}
