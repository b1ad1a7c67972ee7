/*
 * Builds a box from six separate quads, so each face keeps its own flat normal and colour instead
 * of sharing corners with its neighbours. The result has 24 vertices and 36 indices, and spans
 * -0.5 to 0.5 on each axis.
 */
using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>A unit box centred on the origin, faces wound clockwise seen from outside (the game's convention).</summary>
public static class BoxMesh
{
    public static MeshSource Create(Vector4 top, Vector4 sides)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Vector4>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v, Vector4 color)
        {
            // Taken before the corners are added, so the indices point at this face's own
            // vertices: the second face starts at 4 and gets 4, 5, 6 and 4, 6, 7.
            var start = positions.Count;
            var center = normal * 0.5f;
            positions.Add(center - u * 0.5f - v * 0.5f);
            positions.Add(center - u * 0.5f + v * 0.5f);
            positions.Add(center + u * 0.5f + v * 0.5f);
            positions.Add(center + u * 0.5f - v * 0.5f);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
                colors.Add(color);
            }
            uvs.AddRange([new(0, 1), new(0, 0), new(1, 0), new(1, 1)]);
            // With u x v = -normal the corners run clockwise seen from outside in a left-handed world.
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        // Each u, v pair must keep u x v = -normal, as X x Z = -Y does here; swapping the two
        // would turn the face inside out.
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, top);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, sides);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, sides);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, sides);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, sides);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, sides);
        return new MeshSource([.. positions], [.. normals], [.. uvs], MeshSource.PackColors(colors), [.. triangles]);
    }
}
