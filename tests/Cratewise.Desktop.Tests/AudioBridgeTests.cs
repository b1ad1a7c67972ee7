/*
 * Checks how AudioBridge turns the state of audio sources and the mixer into calls on a voice
 * output. Each test changes sources or mixer levels, calls the bridge's Update with the host's
 * engine, and then reads FakeVoices, which records calls instead of making sound. The constructor
 * gives every test its own temporary folder, host, voices and looping music source.
 */
using Cratewise.Desktop.Speakers;
using Cratewise.Engine;

namespace Cratewise.Desktop.Tests;

public sealed class AudioBridgeTests : IDisposable
{
    private sealed class FakeVoices : IVoiceOutput
    {
        public readonly Dictionary<int, (string Clip, float Volume, bool Loop)> Playing = [];
        /// <summary>
        /// Keeps every start in order and is not shortened by Stop, so a restarted clip still shows
        /// here after its first voice has left Playing.
        /// </summary>
        public readonly List<string> Started = [];
        private int next;

        public int Play(object clipKey, Func<(float[] Samples, int Channels, int SampleRate)?> pcm, object owner, float volume, bool loop)
        {
            var clip = ((AudioClip)clipKey).name;
            // Fetches the samples as a real output would; a clip that yields none fails the test.
            Assert.NotNull(pcm());
            Playing[++next] = (clip, volume, loop);
            Started.Add(clip);
            return next;
        }

        /// <summary>
        /// A fake voice does not run out by itself: it counts as playing until Stop removes it.
        /// </summary>
        public bool IsPlaying(int voiceId) => Playing.ContainsKey(voiceId);
        public void SetVolume(int voiceId, float volume) => Playing[voiceId] = Playing[voiceId] with { Volume = volume };
        public void Stop(int voiceId) => Playing.Remove(voiceId);
        public void Update() { }
    }

    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-audio-").FullName;
    private readonly GameHost host;
    private readonly FakeVoices voices = new();
    private readonly AudioBridge bridge;
    private readonly AudioSource music;

    public AudioBridgeTests()
    {
        host = new GameHost(folder);
        // Comes before the first GameObject, whose constructor is given no engine.
        host.Engine.MakeCurrent();
        bridge = new AudioBridge(voices);
        music = new GameObject("Music").AddComponent<AudioSource>();
        music.outputAudioMixerGroup = Audio.Mixer.Music;
        music.clip = new AudioClip("theme", new float[4410], 44100);
        music.loop = true;
        music.volume = 0.8f;
    }

    public void Dispose()
    {
        // The host was built on the folder, so it is disposed before the folder is deleted.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_source_plays_its_clip_at_its_volume_times_its_group_and_follows_the_mixer()
    {
        // -6.0206 dB is a gain of 10^(-6.0206/20), about 0.5, so the source's 0.8 becomes the 0.4
        // expected below.
        Audio.Mixer.SetFloat("MusicVolume", -6.0206f);
        music.Play();
        bridge.Update(host.Engine);

        var (clip, volume, loop) = Assert.Single(voices.Playing.Values);
        Assert.Equal(("theme", true), (clip, loop));
        Assert.Equal(0.4f, volume, 3);

        Audio.Mixer.SetFloat("MusicVolume", -80f);
        bridge.Update(host.Engine);
        // Single also proves that the voice was turned down to zero, neither stopped nor started a
        // second time.
        Assert.Equal(0f, Assert.Single(voices.Playing.Values).Volume);
    }

    [Fact]
    public void Playing_again_restarts_stopping_and_destroying_silence_and_one_shots_overlap()
    {
        var effects = new GameObject("Effects").AddComponent<AudioSource>();
        effects.outputAudioMixerGroup = Audio.Mixer.FX;
        var click = new AudioClip("click", new float[100], 44100);

        music.Play();
        music.Play();
        effects.PlayOneShot(click, 0.5f);
        effects.PlayOneShot(click, 0.5f);
        bridge.Update(host.Engine);
        Assert.Equal(["theme", "theme", "click", "click"], voices.Started);
        // Four starts leave three voices: the second theme replaced the first, while both clicks
        // go on side by side.
        Assert.Equal(3, voices.Playing.Count);
        Assert.All(voices.Playing.Values.Where(v => v.Clip == "click"), v => Assert.Equal(0.5f, v.Volume, 3));

        music.Stop();
        bridge.Update(host.Engine);
        Assert.DoesNotContain(voices.Playing.Values, v => v.Clip == "theme");

        music.Play();
        // Without this update the theme would have no voice yet, and the check after the
        // destruction would prove nothing.
        bridge.Update(host.Engine);
        Component.DestroyImmediate(music.gameObject);
        bridge.Update(host.Engine);
        Assert.DoesNotContain(voices.Playing.Values, v => v.Clip == "theme");
    }
}
