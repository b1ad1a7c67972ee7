using Cratewise.Engine;

namespace Cratewise.Art.Sound;

/// <summary>
/// The sounds of the level pieces. Each clip is synthesized on a worker thread the first time it is asked for
/// and shared for the rest of the run, so building a level never waits for a sound.
/// </summary>
public static class LevelSounds
{
    private static readonly Dictionary<string, AudioClip> cache = [];
    private static readonly Lock gate = new();

    private static AudioClip Clip(string name, float seconds, Func<Synth, Synth> make)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            clip = AudioClip.Synthesize(name, seconds, Synth.SampleRate, () => make(new Synth(seconds, StableSeed(name))).Finish());
            cache[name] = clip;
            return clip;
        }
    }

    // string.GetHashCode changes from run to run; the noise of a sound must not.
    private static int StableSeed(string name) => name.Aggregate(17, (h, c) => unchecked(h * 31 + c));

    private static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    /// <summary>A short woody thump and a little scrape: one per push.</summary>
    public static AudioClip Push(int variant) => Clip("push-" + variant, 0.32f, s =>
    {
        var f = 120f + variant * 14f;
        return s.Tone(0, 0.3f, t => f * (1 - 0.35f * t / 0.3f), t => Synth.Hit(t, 0.004f, 0.07f), 0.9f, 0.01f, 0.4f)
            .Noise(0, 0.06f, _ => 1400f, t => Synth.Hit(t, 0.001f, 0.015f), 0.5f)
            .Noise(0.02f, 0.3f, _ => 500f + variant * 80f, t => Synth.Adsr(t, 0.03f, 0.1f, 0.4f, 0.08f, 0.08f), 0.35f);
    });

    /// <summary>Filtered noise sweeping down while a crate slides.</summary>
    public static AudioClip Slide() => Clip("slide", 0.9f, s =>
        s.Noise(0, 0.9f, t => 2600f * MathF.Exp(-t * 2.2f) + 300f, t => Synth.Adsr(t, 0.03f, 0.2f, 0.7f, 0.45f, 0.2f), 0.8f));

    /// <summary>A quick whoosh up as the player kicks a crate off.</summary>
    public static AudioClip Shoot(int variant) => Clip("shoot-" + variant, 0.28f, s =>
        s.Noise(0, 0.28f, t => 600f + 5000f * t, t => Synth.Adsr(t, 0.06f, 0.1f, 0.4f, 0.02f, 0.1f), 0.7f, highPass: variant == 1)
         .Tone(0, 0.12f, t => 180f - 300f * t, t => Synth.Hit(t, 0.003f, 0.04f), 0.6f));

    /// <summary>The thud of a sliding crate hitting what stops it.</summary>
    public static AudioClip Shock(int variant) => Clip("shock-" + variant, 0.35f, s =>
        s.Tone(0, 0.35f, t => (70f + variant * 9f) * (1 - 0.3f * t), t => Synth.Hit(t, 0.002f, 0.09f), 1f, 0.02f, 0.5f)
         .Noise(0, 0.08f, _ => 2200f, t => Synth.Hit(t, 0.001f, 0.012f), 0.7f));

    /// <summary>A low thud as a crate drops into a pit.</summary>
    public static AudioClip Fall(int variant) => Clip("fall-" + variant, 0.8f, s =>
        s.Tone(0, 0.8f, t => (55f + variant * 6f) * (1 - 0.25f * t), t => Synth.Hit(t, 0.01f, 0.25f), 1f, 0.015f, 0.3f)
         .Noise(0, 0.5f, _ => 320f, t => Synth.Hit(t, 0.01f, 0.15f), 0.5f));

    /// <summary>The splash of a water pit being filled.</summary>
    public static AudioClip Splash() => Clip("splash", 0.9f, s =>
        s.Noise(0, 0.9f, t => 4000f * MathF.Exp(-t * 3f) + 500f, t => Synth.Hit(t, 0.015f, 0.22f), 0.8f, highPass: true)
         .Tone(0, 0.3f, t => 90f - 40f * t, t => Synth.Hit(t, 0.01f, 0.1f), 0.6f));

    /// <summary>A bright two-note click when a switch goes on or off.</summary>
    public static AudioClip Click(int variant) => Clip("click-" + variant, 0.26f, s =>
    {
        var first = Note(variant == 0 ? 15 : 12);
        var second = Note(variant == 0 ? 22 : 19);
        return s.Tone(0, 0.1f, _ => first, t => Synth.Hit(t, 0.002f, 0.035f), 0.7f, 0.003f, 0.2f)
            .Tone(0.07f, 0.19f, _ => second, t => Synth.Hit(t, 0.002f, 0.05f), 0.7f, 0.003f, 0.2f)
            .Noise(0, 0.02f, _ => 6000f, t => Synth.Hit(t, 0.0005f, 0.004f), 0.4f);
    });

    /// <summary>A rising major chord, note by note, as the exit door opens.</summary>
    public static AudioClip DoorOpen() => Clip("door-open", 1.6f, s =>
    {
        int[] chord = [-9, -5, -2, 3];
        for (var i = 0; i < chord.Length; i++)
        {
            var f = Note(chord[i]);
            s.Tone(i * 0.14f, 1.6f - i * 0.14f, _ => f, t => Synth.Adsr(t, 0.02f, 0.3f, 0.5f, 0.5f, 0.6f), 0.5f, 0.004f, 0.3f);
        }
        return s.Noise(0, 1.2f, _ => 350f, t => Synth.Adsr(t, 0.2f, 0.3f, 0.3f, 0.2f, 0.4f), 0.15f);
    });

    /// <summary>Two falling notes and a soft knock as the door shuts again.</summary>
    public static AudioClip DoorClose() => Clip("door-close", 0.7f, s =>
        s.Tone(0, 0.35f, _ => Note(-2), t => Synth.Adsr(t, 0.01f, 0.1f, 0.5f, 0.1f, 0.15f), 0.5f, 0.004f, 0.3f)
         .Tone(0.18f, 0.5f, _ => Note(-9), t => Synth.Adsr(t, 0.01f, 0.15f, 0.5f, 0.1f, 0.25f), 0.5f, 0.004f, 0.3f)
         .Tone(0.3f, 0.3f, t => 90f - 30f * t, t => Synth.Hit(t, 0.002f, 0.06f), 0.7f));

    /// <summary>A crunch of stone and a low thump as a wall breaks.</summary>
    public static AudioClip Break(int variant) => Clip("break-" + variant, 0.9f, s =>
    {
        for (var i = 0; i < 4; i++)
            s.Noise(i * 0.07f + variant * 0.02f, 0.5f, _ => 1800f - i * 300f, t => Synth.Hit(t, 0.002f, 0.06f + 0.03f * i), 0.7f);
        return s.Tone(0, 0.6f, t => 65f * (1 - 0.3f * t), t => Synth.Hit(t, 0.004f, 0.18f), 0.9f, 0.02f, 0.5f)
            .Noise(0.1f, 0.8f, _ => 700f, t => Synth.Adsr(t, 0.05f, 0.2f, 0.3f, 0.1f, 0.3f), 0.25f);
    });

    /// <summary>A quick rising arpeggio when something is picked up; its top note differs per kind.</summary>
    public static AudioClip Pick(int kind) => Clip("pick-" + kind, 0.6f, s =>
    {
        int[] notes = kind switch { 1 => [3, 7, 10, 15], 2 => [5, 9, 12, 17], _ => [7, 11, 14, 19] };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Note(notes[i]);
            s.Tone(i * 0.06f, 0.6f - i * 0.06f, _ => f, t => Synth.Hit(t, 0.004f, 0.12f), 0.55f, 0.002f, 0.15f);
        }
        return s;
    });
}
