namespace Cratewise.Engine;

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
