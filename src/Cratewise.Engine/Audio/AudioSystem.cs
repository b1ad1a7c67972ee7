namespace Cratewise.Engine;

/// <summary>The engine's sound state: sources, the mixer, what played, and the commands the host drains.</summary>
public sealed class AudioSystem
{
    internal readonly List<AudioSource> sources = [];
    private readonly List<AudioEvent> played = [];
    private readonly Queue<AudioCommand> commands = new();

    public AudioMixer Mixer { get; } = new();
    public IReadOnlyList<AudioEvent> Played => played;
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Record(AudioSource src, AudioEventKind kind, AudioClip clip, float volumeScale = 1f)
    {
        played.Add(new AudioEvent(Engine.Current.Clock.frameCount, kind, src.gameObject.name, clip.name));
        if (played.Count > 4096) played.RemoveRange(0, 1024);
        commands.Enqueue(new AudioCommand(src, clip, kind, volumeScale));
        if (commands.Count > 1024) commands.Dequeue();
    }

    /// <summary>The host takes the starts and stops of this frame.</summary>
    public bool TryDequeue(out AudioCommand command) => commands.TryDequeue(out command);

    internal void Tick(float dt)
    {
        foreach (var s in sources)
            if (!s.destroyed) s.Tick(dt);
    }
}
