/*
 * Turns load and unload requests into queued operations and applies them at one point in the
 * frame. LoadAsync and UnloadAsync only add to pending; AdvanceAsyncLoads counts frames for the
 * loads, and ApplyPendingChanges activates the ready ones and carries out unloads. Activate runs
 * the definition's build code with building set, which is how AddRoot knows the owner of new root
 * objects. Each scene's roots list holds its top-level objects in sibling order.
 */
namespace Cratewise.Engine;

/// <summary>
/// Registered scene definitions, the build list, the loaded scenes and the survivors that outlive scene changes.
/// Changes requested during a frame take effect at the start of the next one.
/// </summary>
public sealed class SceneManagerCore
{
    // A background load takes a few frames, like reading assets would, so tests can see progress and holding.
    private const int FramesToLoad = 3;

    private readonly Engine engine;
    private readonly Dictionary<string, SceneDefinition> definitions = [];
    private readonly List<string> buildList = [];
    private readonly List<Scene> loaded = [];
    private readonly List<AsyncOperation> pending = [];
    /// <summary>
    /// Kept out of loaded, so a Single load, which destroys the scenes in that list, leaves these
    /// objects alive.
    /// </summary>
    private readonly Scene survivors = new("DontDestroyOnLoad", -1);
    private Scene? building;

    internal SceneManagerCore(Engine engine)
    {
        this.engine = engine;
        // An empty scene stands in before the first load, so ActiveScene is not null and early
        // objects have an owner.
        ActiveScene = new Scene("Untitled", -1);
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => loaded;
    public IReadOnlyList<string> BuildList => buildList;

    public void Register(SceneDefinition definition, bool inBuildList = true)
    {
        // Registering a name again replaces its definition but keeps its place in the build list.
        definitions[definition.name] = definition;
        if (inBuildList && !buildList.Contains(definition.name)) buildList.Add(definition.name);
    }

    /// <summary>Sets the build list order (index 0 first); every name must be registered.</summary>
    public void SetBuildList(params string[] names)
    {
        buildList.Clear();
        buildList.AddRange(names);
    }

    public bool IsRegistered(string name) => definitions.ContainsKey(name);

    // A plain load takes effect at the start of the next frame.
    internal void Load(string name, LoadSceneMode mode) => MakeImmediate(LoadAsync(name, mode));

    internal void Load(int index, LoadSceneMode mode) => MakeImmediate(LoadAsync(index, mode));

    /// <summary>
    /// Skips the frame count, so the next ApplyPendingChanges can activate it. On a failed
    /// operation this has no effect, as it was not queued.
    /// </summary>
    private static void MakeImmediate(AsyncOperation op) => op.framesLoaded = FramesToLoad;

    internal AsyncOperation LoadAsync(int index, LoadSceneMode mode)
    {
        if (index < 0 || index >= buildList.Count)
        {
            engine.Log.Write(LogLevel.Error, $"Scene with build index {index} couldn't be loaded because it is not in the build list");
            return Failed();
        }
        return LoadAsync(buildList[index], mode);
    }

    internal AsyncOperation LoadAsync(string name, LoadSceneMode mode)
    {
        if (!definitions.TryGetValue(name, out var def))
        {
            engine.Log.Write(LogLevel.Error, $"Scene '{name}' couldn't be loaded because it has not been registered");
            return Failed();
        }
        var op = new AsyncOperation { definition = def, mode = mode };
        pending.Add(op);
        return op;
    }

    internal AsyncOperation UnloadAsync(string name)
    {
        var op = new AsyncOperation { unload = true, unloadName = name };
        pending.Add(op);
        return op;
    }

    private static AsyncOperation Failed()
    {
        var op = new AsyncOperation { failed = true };
        // Completed before the caller receives it, so a handler added to completed afterwards is
        // not called; check failed or isDone instead.
        op.Complete();
        return op;
    }

    /// <summary>Frame step 2: activate loads that are ready and allowed.</summary>
    internal void ApplyPendingChanges()
    {
        // Works on a copy because build code and completed handlers may queue more operations;
        // those wait for the next call.
        foreach (var op in pending.ToArray())
        {
            if (op.unload) { Unload(op.unloadName!); pending.Remove(op); op.Complete(); continue; }
            // A held or unready load stays queued without blocking later ones, so activation can
            // differ from request order.
            if (op.framesLoaded < FramesToLoad || !op.allowSceneActivation) continue;
            pending.Remove(op);
            Activate(op.definition!, op.mode);
            op.Complete();
        }
    }

    /// <summary>After the frame: background loads make progress.</summary>
    internal void AdvanceAsyncLoads()
    {
        foreach (var op in pending)
        {
            if (op.unload) continue;
            if (op.framesLoaded < FramesToLoad) op.framesLoaded++;
            // Gives 0.3, 0.6, then 0.9 over three frames; Complete sets the final 1.
            op.progress = 0.9f * op.framesLoaded / FramesToLoad;
        }
    }

    private void Activate(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) DestroyScene(s);
            loaded.Clear();
            engine.Clock.ResetLevelTime();
        }
        // The index is -1 for a scene that is not in the build list.
        var scene = new Scene(def.name, buildList.IndexOf(def.name));
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        engine.Log.Write(LogLevel.Info, $"Scene: {def.name}");
        // Remembered so that the finally block restores the outer value even when Build throws.
        // After a throw the scene stays loaded with the roots made so far.
        var previous = building;
        building = scene;
        engine.BeginBuild();
        try { def.Build(); }
        catch (Exception e) { engine.Log.Write(LogLevel.Error, $"Building scene {def.name} failed: {e}"); }
        finally
        {
            building = previous;
            engine.EndBuild();
        }
    }

    private void Unload(string name)
    {
        // Takes the first match when a name is loaded twice; an unknown name changes nothing, yet
        // its operation still completes.
        var scene = loaded.FirstOrDefault(s => s.name == name);
        if (scene is null) return;
        DestroyScene(scene);
        loaded.Remove(scene);
        if (ReferenceEquals(scene, ActiveScene)) ActiveScene = loaded.FirstOrDefault() ?? new Scene("Untitled", -1);
    }

    private void DestroyScene(Scene scene)
    {
        // Iterates a copy, since destroying a root may remove it from this list.
        foreach (var root in scene.roots.ToArray()) engine.DestroyNow(root);
        scene.roots.Clear();
        scene.isLoaded = false;
    }

    internal void MarkSurvivor(GameObject go)
    {
        // Moves the topmost ancestor, so marking a child keeps its whole tree.
        var root = go.transform.root.gameObject;
        if (ReferenceEquals(root.scene, survivors)) return;
        root.scene?.roots.Remove(root);
        root.scene = survivors;
        survivors.roots.Add(root);
    }

    internal void AddRoot(GameObject go)
    {
        if (go.scene is not null && go.scene.roots.Contains(go)) return;
        // An object's own scene wins, then the one being built, then the active one; thus an
        // additive build's objects join the new scene.
        var scene = go.scene ?? building ?? ActiveScene;
        go.scene = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => go.scene?.roots.Remove(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.scene?.roots;
        if (roots is null) return;
        roots.Remove(go);
        // Clamped after the removal: moving A to 5 in A, B, C leaves two entries, so it lands at
        // 2, giving B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Root objects of every loaded scene and the survivors, in scene order then sibling order.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        // Runs lazily: each scene's roots are copied when the loop reaches it, and objects
        // destroyed meanwhile are skipped.
        foreach (var s in loaded.ToArray())
        {
            foreach (var r in s.roots.ToArray())
                if (!r.IsDestroyed) yield return r;
        }

        foreach (var r in survivors.roots.ToArray())
            if (!r.IsDestroyed) yield return r;
    }
}
