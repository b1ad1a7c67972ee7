using System.Collections.Concurrent;
using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>
/// The level's music and jingles, synthesized once per run on a worker thread so that a level never waits for
/// them; the clips are immutable and shared by every level scene.
/// </summary>
public static class LevelMusicClips
{
    private static readonly ConcurrentDictionary<int, AudioClip> s_music = new();
    private static readonly Lazy<AudioClip> s_victory = new(() =>
        AudioClip.Synthesize("Victory", LevelMusic.VICTORY_LENGTH, LevelMusic.SAMPLE_RATE, LevelMusic.VictoryJingle));
    private static readonly Lazy<AudioClip> s_lose = new(() =>
        AudioClip.Synthesize("Lose", LevelMusic.LOSE_LENGTH, LevelMusic.SAMPLE_RATE, LevelMusic.LoseJingle));

    public static AudioClip Music(int world) => s_music.GetOrAdd(world, w =>
        AudioClip.Synthesize("Music W" + w, LevelMusic.Duration(w), LevelMusic.SAMPLE_RATE, () => LevelMusic.Synthesize(w)));

    public static AudioClip Victory => s_victory.Value;

    public static AudioClip Lose => s_lose.Value;
}
