using Cratewise.Art.Sound;
using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>
/// The interface's sounds: a soft step back, a low warning, the swish of a world page, the effects sample and a
/// light tick for a choice. Each is synthesized on a worker thread the first time it is asked for.
/// </summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> s_cancel = Make("menu-cancel", 0.3f, s =>
        s.Tone(0, 0.14f, _ => Note(7), t => Synth.Hit(t, 0.004f, 0.05f), 0.55f, 0.003f, 0.25f)
         .Tone(0.08f, 0.2f, _ => Note(2), t => Synth.Hit(t, 0.004f, 0.07f), 0.55f, 0.003f, 0.25f));

    private static readonly Lazy<AudioClip> s_error = Make("menu-error", 0.45f, s =>
        s.Tone(0, 0.2f, _ => Note(-17), t => Synth.Hit(t, 0.006f, 0.08f), 0.7f, 0.01f, 0.45f)
         .Tone(0.16f, 0.28f, _ => Note(-18), t => Synth.Hit(t, 0.006f, 0.11f), 0.7f, 0.01f, 0.45f));

    private static readonly Lazy<AudioClip> s_swipe = Make("menu-swipe", 0.5f, s =>
        s.Noise(0, 0.5f, t => 700f + 3800f * MathF.Sin(MathF.PI * t / 0.5f), t => Synth.Adsr(t, 0.12f, 0.1f, 0.6f, 0.1f, 0.18f), 0.6f)
         .Tone(0.05f, 0.35f, t => Note(3) * (1 + 0.5f * t), t => Synth.Hit(t, 0.05f, 0.12f), 0.12f));

    private static readonly Lazy<AudioClip> s_sample = Make("menu-sample", 0.7f, s =>
    {
        int[] chord = [3, 7, 10, 15];
        for (var i = 0; i < chord.Length; i++)
        {
            var f = Note(chord[i]);
            s.Tone(i * 0.06f, 0.7f - i * 0.06f, _ => f, t => Synth.Hit(t, 0.004f, 0.18f), 0.4f, 0.003f, 0.2f);
        }
        return s;
    });

    private static readonly Lazy<AudioClip> s_tick = Make("menu-tick", 0.12f, s =>
        s.Tone(0, 0.1f, _ => Note(19), t => Synth.Hit(t, 0.002f, 0.025f), 0.45f, 0f, 0.15f)
         .Noise(0, 0.015f, _ => 6000f, t => Synth.Hit(t, 0.0005f, 0.004f), 0.25f));

    public static AudioClip Cancel => s_cancel.Value;
    public static AudioClip Error => s_error.Value;
    public static AudioClip Swipe => s_swipe.Value;

    /// <summary>What the effects player plays when the effects volume changes, so the player hears the new level.</summary>
    public static AudioClip Sample => s_sample.Value;

    public static AudioClip Tick => s_tick.Value;

    private static Lazy<AudioClip> Make(string name, float seconds, Func<Synth, Synth> make) =>
        new(() => AudioClip.Synthesize(name, seconds, Synth.SampleRate, () => make(new Synth(seconds, name.Length)).Finish()));

    private static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);
}
