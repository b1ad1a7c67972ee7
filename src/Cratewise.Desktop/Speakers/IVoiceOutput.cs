namespace Cratewise.Desktop.Speakers;

/// <summary>Something that plays voices: the sound device, or a stand-in in tests.</summary>
public interface IVoiceOutput
{
    /// <summary>Starts a sound; returns a voice id (0 when nothing plays).</summary>
    public int Play(object clipKey, Func<(float[] Samples, int Channels, int SampleRate)?> pcm, object owner, float volume, bool loop);

    public bool IsPlaying(int voiceId);

    public void SetVolume(int voiceId, float volume);

    public void Stop(int voiceId);

    /// <summary>Once a frame: restarts looping voices and frees finished ones.</summary>
    public void Update();
}
