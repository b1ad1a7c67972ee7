using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelLookTests() : HeadlessGameTest("cratewise-looks-")
{
    [Fact]
    public void Copies_of_a_template_share_its_meshes_and_every_vertex_samples_the_level_picture()
    {
        var atlas = LevelAtlas.Texture;
        foreach (var prefab in ItemTemplates.Create().OfType<Prefab>().Where(p => p.name != "2-Zoumis"))
        {
            var first = Component.Instantiate(prefab).GetComponentsInChildren<MeshFilter>(true);
            var second = Component.Instantiate(prefab).GetComponentsInChildren<MeshFilter>(true);
            Assert.Equal(first.Length, second.Length);
            for (var i = 0; i < first.Length; i++)
            {
                var mesh = first[i].mesh!;
                Assert.Same(mesh, second[i].mesh);
                Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
                Assert.All(mesh.uv, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"{mesh.name}: {uv} is off the picture"));
                var renderer = first[i].GetComponent<MeshRenderer>()!;
                if (renderer.material == TemplateParts.Solid) Assert.Same(atlas, renderer.material.mainTexture);
            }
        }
    }

    [Fact]
    public void Every_piece_casts_a_whole_shadow_not_the_outline_of_its_sides()
    {
        // The sun's view keeps only the far sides of a shape: a part raised above the ground without an underside
        // (a lintel, a palm frond, a layer of stone, a cone of pine) would leave a lit hole in its own shadow.
        var sun = Vector3.Transform(Vector3.UnitZ, WorldLook.SunRotation());
        var holed = new List<string>();
        // The player's pose moves its parts; what it casts is checked by eye.
        foreach (var prefab in ItemTemplates.Create().OfType<Prefab>().Where(p => p.name != "2-Zoumis"))
        {
            foreach (var filter in Component.Instantiate(prefab).GetComponentsInChildren<MeshFilter>(true))
            {
                if (filter.GetComponent<MeshRenderer>() is not { castShadows: true } || filter.mesh is not { } mesh) continue;
                var (lit, shaded) = ShadowHoles(mesh, sun);
                if (lit > 0.02f * shaded) holed.Add($"{prefab.name}/{mesh.name}: {lit} of {shaded} samples lit");
            }
        }
        Assert.Empty(holed);
    }

    /// <summary>
    /// Samples the ground round a mesh, outside its own footing: how many points its sunlit faces shade, and how
    /// many of those its far faces, which alone go into the sun's view, leave lit.
    /// </summary>
    private static (int lit, int shaded) ShadowHoles(Mesh mesh, Vector3 sun)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        Vector2 Ground(Vector3 p) => new(p.X - sun.X * p.Y / sun.Y, p.Z - sun.Z * p.Y / sun.Y);
        var near = new List<(Vector2, Vector2, Vector2)>();
        var far = new List<(Vector2, Vector2, Vector2)>();
        var footMin = new Vector2(float.MaxValue);
        var footMax = new Vector2(float.MinValue);
        foreach (var p in v.Where(p => p.Y < 0.05f))
        {
            footMin = Vector2.Min(footMin, new Vector2(p.X, p.Z));
            footMax = Vector2.Max(footMax, new Vector2(p.X, p.Z));
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < 0.05f) continue;
            var tri = (Ground(a), Ground(b), Ground(c));
            if (Vector3.Dot(mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]], sun) > 0)
            {
                far.Add(tri);
                continue;
            }
            near.Add(tri);
            min = Vector2.Min(min, Vector2.Min(tri.Item1, Vector2.Min(tri.Item2, tri.Item3)));
            max = Vector2.Max(max, Vector2.Max(tri.Item1, Vector2.Max(tri.Item2, tri.Item3)));
        }
        var (lit, shaded) = (0, 0);
        for (var x = min.X; x <= max.X; x += 0.04f)
        {
            for (var z = min.Y; z <= max.Y; z += 0.04f)
            {
                var p = new Vector2(x, z);
                if (p.X >= footMin.X && p.X <= footMax.X && p.Y >= footMin.Y && p.Y <= footMax.Y) continue;
                // Inside the shade, clear of its edges, where the near and far sides' outlines part by a sample.
                var around = new[] { p, p + new Vector2(0.05f, 0), p - new Vector2(0.05f, 0), p + new Vector2(0, 0.05f), p - new Vector2(0, 0.05f) };
                if (!around.All(q => near.Any(tri => Covers(tri, q)))) continue;
                shaded++;
                if (!far.Any(tri => Covers(tri, p))) lit++;
            }
        }
        return (lit, shaded);
    }

    private static bool Covers((Vector2 a, Vector2 b, Vector2 c) tri, Vector2 p)
    {
        static float Side(Vector2 o, Vector2 a, Vector2 p) => (a.X - o.X) * (p.Y - o.Y) - (a.Y - o.Y) * (p.X - o.X);
        var (d1, d2, d3) = (Side(tri.a, tri.b, p), Side(tri.b, tri.c, p), Side(tri.c, tri.a, p));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    [Fact]
    public void Faces_without_a_picture_sample_plain_white_so_their_vertex_colour_shows_unchanged()
    {
        var plain = LevelAtlas.PlainUv;
        var texel = LevelAtlas.Texture.GetPixel((int)(plain.X * LevelAtlas.Size), (int)(plain.Y * LevelAtlas.Size));
        Assert.Equal(new Color32(255, 255, 255, 255), texel);

        // A plain crate has no picture; a wall's sides do.
        Assert.All(LevelMeshes.Crate(null, lit: false).uv, uv => Assert.Equal(plain, uv));
        Assert.Contains(LevelMeshes.StoneWall().uv, uv => uv != plain);
    }

    [Fact]
    public void The_earth_band_runs_along_every_open_side_of_the_outline_in_one_piece_per_straight_stretch()
    {
        // An L of five cells (x across, z along) with a hole in the corner of its bounding square:
        //   z=2  X .
        //   z=1  X .
        //   z=0  X X X
        var filled = new bool[3, 3];
        foreach (var (x, z) in new[] { (0, 0), (1, 0), (2, 0), (0, 1), (0, 2) }) filled[x, z] = true;
        var mesh = LevelEdge.Build(filled, 2f)!;

        // Six straight stretches, each one quad facing away from the cells.
        Assert.Equal(6 * 4, mesh.vertices.Length);
        var length = 0f;
        for (var q = 0; q < 6; q++)
        {
            var corners = mesh.vertices.Skip(q * 4).Take(4).ToArray();
            var normal = mesh.normals[q * 4];
            var middle = (corners[0] + corners[2]) / 2;
            var inside = middle - normal * 0.5f;
            Assert.True(filled[GridCell.Of(inside).X, GridCell.Of(inside).Z], $"side at {middle} faces into the level");
            Assert.Equal(-LevelEdge.Depth, corners.Min(c => c.Y), 4);
            length += corners.Max(c => MathF.Max(MathF.Abs(c.X - middle.X), MathF.Abs(c.Z - middle.Z))) * 2;
        }
        // The outline of the L: 12 cell sides of 2 units.
        Assert.Equal(24f, length, 3);
        Assert.Null(LevelEdge.Build(new bool[2, 2], 2f));
    }
}
