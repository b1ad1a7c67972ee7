namespace Cratewise.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A scene as it can be loaded: a name and the code that builds its objects.</summary>
public sealed class SceneDefinition(string name, Action build)
{
    public string name { get; } = name;
    internal Action Build { get; } = build;
}

/// <summary>A loaded scene and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;
    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.IsDestroyed).ToArray();
    public override string ToString() => name;
}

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

/// <summary>The scene calls of the game's code.</summary>
public static class SceneManager
{
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(name, mode);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(buildIndex, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.LoadAsync(name, mode);
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.LoadAsync(buildIndex, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => Engine.Current.Scenes.UnloadAsync(name);
    public static Scene GetActiveScene() => Engine.Current.Scenes.ActiveScene;
    public static Scene? GetSceneByName(string name) => Engine.Current.Scenes.Loaded.FirstOrDefault(s => s.name == name);
    public static int sceneCount => Engine.Current.Scenes.Loaded.Count;
}
