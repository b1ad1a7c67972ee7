/*
 * Update first drains the engine's queued commands in order, then brings the volumes of tracked
 * voices up to date, and last lets the output do its upkeep. At most one voice per source is
 * tracked, by reference; one-shots are started and not tracked.
 */
using Cratewise.Engine;

namespace Cratewise.Desktop.Speakers;

/// <summary>
/// Plays what the engine's sources ask for: each source's current clip as one voice (restarted, looped or
/// stopped with it) and one-shots as voices of their own; volumes follow the source and its mixer group.
/// </summary>
public sealed class AudioBridge(IVoiceOutput output)
{
    private readonly Dictionary<AudioSource, int> currentVoice = new(ReferenceEqualityComparer.Instance);

    public void Update(Engine.Engine engine)
    {
        var system = engine.Audio;
        while (system.TryDequeue(out var command))
        {
            var source = command.source;
            switch (command.kind)
            {
                case AudioEventKind.Play:
                    StopCurrent(source);
                    var voice = Start(command.clip, source, Volume(system, source), source.loop);
                    // Id 0 means nothing started, so the source stays untracked.
                    if (voice != 0)
                        currentVoice[source] = voice;
                    break;
                case AudioEventKind.OneShot:
                    // The id is dropped, so a later Stop on the source does not reach this voice
                    // and its volume stays as it was at the start.
                    Start(command.clip, source, Volume(system, source) * command.volumeScale, false);
                    break;
                case AudioEventKind.Stop:
                    StopCurrent(source);
                    break;
            }
        }

        // Iterates over a copy because the body removes entries.
        foreach (var (source, voice) in currentVoice.ToList())
        {
            if (source.IsAlive() && output.IsPlaying(voice))
                output.SetVolume(voice, Volume(system, source));
            else if (!source.IsAlive())
                StopCurrent(source);
            else
                currentVoice.Remove(source);
        }
        output.Update();
    }

    /// <summary>
    /// The samples are wrapped in a function so that the output can skip fetching them for a clip
    /// it already holds.
    /// </summary>
    private int Start(AudioClip clip, AudioSource source, float volume, bool loop) =>
        output.Play(clip, () => (clip.GetSamples(), clip.channels, clip.frequency), source, volume, loop);

    private void StopCurrent(AudioSource source)
    {
        if (currentVoice.Remove(source, out var voice))
            output.Stop(voice);
    }

    /// <summary>
    /// Muting silences a voice without stopping it. Otherwise a source at 0.5 in a group with gain
    /// 0.5 plays at 0.25.
    /// </summary>
    private static float Volume(AudioSystem system, AudioSource source) =>
        source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f) * system.Mixer.Gain(source.outputAudioMixerGroup);
}
