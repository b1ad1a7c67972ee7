using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>A set of sounds of which one is drawn at random each time, so repeated actions do not sound canned.</summary>
public sealed class RandomClips
{
    public List<AudioClip> audioClips = [];

    public RandomClips()
    {
    }

    public RandomClips(IEnumerable<AudioClip> clips) => audioClips = [.. clips];

    public AudioClip? GetRandomSound() =>
        audioClips.Count == 0 ? null : audioClips[Rng.Range(0, audioClips.Count)];
}
