/*
 * Uploads a mesh's chunks to the GPU and draws them. The constructor sends each chunk through
 * Upload, which makes one vertex array with its vertex and index buffers, and gathers totals and a
 * bounding box on the way. Draw then walks the same list of parts, and Dispose frees the GL
 * objects and empties it. Construction, drawing and disposal all make GL calls, so they need the
 * thread that owns the GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>Vertex data living on the GPU: one vertex array per 16-bit chunk.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<Part> parts = [];
    private bool disposed;

    private readonly record struct Part(uint Vao, uint Vbo, uint Ebo, int IndexCount);

    public int VertexCount { get; }
    public int TriangleCount { get; }
    public int DrawCalls => parts.Count;
    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public GpuMesh(IReadOnlyList<MeshChunker.Chunk> chunks)
    {
        // The box starts inside out, so the first vertex replaces both corners; without vertices
        // it becomes a zero box.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var chunk in chunks)
        {
            parts.Add(Upload(chunk));
            // Counts uploaded vertices: one shared by triangles in two chunks is stored, and
            // counted, in both.
            VertexCount += chunk.Vertices.Length;
            TriangleCount += chunk.Indices.Length / 3;
            foreach (var v in chunk.Vertices)
            {
                min = Vector3.Min(min, v.Position);
                max = Vector3.Max(max, v.Position);
            }
        }
        (BoundsMin, BoundsMax) = VertexCount > 0 ? (min, max) : (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>The box around the mesh once placed by <paramref name="world"/>.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds(in Matrix4x4 world) => Frustum.Place(BoundsMin, BoundsMax, world);

    private static Part Upload(MeshChunker.Chunk chunk)
    {
        var vao = Rlgl.LoadVertexArray();
        // Bound before the buffers, because the vertex array records the attribute layout and
        // element buffer set while it is bound.
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        fixed (GpuVertex* v = chunk.Vertices)
            vbo = Rlgl.LoadVertexBuffer(v, chunk.Vertices.Length * GpuVertex.Stride, false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, GpuVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, GpuVertex.Stride, GpuVertex.NormalOffset);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, GpuVertex.Stride, GpuVertex.UvOffset);
        Rlgl.EnableVertexAttribute(1);
        // Normalized bytes: a stored 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, GpuVertex.Stride, GpuVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(3);
        uint ebo;
        // Six indices take 12 bytes here, two each.
        fixed (ushort* i = chunk.Indices)
            ebo = Rlgl.LoadVertexBufferElement(i, chunk.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return new Part(vao, vbo, ebo, chunk.Indices.Length);
    }

    /// <summary>Draws every chunk with whatever shader and uniforms are bound now.</summary>
    public void Draw()
    {
        foreach (var part in parts)
        {
            Rlgl.EnableVertexArray(part.Vao);
            // With a null pointer the indices come from the vertex array's own element buffer,
            // starting at its first.
            Rlgl.DrawVertexArrayElements(0, part.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        // A second call does nothing, so no GL name is deleted twice.
        if (disposed)
            return;
        disposed = true;
        foreach (var part in parts)
        {
            Rlgl.UnloadVertexBuffer(part.Vbo);
            Rlgl.UnloadVertexBuffer(part.Ebo);
            Rlgl.UnloadVertexArray(part.Vao);
        }
        parts.Clear();
    }
}
