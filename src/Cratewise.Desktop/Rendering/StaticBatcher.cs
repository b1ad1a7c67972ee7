/*
 * Build turns each group that Merge returns into one StaticBatch. Merge first sorts the sources by
 * material and floor square, then bakes each group's vertices into shared lists through Bake,
 * which also widens the group's bounds. Flush turns those lists into a chunk when the next mesh
 * would overflow the vertex limit, and once more at the group's end. World matrix and colour are
 * applied vertex by vertex, so sources within a group may differ in both.
 */
using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Merges the level's floor and walls: each separate draw costs a few microseconds on a software
/// renderer, so hundreds of tiles drawn one by one would eat the frame.
/// </summary>
public static class StaticBatcher
{
    /// <summary>One never-moving mesh with its draw-space matrix and material.</summary>
    public readonly record struct Source(MeshSource Mesh, Matrix4x4 World, Vector4 Color, Vector3 Emission, uint Texture, bool CastShadows,
        float Smoothness = DrawItem.DefaultSmoothness);

    /// <summary>Merged pieces cover squares of this many world units, so the parts out of view can be skipped.</summary>
    public const float ChunkSize = 8f;

    /// <summary>
    /// Equality is exact, so emissions or smoothness values that differ by a rounding error end up
    /// in separate batches.
    /// </summary>
    private readonly record struct Key(uint Texture, Vector3 Emission, float Smoothness, bool CastShadows, int ChunkX, int ChunkZ);

    /// <summary>Bakes the sources into CPU-side merged chunks, grouped by what the shader cannot vary per vertex.</summary>
    public static List<(uint Texture, Vector3 Emission, float Smoothness, bool CastShadows, List<MeshChunker.Chunk> Chunks, Vector3 Min, Vector3 Max)>
        Merge(IEnumerable<Source> sources)
    {
        var groups = new Dictionary<Key, List<Source>>();
        foreach (var source in sources)
        {
            var at = source.World.Translation;
            // A mesh belongs whole to the square its origin lies in, so its vertices may reach
            // past the edge. Floor keeps squares equal in size across zero: x = -3 gives -0.375
            // and square -1, where a bare cast would give 0 and join it with x = 3.
            var key = new Key(source.Texture, source.Emission, source.Smoothness, source.CastShadows,
                (int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
            if (!groups.TryGetValue(key, out var list))
                groups[key] = list = [];
            list.Add(source);
        }

        var result = new List<(uint, Vector3, float, bool, List<MeshChunker.Chunk>, Vector3, Vector3)>();
        foreach (var (key, list) in groups)
        {
            var chunks = new List<MeshChunker.Chunk>();
            var vertices = new List<GpuVertex>();
            var indices = new List<ushort>();
            // Starts inside out so that the first baked vertex sets both corners.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var source in list)
            {
                var mesh = source.Mesh;
                if (mesh.Positions.Length == 0 || mesh.Triangles.Length < 3)
                    continue;
                if (mesh.Positions.Length > MeshChunker.MaxVertices)
                {
                    // Too big to share a chunk: it gets its own pieces.
                    var own = new GpuVertex[mesh.Positions.Length];
                    Bake(source, own.AsSpan(), ref min, ref max);
                    chunks.AddRange(MeshChunker.Split(own, mesh.Triangles));
                    continue;
                }
                // Emptying the lists first keeps a mesh in one chunk, and keeps start plus a local
                // index below MaxVertices, which the ushort casts below rely on.
                if (vertices.Count + mesh.Positions.Length > MeshChunker.MaxVertices)
                    Flush(chunks, vertices, indices);
                // Read after the possible flush, as it must be the offset in the current list:
                // with 24 vertices present, triangle 0, 1, 2 becomes 24, 25, 26.
                var start = vertices.Count;
                var baked = new GpuVertex[mesh.Positions.Length];
                Bake(source, baked, ref min, ref max);
                vertices.AddRange(baked);
                var triangles = mesh.Triangles;
                for (var t = 0; t + 2 < triangles.Length; t += 3)
                {
                    // Casting to uint turns a negative index into a huge one, so one comparison
                    // catches both ends; only the bad triangle is dropped.
                    if ((uint)triangles[t] >= (uint)baked.Length || (uint)triangles[t + 1] >= (uint)baked.Length
                        || (uint)triangles[t + 2] >= (uint)baked.Length)
                    {
                        continue;
                    }

                    indices.Add((ushort)(start + triangles[t]));
                    indices.Add((ushort)(start + triangles[t + 1]));
                    indices.Add((ushort)(start + triangles[t + 2]));
                }
            }
            Flush(chunks, vertices, indices);
            // A group without a usable triangle yields no batch.
            if (chunks.Count > 0)
                result.Add((key.Texture, key.Emission, key.Smoothness, key.CastShadows, chunks, min, max));
        }
        return result;
    }

    /// <summary>Merges and uploads; the caller owns the batches.</summary>
    public static List<StaticBatch> Build(IEnumerable<Source> sources)
    {
        var batches = new List<StaticBatch>();
        foreach (var (texture, emission, smoothness, castShadows, chunks, min, max) in Merge(sources))
            batches.Add(new StaticBatch(new GpuMesh(chunks), texture, emission, smoothness, castShadows, min, max));
        return batches;
    }

    private static void Bake(in Source source, Span<GpuVertex> into, ref Vector3 min, ref Vector3 max)
    {
        // A matrix that scales an axis to zero has no inverse, and Invert then hands back NaN
        // values.
        if (!Matrix4x4.Invert(source.World, out var inverse))
            inverse = Matrix4x4.Identity;
        // The inverse transpose keeps normals perpendicular to their surface under uneven scaling.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = source.Mesh.Vertex(i, source.World, normalMatrix, source.Color);
            min = Vector3.Min(min, into[i].Position);
            max = Vector3.Max(max, into[i].Position);
        }
    }

    /// <summary>
    /// The spreads copy both lists into new arrays, so clearing and refilling them leaves stored
    /// chunks untouched.
    /// </summary>
    private static void Flush(List<MeshChunker.Chunk> chunks, List<GpuVertex> vertices, List<ushort> indices)
    {
        if (indices.Count > 0)
            chunks.Add(new MeshChunker.Chunk([.. vertices], [.. indices]));
        vertices.Clear();
        indices.Clear();
    }
}
