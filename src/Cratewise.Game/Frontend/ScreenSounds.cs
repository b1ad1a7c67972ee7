using Cratewise.Art.Sound;
using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>The sound of the story screens: turning a page, a soft swish under a small rising chime.</summary>
public static class ScreenSounds
{
    private const float PAGE_SECONDS = 0.5f;

    private static readonly Lazy<AudioClip> s_page = new(() => AudioClip.Synthesize("page-turn", PAGE_SECONDS, Synth.SampleRate, () =>
        new Synth(PAGE_SECONDS, 311)
            .Noise(0, 0.22f, t => 900f + 5000f * t, t => Synth.Adsr(t, 0.04f, 0.08f, 0.4f, 0.02f, 0.08f), 0.35f, highPass: true)
            .Tone(0.03f, 0.4f, _ => 880f, t => Synth.Hit(t, 0.004f, 0.09f), 0.35f, 0.003f, 0.2f)
            .Tone(0.11f, 0.38f, _ => 1318.5f, t => Synth.Hit(t, 0.004f, 0.11f), 0.3f, 0.003f, 0.2f)
            .Finish(0.6f)));

    public static AudioClip PageTurn => s_page.Value;
}
