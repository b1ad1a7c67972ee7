namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Cuts a triangle list into pieces whose vertices fit 16-bit indices, which is what raylib's element
/// drawing uses. Most meshes are far below the limit and come back as one piece untouched.
/// </summary>
public static class MeshChunker
{
    public const int MaxVertices = 65535;

    public readonly record struct Chunk(GpuVertex[] Vertices, ushort[] Indices);

    public static List<Chunk> Split(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<int> triangles)
    {
        var chunks = new List<Chunk>();
        var usable = triangles.Length - triangles.Length % 3;
        if (vertices.Length <= MaxVertices)
        {
            var indices = new ushort[usable];
            var n = 0;
            for (var t = 0; t < usable; t += 3)
            {
                if (!Valid(triangles, t, vertices.Length))
                    continue;
                indices[n++] = (ushort)triangles[t];
                indices[n++] = (ushort)triangles[t + 1];
                indices[n++] = (ushort)triangles[t + 2];
            }
            if (n > 0)
                chunks.Add(new Chunk(vertices.ToArray(), n == indices.Length ? indices : indices[..n]));
            return chunks;
        }

        var remap = new Dictionary<int, ushort>();
        var chunkVertices = new List<GpuVertex>();
        var chunkIndices = new List<ushort>();
        for (var t = 0; t < usable; t += 3)
        {
            if (!Valid(triangles, t, vertices.Length))
                continue;
            if (chunkVertices.Count + 3 > MaxVertices)
            {
                chunks.Add(new Chunk(chunkVertices.ToArray(), chunkIndices.ToArray()));
                chunkVertices.Clear();
                chunkIndices.Clear();
                remap.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = (ushort)chunkVertices.Count;
                    remap[source] = local;
                    chunkVertices.Add(vertices[source]);
                }
                chunkIndices.Add(local);
            }
        }
        if (chunkIndices.Count > 0)
            chunks.Add(new Chunk(chunkVertices.ToArray(), chunkIndices.ToArray()));
        return chunks;
    }

    // A triangle pointing outside the vertex array would read garbage on the GPU; such triangles are dropped.
    private static bool Valid(ReadOnlySpan<int> triangles, int t, int count) =>
        (uint)triangles[t] < (uint)count && (uint)triangles[t + 1] < (uint)count && (uint)triangles[t + 2] < (uint)count;
}
