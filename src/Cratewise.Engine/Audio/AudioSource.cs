/*
 * Tracks by elapsed time whether the current clip is still playing, and reports starts and stops
 * to the audio system, which queues them for the host. One-shots are only reported and leave this
 * state alone.
 */
namespace Cratewise.Engine;

/// <summary>Plays clips: one current clip (looping or not) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Seconds since Play, neither scaled by pitch nor wrapped when looping. A 2 s clip at pitch 2
    /// therefore ends when this reaches 1.
    /// </summary>
    private float playTime;
    private bool playing;

    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public bool mute { get; set; }
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>True while the current clip plays (one-shots do not count).</summary>
    public bool isPlaying => playing && clip is not null && (loop || playTime < clip.length / MathF.Max(0.01f, pitch));
    public float time => playTime;

    protected internal override void Awake()
    {
        if (playOnAwake && clip is not null) Play();
    }

    public void Play()
    {
        if (clip is null) return;
        playing = true;
        playTime = 0f;
        Engine.Current.Audio.Record(this, AudioEventKind.Play, clip);
    }

    public void Stop()
    {
        // Keeps OnDisable from recording a stop for a source that is not playing.
        if (!playing) return;
        playing = false;
        if (clip is not null) Engine.Current.Audio.Record(this, AudioEventKind.Stop, clip);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        Engine.Current.Audio.Record(this, AudioEventKind.OneShot, oneShot, volumeScale);
    }

    internal void Tick(float dt)
    {
        if (playing) playTime += dt;
        // Clears the flag once a clip runs out, so a later Stop records nothing.
        if (playing && !isPlaying) playing = false;
    }

    protected internal override void OnDisable() => Stop();
}
