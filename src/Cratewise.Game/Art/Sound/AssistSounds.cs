using Cratewise.Engine;

namespace Cratewise.Art.Sound;

/// <summary>
/// The sounds of the helps in a level: a soft rewind when a move is taken back, a gentle chime when a hint
/// appears. Quieter and rounder than the sounds of play, so that they never sound like something happening in
/// the level. Each is synthesized on a worker the first time it is asked for and kept for the run.
/// </summary>
public static class AssistSounds
{
    private static readonly Lazy<AudioClip> rewind = new(() => AudioClip.Synthesize("rewind", 0.34f, Synth.SampleRate, () =>
        // A breath of noise sweeping down under two soft falling notes: the move slips back.
        new Synth(0.34f, 0x5eed01)
            .Noise(0, 0.3f, t => 2400f * MathF.Exp(-t * 7f) + 280f, t => Synth.Adsr(t, 0.04f, 0.08f, 0.5f, 0.06f, 0.12f), 0.35f)
            .Tone(0, 0.16f, _ => Note(7), t => Synth.Hit(t, 0.01f, 0.06f), 0.4f, 0.004f, 0.1f)
            .Tone(0.09f, 0.24f, _ => Note(2), t => Synth.Hit(t, 0.012f, 0.09f), 0.4f, 0.004f, 0.1f)
            .Finish(0.5f)));

    private static readonly Lazy<AudioClip> chime = new(() => AudioClip.Synthesize("hint", 0.9f, Synth.SampleRate, () =>
        // A rising fifth, bell-like and slightly detuned, fading slowly.
        new Synth(0.9f, 0x5eed02)
            .Tone(0, 0.9f, _ => Note(12), t => Synth.Hit(t, 0.006f, 0.28f), 0.45f, 0.003f, 0.25f)
            .Tone(0.12f, 0.78f, _ => Note(19), t => Synth.Hit(t, 0.006f, 0.32f), 0.4f, 0.003f, 0.25f)
            .Finish(0.5f)));

    /// <summary>A move taken back.</summary>
    public static AudioClip Rewind() => rewind.Value;

    /// <summary>A hint shown.</summary>
    public static AudioClip Chime() => chime.Value;

    private static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);
}
