/*
 * Fades in the AudioSource on its own object using unscaled time, so slowed or paused game time
 * does not hold it up, then disables itself.
 */
using Cratewise.Engine;

namespace Cratewise.Art.Music;

/// <summary>Raises its music player's volume from silence to its level, then rests.</summary>
public sealed class MusicFadeIn : Component
{
    public const float SECONDS = 1.2f;

    public float target = SceneMusic.VOLUME;

    private AudioSource? source;
    private float elapsed;

    protected override void Start() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source == null)
        {
            enabled = false;
            return;
        }
        elapsed += Time.unscaledDeltaTime;
        var t = Math.Clamp(elapsed / SECONDS, 0f, 1f);
        // Squaring t keeps the start gentle: after 0.6 s t is 0.5, so a target of 0.55 gives
        // 0.1375.
        source.volume = target * t * t;
        if (t >= 1f)
        {
            enabled = false;
        }
    }
}
