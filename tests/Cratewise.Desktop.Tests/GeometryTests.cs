/*
 * Checks the geometry work done before drawing: cutting meshes into pieces for 16-bit indices,
 * merging static meshes per texture, testing boxes against the view frustum and mirroring world
 * space into draw space. The tests build their input in code and compare results with values
 * worked out separately. Merged groups are made of chunks that keep the same vertex limit as split
 * meshes.
 */
using System.Numerics;
using Cratewise.Desktop.Rendering;

namespace Cratewise.Desktop.Tests;

public sealed class GeometryTests
{
    /// <summary>
    /// The x coordinate serves as the vertex's identity, so a test can tell which source vertex an
    /// index leads to after splitting.
    /// </summary>
    private static GpuVertex V(float x) => new(new Vector3(x, 0, 0), Vector3.UnitY, Vector2.Zero, 0);

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_cut_into_pieces_that_keep_every_triangle()
    {
        // A 16-bit index can tell apart only 65,536 vertices, so this mesh cannot fit in one
        // piece.
        const int quads = 20_000; // 80 000 vertices, 40 000 triangles
        var vertices = new GpuVertex[quads * 4];
        var triangles = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            for (var k = 0; k < 4; k++)
                vertices[q * 4 + k] = V(q * 4 + k);
            // Two triangles sharing the diagonal 0-2; for q = 1 they become 4, 5, 6 and 4, 6, 7.
            int[] quad = [0, 1, 2, 0, 2, 3];
            for (var k = 0; k < 6; k++)
                triangles[q * 6 + k] = q * 4 + quad[k];
        }

        var chunks = MeshChunker.Split(vertices, triangles);

        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= MeshChunker.MaxVertices));
        // Following each piece's local indices to x gives back the source indices, so a lost,
        // reordered or turned triangle would show.
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => c.Vertices[i].Position.X)).ToArray();
        Assert.Equal(triangles.Select(t => (float)t), rebuilt);
    }

    [Fact]
    public void Triangles_pointing_outside_the_vertices_are_dropped_not_drawn()
    {
        // Only 0, 1, 2 is usable: 0, 1, 7 points past the last vertex, and the trailing 2, 1 is
        // not a whole triangle.
        var chunks = MeshChunker.Split([V(0), V(1), V(2)], [0, 1, 2, 0, 1, 7, 2, 1]);

        var chunk = Assert.Single(chunks);
        Assert.Equal(new ushort[] { 0, 1, 2 }, chunk.Indices);
    }

    [Fact]
    public void Static_meshes_merge_per_texture_with_their_placement_and_colour_baked_in()
    {
        var quad = new MeshSource([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1)], null, null, [0xFFFFFFFF, 0xFFFFFFFF, 0xFFFFFFFF], [0, 1, 2]);
        var red = new Vector4(1, 0, 0, 1);
        var sources = new List<StaticBatcher.Source>();
        // The copies stand two units apart, from x = 0 to 59,998, with three vertices each: 90,000
        // in total, too many for one chunk.
        for (var i = 0; i < 30_000; i++)
            sources.Add(new(quad, Matrix4x4.CreateTranslation(i * 2, 0, 0), red, Vector3.Zero, 0, true));
        // System.Numerics applies the left matrix first, so the mesh is scaled and then lifted by
        // 5, not by 15.
        sources.Add(new(quad, Matrix4x4.CreateScale(3) * Matrix4x4.CreateTranslation(0, 5, 0), Vector4.One, Vector3.Zero, 9, true));

        var groups = StaticBatcher.Merge(sources);

        var plain = groups.Where(g => g.Texture == 0).ToList();
        Assert.Equal(90_000, plain.Sum(g => g.Chunks.Sum(c => c.Vertices.Length)));
        Assert.All(plain.SelectMany(g => g.Chunks), c => Assert.True(c.Vertices.Length <= MeshChunker.MaxVertices));
        // Each merged piece covers one square of the ground, and its bounds say which.
        Assert.Equal((int)Math.Ceiling(60_000 / StaticBatcher.ChunkSize), plain.Count);
        // A copy is one unit wide and may stick out of its square by that much, hence the extra 1.
        Assert.All(plain, g => Assert.True(g.Max.X - g.Min.X <= StaticBatcher.ChunkSize + 1));
        var last = plain.MaxBy(g => g.Max.X);
        Assert.Equal(new Vector3(59_999, 0, 1), last.Max);
        // The third vertex from the end is the first corner of the last copy, so this also checks
        // that the source order is kept.
        Assert.Equal(new Vector3(59_998, 0, 0), last.Chunks[^1].Vertices[^3].Position);
        Assert.Equal(GpuVertex.Pack(red), plain[0].Chunks[0].Vertices[0].Color);

        var textured = Assert.Single(groups, g => g.Texture == 9);
        // Corner (1, 0, 1) scaled by 3 and lifted by 5 is (3, 5, 3).
        Assert.Equal(new Vector3(3, 5, 3), textured.Chunks[0].Vertices[2].Position);
        Assert.Equal(Vector3.UnitY, textured.Chunks[0].Vertices[0].Normal);
    }

    /// <summary>
    /// Each box reaches 1 unit either way from its centre. At depth 10 the view is about 10.26 wide
    /// to each side (10 × tan 30° × 16/9), so the box from 10 to 12 straddles the edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, true)]     // straight ahead
    [InlineData(0f, 0f, 10f, false)]     // behind the camera
    [InlineData(40f, 0f, -10f, false)]   // far to the right
    [InlineData(0f, 0f, -500f, false)]   // beyond the far plane
    [InlineData(11f, 0f, -10f, true)]    // straddling the right edge
    public void The_frustum_keeps_boxes_in_view_and_drops_the_rest(float x, float y, float z, bool visible)
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        // Transposed to suit the row-vector convention of System.Numerics, in which the view comes
        // before the projection in the product.
        var projection = Matrix4x4.Transpose(Raylib_cs.Raymath.MatrixPerspective(MathF.PI / 3, 16f / 9, 0.1f, 200f));
        var frustum = new Frustum(view * projection);

        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One));
    }

    [Fact]
    public void A_placed_box_is_bounded_by_every_corner_of_the_turned_and_scaled_original()
    {
        var min = new Vector3(-0.5f, 0f, -0.25f);
        var max = new Vector3(0.5f, 2f, 0.25f);
        var world = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(4, -1, 7);
        var (placedMin, placedMax) = Frustum.Place(min, max, world);

        // The three bits of i choose min or max on x, y and z: i = 5 gives max X, min Y, max Z.
        var corners = Enumerable.Range(0, 8).Select(i => Vector3.Transform(
            new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), world)).ToList();
        // The tightest box around the turned corners, exactly.
        Assert.Equal(corners.Aggregate(Vector3.Min), placedMin, new Vector3Comparer(1e-4f));
        Assert.Equal(corners.Aggregate(Vector3.Max), placedMax, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_mirror_to_draw_space_negates_z_only()
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f)) * Matrix4x4.CreateTranslation(1, 2, 3);
        var local = new Vector3(0.5f, -1f, 2f);
        var inWorld = Vector3.Transform(local, world);

        // Mirroring the placed point and placing it with the mirrored matrix must agree exactly;
        // no tolerance is allowed.
        Assert.Equal(DrawSpace.Point(inWorld), Vector3.Transform(local, DrawSpace.Transform(world)));
        Assert.Equal(new Vector3(inWorld.X, inWorld.Y, -inWorld.Z), DrawSpace.Point(inWorld));
    }
}
