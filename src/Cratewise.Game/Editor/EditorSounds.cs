using Cratewise.Art.Sound;
using Cratewise.Engine;

namespace Cratewise.Editor;

/// <summary>The editor's sounds, synthesized once per run on a worker thread the first time they are asked for.</summary>
public static class EditorSounds
{
    private static readonly Dictionary<string, AudioClip> cache = [];
    private static readonly Lock gate = new();

    /// <summary>A soft woody tap as a brush puts something on a cell.</summary>
    public static AudioClip Paint() => Clip("editor-paint", 0.12f, s =>
        s.Tone(0, 0.1f, t => 520f - 900f * t, t => Synth.Hit(t, 0.002f, 0.025f), 0.55f, 0.01f, 0.3f)
         .Noise(0, 0.03f, _ => 3200f, t => Synth.Hit(t, 0.0005f, 0.006f), 0.3f));

    /// <summary>A little hop up as the player is put down.</summary>
    public static AudioClip Player() => Clip("editor-player", 0.3f, s =>
        s.Tone(0, 0.12f, t => 392f + 600f * t, t => Synth.Hit(t, 0.004f, 0.05f), 0.5f, 0.004f, 0.25f)
         .Tone(0.1f, 0.2f, t => 587f + 300f * t, t => Synth.Hit(t, 0.004f, 0.07f), 0.5f, 0.004f, 0.25f));

    /// <summary>Two low notes going down: something needs the player's attention.</summary>
    public static AudioClip Error() => Clip("editor-error", 0.42f, s =>
        s.Tone(0, 0.18f, _ => 233f, t => Synth.Adsr(t, 0.01f, 0.05f, 0.6f, 0.06f, 0.06f), 0.55f, 0.006f, 0.4f)
         .Tone(0.18f, 0.24f, _ => 175f, t => Synth.Adsr(t, 0.01f, 0.06f, 0.6f, 0.08f, 0.09f), 0.55f, 0.006f, 0.4f));

    /// <summary>A short bright blip when a level opens or a list comes up.</summary>
    public static AudioClip Navigate() => Clip("editor-navigate", 0.16f, s =>
        s.Tone(0, 0.15f, t => 660f + 500f * t, t => Synth.Hit(t, 0.003f, 0.045f), 0.45f, 0.003f, 0.2f));

    private static AudioClip Clip(string name, float seconds, Func<Synth, Synth> make)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            clip = AudioClip.Synthesize(name, seconds, Synth.SampleRate, () => make(new Synth(seconds, name.Length)).Finish());
            cache[name] = clip;
            return clip;
        }
    }
}
