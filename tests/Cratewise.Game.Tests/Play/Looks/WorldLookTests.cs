/*
 * Checks how a level's world is chosen and which sky, light, music and lantern glow follow from
 * it. WorldOfFloors is tested alone on level texts; other tests build a level in a LevelRun and
 * compare the static RenderSettings, the sun and the music with what WorldLook gives. Room
 * supplies a map laid with a single floor, so that floor and level name can be varied separately.
 */
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Game.Tests.Play.Logic;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Looks;

public sealed class WorldLookTests
{
    /// <summary>
    /// A stray cell need not change the answer: six L against one M still give 2. A telling floor
    /// can outweigh numbers, though, as one ô among six è turns 6 into 7. The text of plain floors
    /// and the empty one both fall back to 1.
    /// </summary>
    [Theory]
    [InlineData("OOOO\nO2OO", 0)]
    [InlineData("MMNM\nM2MM", 1)]
    [InlineData("LLLL\nL2LM", 2)]         // a few grass cells among sand
    [InlineData("WWKW\nW2WW", 3)]
    [InlineData("PPPP\nP2PP", 4)]
    [InlineData("ééVV\né2éV", 5)]         // snow and ice are both winter's
    [InlineData("èèèè\nè2èè", 6)]         // marble alone is the castle's
    [InlineData("èèèè\nè2ôè", 7)]         // the night has a bridge besides the marble it shares
    [InlineData("0000\n0200", 1)]         // plain stone tells no world
    [InlineData("", 1)]
    public void An_own_level_is_played_in_the_world_its_floors_tell(string levelText, int world)
    {
        Assert.Equal(world, WorldLook.WorldOfFloors(levelText));
    }

    /// <summary>
    /// The same L floor gives world 2 to the custom level Sandy but 0 to the standard level W0-002,
    /// which takes its world from its name.
    /// </summary>
    [Theory]
    [InlineData(LevelKind.Custom, "Sandy", 'L', 2)]
    [InlineData(LevelKind.Custom, "Bridges", 'ô', 7)]
    [InlineData(LevelKind.EditorTest, "Snowfield", 'é', 5)]
    [InlineData(LevelKind.Standard, "W7-003", 'M', 7)]   // an adventure level's name tells its world, whatever its floors
    [InlineData(LevelKind.Standard, "W0-002", 'L', 0)]
    public void The_level_scene_takes_the_sky_light_and_music_of_the_levels_world(LevelKind kind, string name, char floor, int world)
    {
        using var run = new LevelRun(Room(floor), name: name, kind: kind);
        var look = WorldLook.Of(world);

        Assert.Equal(look.skyTop, RenderSettings.skybox!.top);
        var sun = run.Logic.skyboxManager!.ambiantLight!.GetComponent<Light>()!;
        Assert.Equal(look.sunColour, sun.color);
        Assert.Equal(look.sunIntensity, sun.intensity);
        Assert.Equal(look.ambientColour, RenderSettings.ambientLight);
        Assert.Equal(look.ambientIntensity, RenderSettings.ambientIntensity);
        Assert.Equal("Music " + look.music.name, run.Logic.musicAudio!.clip!.name);
        Assert.True(run.Logic.musicAudio.isPlaying);
    }

    [Fact]
    public void Every_world_has_a_light_of_its_own_and_even_the_nights_sun_outshines_its_shade()
    {
        var looks = Enumerable.Range(0, WorldLook.WorldCount).Select(WorldLook.Of).ToList();
        // Sun and ambient colours are compared as pairs, so two worlds may share one of them but
        // not both.
        Assert.Equal(WorldLook.WorldCount, looks.Select(l => (l.sunColour, l.ambientColour)).Distinct().Count());
        // The night is the darkest world, yet its sun still outshines its ambient.
        var night = looks[7];
        Assert.All(looks.Take(7), l => Assert.True(l.sunIntensity > night.sunIntensity));
        // Brightness is multiplied by intensity on both sides, because intensity alone would not
        // show how dark the colour itself is.
        Assert.True(Brightness(night.sunColour) * night.sunIntensity > Brightness(night.ambientColour) * night.ambientIntensity);
    }

    [Fact]
    public void Lanterns_glow_at_night_and_not_by_day()
    {
        string[] lanterns = ["1(F(1", "1MMM1", "1M2M1", "11111"];
        using (var day = new LevelRun(lanterns, name: "W1-004"))
        {
            Assert.Empty(Glows(day));
        }
        using var night = new LevelRun(lanterns, name: "W7-004");
        // The map's two ( characters give a halo and a pool each, four in all; the names are
        // sorted so that the order of the renderers does not matter.
        Assert.Equal(["Halo", "Halo", "Pool", "Pool"], Glows(night).Select(g => g.name).Order());
    }

    [Fact]
    public void The_end_tableaux_stand_in_the_same_light_in_every_world_and_the_day_gets_its_own_back()
    {
        using var run = new LevelRun(Room('ô'), name: "W7-001");
        run.Lose(LogicManager.FALL_MESSAGE);
        Assert.Equal(WorldLook.Neutral.ambientColour, RenderSettings.ambientLight);
        Assert.Equal(WorldLook.Neutral.ambientIntensity, RenderSettings.ambientIntensity);

        // The loss swapped in the neutral light, so this shows that the day sky brings back the
        // ambient colour of world 7.
        run.Logic.skyboxManager!.SetSkybox(SkyboxManager.SKY_DAY);
        Assert.Equal(WorldLook.Of(7).ambientColour, RenderSettings.ambientLight);
    }

    // A small room laid with one floor, with a crate, its switch and the door.
    private static string[] Room(char floor) =>
    [
        "111F111",
        "1ff5fA1".Replace('f', floor),
        "1f2fff1".Replace('f', floor),
        "1111111",
    ];

    /// <summary>
    /// Passing true takes in inactive renderers too, so an empty list by day means that no glow was
    /// built, not that it was hidden.
    /// </summary>
    private static List<GameObject> Glows(LevelRun run) =>
        [.. run.Logic.level3D!.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.gameObject).Where(g => g.name is "Halo" or "Pool")];

    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3;
}
