using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Levels;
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
