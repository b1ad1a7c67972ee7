/*
 * Checks the game's tunes twice over: as raw samples from the composer, and as clips playing in a
 * running scene. The sample test receives theme names, since names make readable test cases, and
 * Theory turns each name back into its theme. The scene test chooses a level before loading, then
 * follows the music player from near silence to full volume.
 */
using Cratewise.Art.Music;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>The music of the menu, the stories and the levels.</summary>
public sealed class MusicTests
{
    public static readonly TheoryData<string> Tunes = new(
        new[] { MusicThemes.Menu, MusicThemes.Story, MusicThemes.Ending }
            .Concat(Enumerable.Range(0, MusicThemes.WORLD_COUNT).Select(MusicThemes.World))
            .Select(t => t.name));

    /// <summary>
    /// Reads the second character of a world's name as its number, so '3' there gives World(3);
    /// this holds for single digits only.
    /// </summary>
    private static MusicTheme Theme(string name) => name switch
    {
        "Menu" => MusicThemes.Menu,
        "Story" => MusicThemes.Story,
        "Ending" => MusicThemes.Ending,
        _ => MusicThemes.World(name[1] - '0'),
    };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Every_tune_loops_without_a_click_where_it_starts_again(string name)
    {
        var samples = MusicComposer.Synthesize(Theme(name));

        Assert.Equal((int)(MusicComposer.Duration(Theme(name)) * MusicComposer.SAMPLE_RATE), samples.Length);
        // The loudest sample must be clearly audible yet stay at half scale or below.
        Assert.InRange(samples.Max(MathF.Abs), 0.2f, 0.5f);
        var steepest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
        }
        // The step from the last sample back to the first may be no larger than the steepest step
        // inside the tune, so the seam is no sharper than the music itself.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= steepest, "the loop jumps where it starts again");
    }

    [Theory]
    [InlineData(SceneRegistry.STORY_W1, "Music Story")]
    [InlineData(SceneRegistry.STORY_ENDING, "Music Ending")]
    [InlineData(SceneRegistry.LEVEL, "Music W1")]
    public void Each_scene_plays_its_tune_looped_through_the_music_group_rising_from_silence(string scene, string tune)
    {
        using var game = new TestGame("cratewise-music-");
        SceneRegistry.RegisterAll();
        // The level scene takes its tune from the chosen level, so the choice comes before the
        // load.
        RunWideObjects.Ensure().PlayStandardLevel(SceneRegistry.FIRST_LEVEL);
        game.Host.LoadScene(scene);

        var music = GameObject.Find(SceneMusic.PLAYER_NAME)!.GetComponent<AudioSource>()!;
        Assert.Equal((tune, true, true), (music.clip!.name, music.loop, music.isPlaying));
        Assert.Same(Audio.Mixer.Music, music.outputAudioMixerGroup);
        Assert.True(music.volume < 0.05f);
        game.Host.RunSeconds(MusicFadeIn.SECONDS + 0.1f);
        Assert.Equal(SceneMusic.VOLUME, music.volume);
    }
}
