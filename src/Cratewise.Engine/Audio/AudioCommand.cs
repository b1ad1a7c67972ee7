namespace Cratewise.Engine;

/// <summary>A request for the host to start or stop a voice.</summary>
public readonly record struct AudioCommand(AudioSource source, AudioClip clip, AudioEventKind kind, float volumeScale);
