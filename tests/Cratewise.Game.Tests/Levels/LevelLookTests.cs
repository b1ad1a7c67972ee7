using Cratewise.Art;
using Cratewise.Engine;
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

        // A wall's cap has no picture; its body's sides do.
        var wall = LevelMeshes.StoneWall();
        var top = wall.vertices.Select((v, i) => (v, uv: wall.uv[i])).Where(p => p.v.Y >= LevelMeshes.WallHeight - 1e-4f).ToList();
        Assert.NotEmpty(top);
        Assert.All(top, p => Assert.Equal(plain, p.uv));
        Assert.Contains(wall.uv, uv => uv != plain);
    }
}
