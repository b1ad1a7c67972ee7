namespace Cratewise.Engine;

/// <summary>A mixer bus whose volume is an exposed decibel parameter of the mixer.</summary>
public sealed class AudioMixerGroup(string name, string volumeParameter)
{
    public string name { get; } = name;
    public string volumeParameter { get; } = volumeParameter;
}
