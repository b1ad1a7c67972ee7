namespace Cratewise.Engine;

/// <summary>A background scene load: its progress stops at 0.9 until activation is allowed.</summary>
public sealed class AsyncOperation
{
    internal SceneDefinition? definition;
    internal LoadSceneMode mode;
    internal int framesLoaded;
    internal bool unload;
    internal string? unloadName;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    /// <summary>True when the scene could not be loaded (not registered); the operation is then done at once.</summary>
    public bool failed { get; internal set; }
    public event Action<AsyncOperation>? completed;
    internal void Complete() { progress = 1f; isDone = true; completed?.Invoke(this); }
}
