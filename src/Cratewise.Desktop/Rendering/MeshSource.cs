using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Vertex arrays as the game builds them; colours are packed RGBA bytes (r first in memory). Missing normals,
/// uvs or colours get neutral values.
/// </summary>
public sealed record MeshSource(
    Vector3[] Positions, Vector3[]? Normals, Vector2[]? Uvs, uint[]? Colors, int[] Triangles)
{
    private const uint White = 0xFFFFFFFF;

    public GpuVertex Vertex(int i, in Matrix4x4 world, in Matrix4x4 normalMatrix, Vector4 tint)
    {
        var position = Vector3.Transform(Positions[i], world);
        var normal = Normals != null && i < Normals.Length ? Vector3.TransformNormal(Normals[i], normalMatrix) : Vector3.UnitY;
        var length = normal.Length();
        normal = length > 1e-6f ? normal / length : Vector3.UnitY;
        var uv = Uvs != null && i < Uvs.Length ? Uvs[i] : Vector2.Zero;
        var packed = Colors != null && i < Colors.Length ? Colors[i] : White;
        var color = tint == Vector4.One ? packed : GpuVertex.Pack(GpuVertex.Unpack(packed) * tint);
        return new GpuVertex(position, normal, uv, color);
    }

    /// <summary>The vertices unchanged (for meshes drawn with their own matrix).</summary>
    public GpuVertex[] LocalVertices()
    {
        var vertices = new GpuVertex[Positions.Length];
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = Vertex(i, Matrix4x4.Identity, Matrix4x4.Identity, Vector4.One);
        return vertices;
    }

    public GpuMesh Upload() => new(MeshChunker.Split(LocalVertices(), Triangles));
}
