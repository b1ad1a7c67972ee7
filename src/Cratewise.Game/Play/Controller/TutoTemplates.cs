using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>The two tutorial overlay templates the level logic instantiates for "W1-001" and "W1-002".</summary>
public static class TutoTemplates
{
    public static Prefab CreateTuto1() => new("Tuto1", Build<Tuto1>);
    public static Prefab CreateTuto2() => new("Tuto2", Build<Tuto2>);

    private static GameObject Build<T>() where T : Tuto, new()
    {
        var root = new GameObject(typeof(T).Name);
        var tuto = root.AddComponent<T>();
        tuto.moveTarget = new GameObject("MoveTarget", root.transform).transform;
        return root;
    }
}
