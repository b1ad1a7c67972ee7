using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// The one crossing from the game's left-handed world to raylib's right-handed one: z is negated here and
/// nowhere else. The mirror keeps the picture a left-handed renderer would show, and so its winding: the game's
/// front faces stay clockwise on screen, which OpenGL calls back faces, so the renderer culls OpenGL's front faces.
/// </summary>
public static class DrawSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>An object's local-to-world matrix (row-vector convention) turned into local-to-draw-space.</summary>
    public static Matrix4x4 Transform(in Matrix4x4 localToWorld) => localToWorld * Mirror;
}
