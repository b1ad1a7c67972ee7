namespace Cratewise.Engine;

/// <summary>A scene as it can be loaded: a name and the code that builds its objects.</summary>
public sealed class SceneDefinition(string name, Action build)
{
    public string name { get; } = name;
    internal Action Build { get; } = build;
}
