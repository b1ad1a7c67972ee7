namespace Cratewise.Engine;

/// <summary>
/// A sound as mono PCM samples in -1..1. Synthesized clips may compute their samples in the background so that
/// making them never delays a frame; the host asks for the samples when it first plays the clip.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Task<float[]>? pendingSamples;

    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        length = samples.Length / (float)frequency;
    }

    private AudioClip(string name, float length, int frequency, Task<float[]> pending)
    {
        this.name = name;
        this.length = length;
        this.frequency = frequency;
        pendingSamples = pending;
    }

    /// <summary>A clip whose samples are made on a worker thread; its length is known at once.</summary>
    public static AudioClip Synthesize(string name, float lengthSeconds, int frequency, Func<float[]> generate)
        => new(name, lengthSeconds, frequency, Task.Run(generate));

    public string name { get; }
    public int frequency { get; }
    public int channels => 1;
    public float length { get; }
    public bool isReady => samples is not null || pendingSamples is { IsCompletedSuccessfully: true };
    public int id { get; } = Interlocked.Increment(ref nextId);
    private static int nextId;

    public float[] GetSamples() => samples ??= pendingSamples!.GetAwaiter().GetResult();

    public override string ToString() => name;
}

/// <summary>A mixer bus whose volume is an exposed decibel parameter of the mixer.</summary>
public sealed class AudioMixerGroup(string name, string volumeParameter)
{
    public string name { get; } = name;
    public string volumeParameter { get; } = volumeParameter;
}

/// <summary>The mixer: the music and effects groups and their exposed volumes in decibels (-80 is silent).</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new() { ["MasterVolume"] = 0f, ["MusicVolume"] = 0f, ["FXVolume"] = 0f };

    public AudioMixerGroup Music { get; } = new("Music", "MusicVolume");
    public AudioMixerGroup FX { get; } = new("FX", "FXVolume");

    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = Math.Clamp(decibels, -80f, 20f);
        return true;
    }

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a group, master included: 0 at -80 dB.</summary>
    public float Gain(AudioMixerGroup? group)
    {
        static float Lin(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
        var g = Lin(parameters["MasterVolume"]);
        if (group is not null && parameters.TryGetValue(group.volumeParameter, out var db)) g *= Lin(db);
        return g;
    }
}

public enum AudioEventKind { Play, OneShot, Stop }

/// <summary>A sound that started or stopped, kept so that tests can assert what was heard.</summary>
public readonly record struct AudioEvent(int frame, AudioEventKind kind, string source, string clip);

/// <summary>Plays clips: one current clip (looping or not) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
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
        if (playing && !isPlaying) playing = false;
    }

    protected internal override void OnDisable() => Stop();
}

/// <summary>A request for the host to start or stop a voice.</summary>
public readonly record struct AudioCommand(AudioSource source, AudioClip clip, AudioEventKind kind, float volumeScale);

/// <summary>The engine's sound state: sources, the mixer, what played, and the commands the host drains.</summary>
public sealed class AudioSystem
{
    internal readonly List<AudioSource> sources = [];
    private readonly List<AudioEvent> played = [];
    private readonly Queue<AudioCommand> commands = new();

    public AudioMixer Mixer { get; } = new();
    public IReadOnlyList<AudioEvent> Played => played;
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Record(AudioSource src, AudioEventKind kind, AudioClip clip, float volumeScale = 1f)
    {
        played.Add(new AudioEvent(Engine.Current.Clock.frameCount, kind, src.gameObject.name, clip.name));
        if (played.Count > 4096) played.RemoveRange(0, 1024);
        commands.Enqueue(new AudioCommand(src, clip, kind, volumeScale));
        if (commands.Count > 1024) commands.Dequeue();
    }

    /// <summary>The host takes the starts and stops of this frame.</summary>
    public bool TryDequeue(out AudioCommand command) => commands.TryDequeue(out command);

    public void ClearPlayed() => played.Clear();

    internal void Tick(float dt)
    {
        foreach (var s in sources)
            if (!s.destroyed) s.Tick(dt);
    }
}

/// <summary>The game's access to the mixer and the record of sounds.</summary>
public static class Audio
{
    public static AudioMixer Mixer => Engine.Current.Audio.Mixer;
    public static IReadOnlyList<AudioEvent> Played => Engine.Current.Audio.Played;
}
