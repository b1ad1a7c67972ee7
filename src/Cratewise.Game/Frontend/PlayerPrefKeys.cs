namespace Cratewise.Frontend;

/// <summary>Names of the settings store keys, so a typo cannot split one setting into two.</summary>
public static class PlayerPrefKeys
{
    public const string LANGUAGE = "Language";
    public const string MUSIC_VOL = "MusicVol";
    public const string FX_VOL = "FXVol";
    public const string SOUND_MUTE = "SoundMute";
    public const string USE_PAD = "usePad";
    public const string USE_VIBRATION = "useVibration";
    public const string SHOW_DEAD_CRATES = "showDeadCrates";
    public const string USERNAME = "username";
    public const string PASSWORD = "password";
}
