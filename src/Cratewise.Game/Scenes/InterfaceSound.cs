using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>
/// A scene's sound manager: it applies the player's volumes and mute to the mixer when the scene starts, and plays
/// the interface's sounds on its effects player, which feeds the mixer's effects group.
/// </summary>
internal static class InterfaceSound
{
    /// <param name="sample">The effects player's own sound, heard when the effects volume changes.</param>
    public static SoundManager Build(AudioClip? sample = null, AudioClip? cancel = null, AudioClip? error = null)
    {
        var go = new GameObject("SoundManager");
        var sound = go.AddComponent<SoundManager>();
        sound.masterMixer = Audio.Mixer;
        sound.cancelSound = cancel;
        sound.errorSound = error;
        var player = new GameObject(SoundManager.FX_PLAYER);
        player.transform.SetParent(go.transform, false);
        var fx = player.AddComponent<AudioSource>();
        fx.clip = sample;
        fx.outputAudioMixerGroup = Audio.Mixer.FX;
        return sound;
    }
}
