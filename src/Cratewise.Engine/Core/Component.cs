/*
 * Connects behaviour code to its GameObject and to the running engine. Attach sets the owner, id
 * and execution order, and until then anything that goes through gameObject throws. Lookups are
 * forwarded to the owner, while coroutines, destruction and instantiation go to Engine.Current.
 * The internal flags record how far the component's life has come, and the enabled setter consults
 * them before it asks for a hook call.
 */
using System.Collections;
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Behaviour hooks are virtual methods that the frame
/// loop calls: Awake at creation, OnEnable/OnDisable when it becomes (in)active, Start before its first frame,
/// Update and LateUpdate every frame, trigger contacts, and OnDestroy.
/// </summary>
public abstract class Component
{
    private bool enabledValue = true;
    private GameObject? owner;
    /// <summary>
    /// Zero means not yet assigned; Attach fills it in once.
    /// </summary>
    internal long id;
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enableCalled;
    internal int executionOrder;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;
    /// <summary>
    /// Name and tag belong to the GameObject, so setting them here changes them for its other
    /// components too.
    /// </summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool IsDestroyed => destroyed;

    /// <summary>Enabled components receive Update and LateUpdate; trigger contacts reach them either way.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            // Setting the same value again does nothing, so the hooks are not repeated.
            if (enabledValue == value) return;
            // Stored before the hooks are called, so OnEnable and OnDisable already see the new
            // value.
            enabledValue = value;
            // Before Awake, after destruction or under an inactive parent only the flag changes,
            // with no hook call from here.
            if (owner is not null && awoken && !destroyed && owner.activeInHierarchy)
            {
                if (value) Engine.Current.CallEnable(this);
                else Engine.Current.CallDisable(this);
            }
        }
    }

    /// <summary>
    /// Does not look at awoken, so it can be true before Awake has run.
    /// </summary>
    public bool isActiveAndEnabled => enabledValue && !destroyed && owner is not null && owner.activeInHierarchy;

    /// <summary>
    /// An override must call this base version, because owner is private and is set only here.
    /// </summary>
    internal virtual void Attach(GameObject go)
    {
        owner = go;
        // Attaching again keeps the first id.
        if (id == 0) id = Engine.Current.NextId();
        // Looked up by runtime type, so a subclass gets its own order.
        executionOrder = ComponentTypeInfo.Get(GetType()).ExecutionOrder;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>
    /// ComponentTypeInfo finds overrides of Start, Update and LateUpdate by name and empty
    /// parameter list, so a changed signature here must be matched there.
    /// </summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// T is only required to be a class type, so a lookup can also ask for an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    /// <summary>
    /// An exact, case-sensitive comparison.
    /// </summary>
    public bool CompareTag(string t) => gameObject.tag == t;

    // Tasks ------------------------------------------------------------------------------------------------

    /// <summary>Runs a task across frames; it runs to its first wait at once and dies with this component.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Start(this, routine);
    /// <summary>
    /// Accepts null, so callers can pass a handle that was never set.
    /// </summary>
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Engine.Current.Coroutines.Stop(routine); }
    /// <summary>
    /// Covers only the coroutines started through this component, not those of others on the same
    /// object.
    /// </summary>
    public void StopAllCoroutines() => Engine.Current.Coroutines.StopAll(this);

    // Object lifetime -------------------------------------------------------------------------------------

    /// <summary>Removes an object or component at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) { if (obj is not null) Engine.Current.QueueDestroy(obj, delay); }
    public static void Destroy(Component? component, float delay = 0f) { if (component is not null) Engine.Current.QueueDestroy(component, delay); }
    /// <summary>
    /// Bypasses the queue that Destroy uses, so code that still needs the object must run before
    /// this call.
    /// </summary>
    public static void DestroyImmediate(GameObject? obj) { if (obj is not null) Engine.Current.DestroyNow(obj); }
    public static void DestroyImmediate(Component? component) { if (component is not null) Engine.Current.DestroyNow(component); }
    public static void DontDestroyOnLoad(GameObject obj) => Engine.Current.Scenes.MarkSurvivor(obj);
    /// <summary>
    /// The mark goes on the whole GameObject, so its other components are kept along with this one.
    /// </summary>
    public static void DontDestroyOnLoad(Component c) => DontDestroyOnLoad(c.gameObject);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => Engine.Current.Instantiate(prefab, parent, null, null);
    /// <summary>
    /// Position and rotation are handed over together with the parent; the overload above passes
    /// null for both.
    /// </summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Engine.Current.Instantiate(prefab, parent, position, rotation);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectsOfType<T>(includeInactive);

    /// <summary>
    /// Reads owner directly because the gameObject property throws while unattached, and logging
    /// should still work then.
    /// </summary>
    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
