using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// Applies the volumes and the mute flag of the run to the mixer each time its scene starts, and plays the
/// interface's sounds on the effects player, the child "FXPlayer".
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The mixer's silence, and the bottom of the volume sliders.</summary>
    public const float SILENT_DB = -80f;
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string FX_VOLUME = "FXVolume";
    public const string FX_PLAYER = "FXPlayer";

    public AudioMixer? masterMixer;

    /// <summary>The mute button, when the scene has one: "on" while sound plays.</summary>
    public ButtonTwoStates? soundButton;

    public AudioClip? cancelSound;
    public AudioClip? errorSound;
    public AudioSource? fxAudio;

    protected override void Start()
    {
        fxAudio = transform.Find(FX_PLAYER)?.GetComponent<AudioSource>();
        InitVolumes();
    }

    public void InitVolumes()
    {
        soundButton?.SetState(!Muted);
        MuteAllSources(Muted);
    }

    public void ToggleMute()
    {
        if (OptionManager.instance is not { } options)
            return;
        options.soundMuted = !options.soundMuted;
        PlayerPrefs.SetInt(PlayerPrefKeys.SOUND_MUTE, options.soundMuted ? 1 : 0);
        soundButton?.SetState(!options.soundMuted);
        MuteAllSources(options.soundMuted);
    }

    public void MuteAllSources(bool mute)
    {
        var mixer = Mixer;
        var options = OptionManager.instance;
        mixer.SetFloat(MUSIC_VOLUME, mute ? SILENT_DB : options?.volMusicsound ?? 0);
        mixer.SetFloat(FX_VOLUME, mute ? SILENT_DB : options?.volFXsound ?? 0);
    }

    public void SetMusicVolume(Slider m_slider)
    {
        if (OptionManager.instance is not { } options)
            return;
        options.volMusicsound = m_slider.value;
        if (!options.soundMuted)
            Mixer.SetFloat(MUSIC_VOLUME, m_slider.value);
    }

    /// <summary>Sets the effects volume; a value other than the stored one plays a sample, so the player hears it.</summary>
    public void SetFXVolume(Slider m_slider)
    {
        if (OptionManager.instance is not { } options)
            return;
        options.volFXsound = m_slider.value;
        if (!options.soundMuted)
            Mixer.SetFloat(FX_VOLUME, m_slider.value);
        if (m_slider.value != PlayerPrefs.GetFloat(PlayerPrefKeys.FX_VOL, 0f))
            PlayRandomFX();
    }

    /// <summary>Plays the effects player's own sound from its start.</summary>
    public void PlayRandomFX()
    {
        if (fxAudio == null)
            return;
        fxAudio.Stop();
        fxAudio.Play();
    }

    public void PlayFXSound(AudioClip audioToPlay) => fxAudio?.PlayOneShot(audioToPlay);

    public void PlayCancelSound()
    {
        if (cancelSound != null)
            PlayFXSound(cancelSound);
    }

    public void PlayErrorSound()
    {
        if (errorSound != null)
            PlayFXSound(errorSound);
    }

    private static bool Muted => OptionManager.instance?.soundMuted ?? false;

    private AudioMixer Mixer => masterMixer ??= Audio.Mixer;
}
