/*
 * Renders each level sound and checks its samples: length, range, loudness and a quiet ending.
 * Clips supplies the family names and Family turns each into its numbered variants.
 */
using Cratewise.Art.Sound;
using Cratewise.Engine;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelSoundTests
{
    public static TheoryData<string> Clips() =>
    [
        "push", "slide", "shoot", "shock", "fall", "splash", "click", "door-open", "door-close", "break", "pick",
    ];

    /// <summary>
    /// The last arm serves "pick" and also any name without an arm of its own, so a name added to
    /// Clips needs an arm here to be really tested.
    /// </summary>
    private static IEnumerable<AudioClip> Family(string name) => name switch
    {
        "push" => [LevelSounds.Push(0), LevelSounds.Push(1), LevelSounds.Push(2)],
        "slide" => [LevelSounds.Slide()],
        "shoot" => [LevelSounds.Shoot(0), LevelSounds.Shoot(1)],
        "shock" => [LevelSounds.Shock(0), LevelSounds.Shock(1)],
        "fall" => [LevelSounds.Fall(0), LevelSounds.Fall(1)],
        "splash" => [LevelSounds.Splash()],
        "click" => [LevelSounds.Click(0), LevelSounds.Click(1)],
        "door-open" => [LevelSounds.DoorOpen()],
        "door-close" => [LevelSounds.DoorClose()],
        "break" => [LevelSounds.Break(0), LevelSounds.Break(1)],
        _ => [LevelSounds.Pick(0), LevelSounds.Pick(1), LevelSounds.Pick(2)],
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_finite_within_range_and_as_long_as_announced(string family)
    {
        foreach (var clip in Family(family))
        {
            var samples = clip.GetSamples();
            // Samples divided by frequency gives seconds, compared to two decimals.
            Assert.Equal(clip.length, samples.Length / (float)clip.frequency, 2);
            Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
            Assert.True(samples.Max(MathF.Abs) > 0.5f, $"{clip.name} is nearly silent");
            // A last sample far from zero would jump to silence when the clip stops, which is
            // heard as a click.
            Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{clip.name} ends with a click");
        }
    }
}
