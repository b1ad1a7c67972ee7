using Cratewise.Engine;

namespace Cratewise.Art.Music;

/// <summary>
/// A scene's music player: the object "MusicPlayer", looping its tune through the mixer's music group (whose
/// "MusicVolume" the options set), rising from silence over its first second so that no scene starts with a jolt.
/// </summary>
public static class SceneMusic
{
    public const string PLAYER_NAME = "MusicPlayer";
    public const float VOLUME = 0.55f;

    public static AudioSource Play(AudioClip tune, float volume = VOLUME)
    {
        var go = new GameObject(PLAYER_NAME);
        var source = go.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = Audio.Mixer.Music;
        source.loop = true;
        source.clip = tune;
        source.volume = 0f;
        go.AddComponent<MusicFadeIn>().target = volume;
        source.Play();
        return source;
    }
}
