using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>The six planes of a view, for skipping merged chunks that are out of sight.</summary>
public readonly struct Frustum
{
    readonly Vector4[] planes;

    /// <summary>From a view-projection matrix in row-vector convention with OpenGL's clip depth (-w..w).</summary>
    public Frustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes = [w + x, w - x, w + y, w - y, w + z, w - z];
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
