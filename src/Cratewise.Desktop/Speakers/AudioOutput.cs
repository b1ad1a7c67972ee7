/*
 * Play finds or builds the clip's Sound through TryGetSound, then starts an alias of it and
 * records that as a Voice under a new id. SetVolume, IsPlaying and Stop look voices up by that id,
 * and an id already freed is simply not found. Update must run regularly, since it restarts
 * looping voices and releases finished ones. The sounds themselves stay loaded until Dispose.
 */
using Raylib_cs;

namespace Cratewise.Desktop.Speakers;

/// <summary>
/// The sound device: clips become raylib sounds on first use; every play gets its own alias so that
/// one-shots of the same clip overlap. Without a device every call quietly does nothing.
/// </summary>
public sealed class AudioOutput : IVoiceOutput, IDisposable
{
    /// <summary>
    /// Keyed by reference, so two equal but separate clip objects get a sound each. An entry with
    /// no frames marks a clip whose making failed.
    /// </summary>
    private readonly Dictionary<object, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = [];
    /// <summary>
    /// Counting starts at 1 because Play returns 0 for "nothing plays".
    /// </summary>
    private int nextVoice = 1;

    public bool Available { get; }

    /// <summary>One playing instance of a sound.</summary>
    private sealed record Voice(int Id, Sound Alias, object Owner)
    {
        public float Volume { get; set; }
        public bool Loop { get; set; }
    }

    private readonly Action<string> warn;

    public AudioOutput(Action<string> info, Action<string> warn)
    {
        this.warn = warn;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Two sources of noise are muted here: raylib's own log through the trace level, and
        // native libraries' direct writes to stderr through Run.
        QuietNativeErrors.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
            info("Audio: no sound device could be opened; the game runs without sound.");
    }

    public int Play(object clipKey, Func<(float[] Samples, int Channels, int SampleRate)?> pcm, object owner, float volume, bool loop)
    {
        if (!Available || !TryGetSound(clipKey, pcm, out var sound))
            return 0;
        // An alias shares the sound's sample data but has its own volume and playing position.
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        var voice = new Voice(nextVoice++, alias, owner) { Volume = volume, Loop = loop };
        voices.Add(voice);
        return voice.Id;
    }

    public bool IsPlaying(int voiceId) => voices.Exists(v => v.Id == voiceId && Raylib.IsSoundPlaying(v.Alias));

    public void SetVolume(int voiceId, float volume)
    {
        foreach (var voice in voices)
        {
            // Callers may set the volume every frame; changes under 0.0001 are not passed to the
            // device. The comparison uses the unclamped value last stored.
            if (voice.Id != voiceId || Math.Abs(voice.Volume - volume) < 1e-4f)
                continue;
            voice.Volume = volume;
            Raylib.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Stop(int voiceId) => Remove(v => v.Id == voiceId);

    public void Update()
    {
        if (!Available)
            return;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (Raylib.IsSoundPlaying(voice.Alias))
                continue;
            // Looping is done by replaying the alias once it has ended, so a loop resumes only at
            // the next Update.
            if (voice.Loop)
            {
                Raylib.PlaySound(voice.Alias);
                continue;
            }
            Raylib.UnloadSoundAlias(voice.Alias);
            voices.RemoveAt(i);
        }
    }

    private void Remove(Predicate<Voice> match)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!match(voices[i]))
                continue;
            Raylib.StopSound(voices[i].Alias);
            Raylib.UnloadSoundAlias(voices[i].Alias);
            voices.RemoveAt(i);
        }
    }

    private bool TryGetSound(object key, Func<(float[] Samples, int Channels, int SampleRate)?> pcm, out Sound sound)
    {
        // A remembered failure has a FrameCount of 0 and returns false here, so pcm is not run
        // again and the warning appears once per clip.
        if (sounds.TryGetValue(key, out sound))
            return sound.FrameCount > 0;
        (float[] Samples, int Channels, int SampleRate)? data;
        try
        {
            data = pcm();
        }
        catch (Exception e)
        {
            // A sound whose making failed stays silent; the game goes on.
            warn($"Sound {key} could not be made: {e.Message}");
            sounds[key] = default;
            return false;
        }
        // Missing or empty data is not remembered, unlike an exception, so the next Play asks pcm
        // again.
        if (data is not { } clip || clip.Samples.Length == 0 || clip.Channels < 1 || clip.SampleRate < 1)
            return false;
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.FromSamples(clip.Samples, clip.Channels, clip.SampleRate));
        sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can go at once.
        Raylib.UnloadWave(wave);
        sounds[key] = sound;
        return true;
    }

    public void Dispose()
    {
        if (!Available)
            return;
        // Aliases go before the sounds whose sample data they share, and the device closes last.
        foreach (var voice in voices)
            Raylib.UnloadSoundAlias(voice.Alias);
        voices.Clear();
        foreach (var sound in sounds.Values.Where(s => s.FrameCount > 0))
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
