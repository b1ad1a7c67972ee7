namespace Cratewise.Engine;

/// <summary>
/// A named factory for a fresh object tree: what a scene editor would store as a template asset.
/// Instantiating runs the factory and wakes the new components only once the whole tree exists,
/// so their Awake sees every field the factory set.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string name { get; } = name;
    internal Func<GameObject> Build { get; } = build;
    public override string ToString() => name;
}
