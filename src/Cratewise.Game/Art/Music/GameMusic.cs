using System.Collections.Concurrent;
using Cratewise.Engine;

namespace Cratewise.Art.Music;

/// <summary>
/// The music of the whole game as clips: each tune is synthesized on a worker thread the first time it is asked
/// for and shared for the rest of the run, so a scene never waits for its music.
/// </summary>
public static class GameMusic
{
    private static readonly ConcurrentDictionary<string, AudioClip> s_tunes = new();
    private static readonly Lazy<AudioClip> s_victory = new(() =>
        AudioClip.Synthesize("Victory", Jingles.VICTORY_LENGTH, MusicComposer.SAMPLE_RATE, Jingles.Victory));
    private static readonly Lazy<AudioClip> s_lose = new(() =>
        AudioClip.Synthesize("Lose", Jingles.LOSE_LENGTH, MusicComposer.SAMPLE_RATE, Jingles.Lose));

    public static AudioClip Menu => Tune(MusicThemes.Menu);

    public static AudioClip Story => Tune(MusicThemes.Story);

    public static AudioClip Ending => Tune(MusicThemes.Ending);

    public static AudioClip World(int world) => Tune(MusicThemes.World(world));

    public static AudioClip Victory => s_victory.Value;

    public static AudioClip Lose => s_lose.Value;

    /// <summary>The clip of a tune, made once per run.</summary>
    public static AudioClip Tune(MusicTheme theme) => s_tunes.GetOrAdd(theme.name, _ =>
        AudioClip.Synthesize("Music " + theme.name, MusicComposer.Duration(theme), MusicComposer.SAMPLE_RATE, () => MusicComposer.Synthesize(theme)));

    /// <summary>The world a level name belongs to ("W3-004" is world 3); 1 when the name tells none.</summary>
    public static int WorldOf(string? levelName)
    {
        if (levelName is { Length: >= 2 } && levelName[0] == 'W' && levelName[1] is >= '0' and <= '7')
        {
            return levelName[1] - '0';
        }
        return 1;
    }
}
