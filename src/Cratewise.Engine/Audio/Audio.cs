namespace Cratewise.Engine;

/// <summary>The game's access to the mixer and the record of sounds.</summary>
public static class Audio
{
    public static AudioMixer Mixer => Engine.Current.Audio.Mixer;
    public static IReadOnlyList<AudioEvent> Played => Engine.Current.Audio.Played;
}
