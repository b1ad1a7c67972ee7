/*
 * Runs one game as a fixed sequence of phases that Step repeats each frame. A new GameObject
 * registers itself here, and a component then moves through the shared queues: pendingAwake while
 * it cannot wake yet, pendingStart once awake, and the update lists once started. BeginBuild and
 * EndBuild bracket the making of whole trees, so waking waits until the outermost build closes.
 * Destroying marks objects and components with a flag that the scans check, and the lists
 * themselves are pruned later. Component callbacks go through Guard or an equal try block, so one
 * that throws is logged and the rest of the phase continues.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>
/// One running game: its objects, scenes, clock, input and services, and the frame loop that drives them.
/// A game runs on one thread; the current engine is per thread so that headless games can run side by side.
/// </summary>
public sealed partial class Engine
{
    /// <summary>
    /// Holds one value per thread, so a thread that has neither constructed an engine, stepped one
    /// nor called MakeCurrent sees null here.
    /// </summary>
    [ThreadStatic] private static Engine? current;

    private long nextId;
    /// <summary>
    /// In creation order. Destroyed objects stay in the list, flagged, until RunDestroys compacts
    /// it, so a scan has to test the flag.
    /// </summary>
    private readonly List<GameObject> objects = [];
    /// <summary>
    /// Components added during a build or on an inactive object. EndBuild drains the list and drops
    /// those still inactive; activating their object later finds them again by walking its tree.
    /// </summary>
    private readonly List<Component> pendingAwake = [];
    /// <summary>
    /// Awake components whose Start has not run, including disabled ones that wait here over many
    /// frames.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    /// <summary>
    /// One flag for both update lists: set when a component joins either list or is destroyed, and
    /// cleared by RunUpdates after it prunes and sorts the two together.
    /// </summary>
    private bool updatersDirty;
    private readonly List<(object target, float due)> timedDestroys = [];
    /// <summary>
    /// Number of builds currently open; waking is held back while it is above zero.
    /// </summary>
    private int buildDepth;
    private int objectsDestroyedSinceCompact;

    public EngineOptions Options { get; }
    public HostServices Services { get; set; } = new();
    public SceneManagerCore Scenes { get; }
    public CoroutineRunner Coroutines { get; }
    public TimeState Clock { get; } = new();
    public InputState InputState { get; }
    public PhysicsWorld Physics { get; } = new();
    public AudioSystem Audio { get; } = new();
    public LogSink Log { get; }
    public SettingsStore Settings { get; }
    public AnalyticsSink AnalyticsSink { get; }
    public RenderState Rendering { get; } = new();
    public ResourceStore Resources { get; } = new();
    public System.Random Random { get; }
    public bool QuitRequested { get; internal set; }
    public int VibrationCount { get; internal set; }

    /// <summary>Called once a frame after LateUpdate, before triggers: the interface event system uses it.</summary>
    public event Action? AfterLateUpdate;

    /// <summary>
    /// The order matters: the data folder must exist before the log is opened in it, the log must
    /// exist before leftovers are reported, and leftovers are removed before the settings store is
    /// created.
    /// </summary>
    public Engine(EngineOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataFolder);
        current = this;
        Random = new System.Random(options.RandomSeed);
        Log = new LogSink(options.WriteLogFile ? Path.Combine(options.DataFolder, "cratewise.log") : null);
        RemoveInterruptedWrites(options.DataFolder);
        // Full paths are compared so that two spellings of one folder do not sweep it twice.
        if (options.ConfigFolder is { } config && Path.GetFullPath(config) != Path.GetFullPath(options.DataFolder)) RemoveInterruptedWrites(config);
        Settings = new SettingsStore(Path.Combine(options.ConfigFolder ?? options.DataFolder, "settings.json"), Log);
        AnalyticsSink = new AnalyticsSink(options.WriteAnalyticsFile ? Path.Combine(options.DataFolder, "analytics.jsonl") : null);
        Scenes = new SceneManagerCore(this);
        Coroutines = new CoroutineRunner(this);
        InputState = new InputState(options.ScreenWidth, options.ScreenHeight);
    }

    private void RemoveInterruptedWrites(string folder)
    {
        foreach (var file in AtomicFile.RemoveLeftovers(folder))
            Log.Write(LogLevel.Info, $"Removed {Path.GetFileName(file)}, left by a write that was interrupted");
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No game is running on this thread");
    public static Engine? CurrentOrNull => current;
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Increments before returning, so the first id is 1 and larger ids are newer.
    /// </summary>
    internal long NextId() => ++nextId;

    // Registry -----------------------------------------------------------------------------------------------

    internal void RegisterObject(GameObject go)
    {
        objects.Add(go);
        Scenes.AddRoot(go);
    }

    internal IEnumerable<GameObject> AllObjects => objects;

    internal void OnComponentAdded(Component c)
    {
        if (buildDepth > 0 || !c.gameObject.activeInHierarchy) { pendingAwake.Add(c); return; }
        Wake(c);
    }

    /// <summary>
    /// The awoken flag is set before Awake runs, so a nested call cannot wake the component twice.
    /// Queuing for Start also comes first, so Start still follows when Awake throws. Awake may
    /// destroy, disable or deactivate its own component, hence the fresh check before OnEnable.
    /// </summary>
    private void Wake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        RegisterSystems(c);
        pendingStart.Add(c);
        Guard(c, c.Awake);
        if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy) CallEnable(c);
    }

    /// <summary>
    /// Must mirror UnregisterSystems: a type added to only one of the two is either never ticked or
    /// left behind after its destruction. Disabling does not unregister.
    /// </summary>
    private void RegisterSystems(Component c)
    {
        switch (c)
        {
            case Collider col: Physics.Add(col); break;
            case Animator an: Rendering.animators.Add(an); break;
            case ParticleSystem ps: Rendering.particles.Add(ps); break;
            case AudioSource src: Audio.sources.Add(src); break;
        }
    }

    private void UnregisterSystems(Component c)
    {
        switch (c)
        {
            case Collider col: Physics.Remove(col); break;
            case Animator an: Rendering.animators.Remove(an); break;
            case ParticleSystem ps: Rendering.particles.Remove(ps); break;
            case AudioSource src: Audio.sources.Remove(src); break;
        }
    }

    /// <summary>
    /// The enableCalled flag pairs OnEnable with OnDisable: however often activity or enabled
    /// changes are reported, neither runs twice in a row.
    /// </summary>
    internal void CallEnable(Component c)
    {
        if (c.enableCalled) return;
        c.enableCalled = true;
        Guard(c, c.OnEnable);
    }

    internal void CallDisable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Guard(c, c.OnDisable);
    }

    /// <summary>
    /// Expects a real change of activeInHierarchy; SetActive and SetParent compare before and after
    /// to ensure that. It works on a collected list because the callbacks may change the tree.
    /// </summary>
    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (active)
        {
            if (buildDepth > 0) { QueueSubtreeForAwake(go); return; }
            foreach (var c in SubtreeComponents(go))
            {
                // Skips children switched off by their own flag, and objects that an earlier
                // callback in this loop turned off again.
                if (!c.gameObject.activeInHierarchy) continue;
                if (!c.awoken) Wake(c);
                else if (c.enabled) CallEnable(c);
            }
        }
        else
        {
            foreach (var c in SubtreeComponents(go))
            {
                if (c.awoken) CallDisable(c);
                // Runs for components that never woke as well; activating the object again does
                // not restart what was stopped here.
                Coroutines.StopAll(c);
            }
        }
    }

    private void QueueSubtreeForAwake(GameObject go)
    {
        foreach (var c in SubtreeComponents(go))
            if (!c.awoken && !pendingAwake.Contains(c)) pendingAwake.Add(c);
    }

    /// <summary>
    /// Parents come before children and siblings in their order, so a parent's components wake
    /// before those below it.
    /// </summary>
    private static List<Component> SubtreeComponents(GameObject go)
    {
        var list = new List<Component>();
        void Walk(Transform t)
        {
            list.AddRange(t.gameObject.Components);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(go.transform);
        return list;
    }

    /// <summary>Objects made inside a build (scene or prefab) wake together once the build is done.</summary>
    internal void BeginBuild() => buildDepth++;

    /// <summary>
    /// Only the outermost build wakes anything: with an Instantiate inside a scene build the depth
    /// goes from 2 to 1 and this returns. The loop repeats because an Awake can queue more
    /// components, and each batch is copied out first so that adding to the list does not disturb
    /// the iteration.
    /// </summary>
    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var c in batch)
            {
                if (!c.destroyed && c.gameObject.activeInHierarchy) Wake(c);
            }
        }
    }

    /// <summary>
    /// The parent is set before position and rotation because those are world values that the
    /// setters convert using the parent. With an unrotated, unscaled parent at (10,0,0), position
    /// (12,0,0) is stored as local (2,0,0). Values left null keep the prefab's local pose under the
    /// new parent.
    /// </summary>
    internal GameObject Instantiate(Prefab prefab, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        BeginBuild();
        GameObject go;
        try
        {
            go = prefab.Build();
            if (parent is not null) go.transform.SetParent(parent, false);
            if (position is { } p) go.transform.position = p;
            if (rotation is { } r) go.transform.rotation = r;
        }
        finally { EndBuild(); }
        return go;
    }

    // Finding -------------------------------------------------------------------------------------------------

    internal GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            var rest = nameOrPath[(slash + 1)..];
            foreach (var root in Scenes.AllRoots())
            {
                if (root.name != rootName || !root.activeInHierarchy) continue;
                var t = root.transform.Find(rest);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var go in objects)
            if (!go.destroyed && go.name == nameOrPath && go.activeInHierarchy) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
        => objects.Where(go => !go.destroyed && go.tag == tag && go.activeInHierarchy).ToArray();

    /// <summary>
    /// Tests whether the object is active, not whether the component is enabled, so disabled
    /// components are found too.
    /// </summary>
    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            list.AddRange(go.GetComponents<T>());
        }
        return [.. list];
    }

    // Destroying ----------------------------------------------------------------------------------------------

    internal void QueueDestroy(object target, float delay) => timedDestroys.Add((target, Clock.time + MathF.Max(0f, delay)));

    /// <summary>
    /// Children go first, so their OnDestroy still sees a living parent. Both lists are copied
    /// because destroying a child removes it from the parent's list and callbacks may alter the
    /// components. Component entries stay in the dead object, where their own flag hides them from
    /// lookups.
    /// </summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var child in go.transform.Children.ToArray()) DestroyNow(child.gameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentCore(c, detach: false);
        go.transform.DetachFromParentForDestroy();
        go.destroyed = true;
        objectsDestroyedSinceCompact++;
    }

    internal void DestroyNow(Component c)
    {
        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole object.
        if (c is Transform) { DestroyNow(c.gameObject); return; }
        DestroyComponentCore(c, detach: true);
    }

    private void DestroyComponentCore(Component c, bool detach)
    {
        if (c.destroyed) return;
        // A component that never woke gets neither OnDisable nor OnDestroy, so cleanup there can
        // rely on Awake having been called.
        if (c.awoken)
        {
            CallDisable(c);
            Guard(c, c.OnDestroy);
        }
        Coroutines.StopAll(c);
        c.destroyed = true;
        UnregisterSystems(c);
        if (detach) c.gameObject.RemoveComponentEntry(c);
        updatersDirty = true;
    }

    // The frame -----------------------------------------------------------------------------------------------

    /// <summary>Runs one frame of the game with the given input and real (unscaled) frame time.</summary>
    public void Step(float unscaledDeltaTime, InputSnapshot input)
    {
        // Several engines may be stepped in turn on one thread, and GameObject and Transform reach
        // theirs through Current.
        current = this;
        Clock.Advance(unscaledDeltaTime);
        InputState.Apply(input, Clock.unscaledDeltaTime);            // 1. input snapshot
        Scenes.ApplyPendingChanges();                                 // 2. scene change requested last frame
        RunStarts();                                                  // 3. Start
        RunUpdates(updaters, static c => c.Update());                 // 4. Update
        Coroutines.ResumeFrameWaits();                                // 5. tasks
        Rendering.TickAnimators(Clock.deltaTime);
        RunUpdates(lateUpdaters, static c => c.LateUpdate());         // 6. LateUpdate
        AfterLateUpdate?.Invoke();
        Rendering.TickParticles(Clock.deltaTime, Random);
        Audio.Tick(Clock.deltaTime);
        Physics.Step();                                               // 7. trigger step
        Coroutines.ResumeEndOfFrame();                                // 8. end-of-frame tasks
        RunDestroys();                                                // 9. timed and queued destroys
        Scenes.AdvanceAsyncLoads();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.Where(c => !c.destroyed).ToList();
        // List.Sort is not stable, so the id decides ties. Order -10 with id 7, order 0 with id 5
        // and order 0 with id 3 start as 7, 3, 5.
        batch.Sort(static (a, b) => a.executionOrder != b.executionOrder ? a.executionOrder.CompareTo(b.executionOrder) : a.id.CompareTo(b.id));
        // Cleared before the loop, because the loop puts disabled components back and a Start may
        // wake new ones, which then wait for the next frame.
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.destroyed) continue;
            if (!c.enabled || !c.gameObject.activeInHierarchy) { pendingStart.Add(c); continue; }
            c.started = true;
            var info = ComponentTypeInfo.Get(c.GetType());
            if (info.HasStart) Guard(c, c.Start);
            // Joins the list even if Start threw or destroyed the component; the dirty flag makes
            // RunUpdates drop a destroyed one before it is called.
            if (info.HasUpdate) { updaters.Add(c); updatersDirty = true; }
            if (info.HasLateUpdate) { lateUpdaters.Add(c); updatersDirty = true; }
        }
    }

    private void RunUpdates(List<Component> list, Action<Component> call)
    {
        if (updatersDirty)
        {
            updaters.RemoveAll(static c => c.destroyed);
            lateUpdaters.RemoveAll(static c => c.destroyed);
            Comparison<Component> order = static (a, b) => a.executionOrder != b.executionOrder ? a.executionOrder.CompareTo(b.executionOrder) : a.id.CompareTo(b.id);
            updaters.Sort(order);
            lateUpdaters.Sort(order);
            updatersDirty = false;
        }
        var snapshot = list.ToArray();
        foreach (var c in snapshot)
        {
            // Checked again for each component, since an update earlier in this pass may have
            // destroyed, disabled or deactivated it.
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            // Does the work of Guard inline, which would need a capturing lambda for each call.
            try { call(c); }
            catch (Exception e) { ReportException(c, e); }
        }
    }

    private void RunDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            var now = Clock.time;
            var due = timedDestroys.Where(d => d.due <= now).ToList();
            if (due.Count > 0)
            {
                // Due entries leave the list before any is destroyed. An OnDestroy may queue a new
                // entry due at this same time; removing afterwards would discard it unhandled,
                // whereas now it waits for the next Step.
                timedDestroys.RemoveAll(d => d.due <= now);
                foreach (var (target, _) in due)
                {
                    if (target is GameObject go) DestroyNow(go);
                    else if (target is Component c) DestroyNow(c);
                }
            }
        }
        // Compacting walks the whole list, so it waits until more than 256 objects have died; the
        // 257th triggers it.
        if (objectsDestroyedSinceCompact > 256)
        {
            objects.RemoveAll(static go => go.destroyed);
            objectsDestroyedSinceCompact = 0;
        }
    }

    internal void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { ReportException(c, e); }
    }

    /// <summary>An exception escaping a component is a bug: log it with its place and keep the game running.</summary>
    internal void ReportException(Component c, Exception e)
        => Log.Write(LogLevel.Error, $"{e.GetType().Name} in {c}: {e.Message}\n{e.StackTrace}");

    /// <summary>Objects still alive, in creation order (for hosts that draw and tests that look).</summary>
    public IEnumerable<GameObject> LiveObjects()
    {
        foreach (var go in objects)
            if (!go.destroyed) yield return go;
    }
}
