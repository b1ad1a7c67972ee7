/*
 * Gives an entity its identity, its active state and its list of components, and passes lifecycle
 * work to the current Engine. Construction attaches a transform and registers the object before
 * any other component is added, so a component always finds both in place. Active state is stored
 * per object but takes effect through the parent chain, and the engine hears only of changes to
 * the combined result. Lookups scan the component list and skip destroyed entries, which remain
 * there when a whole object is destroyed.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>An object of a scene: a name, a tag, a transform and the components that give it behaviour.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelfValue = true;
    internal readonly long id;
    internal Scene? scene;
    internal bool destroyed;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    /// <summary>Never moves after the scene is built: the host may merge its meshes with others.</summary>
    public bool isStatic { get; set; }
    public Transform transform { get; private set; }

    /// <summary>
    /// Needs a current engine on this thread, otherwise Engine.Current throws. Transform types in
    /// the list only choose the kind of transform and are skipped by the loop, since an object has
    /// exactly one.
    /// </summary>
    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        var engine = Engine.Current;
        this.name = name;
        id = engine.NextId();
        transform = componentTypes.Contains(typeof(UI.RectTransform)) ? new UI.RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        engine.RegisterObject(this);
        foreach (var t in componentTypes)
            if (t != typeof(Transform) && t != typeof(UI.RectTransform)) AddComponent(t);
    }

    /// <summary>
    /// Keeps the local pose, so the new object sits at the parent's origin.
    /// </summary>
    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) transform.SetParent(parent, false);
    }

    public bool activeSelf => activeSelfValue;
    /// <summary>
    /// Computed on each read by climbing the parents, so one inactive ancestor turns off everything
    /// below it while each activeSelf stays as it was.
    /// </summary>
    public bool activeInHierarchy => !destroyed && activeSelfValue && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
    public bool IsDestroyed => destroyed;
    /// <summary>
    /// Read from the root, so a child follows its root's scene and its own scene field is not
    /// consulted.
    /// </summary>
    public Scene? Scene => transform.root.gameObject.scene;

    /// <summary>
    /// Under an inactive parent this only stores the flag: the combined state is false before and
    /// after, so no callbacks run until the parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value || destroyed) return;
        var wasActive = activeInHierarchy;
        activeSelfValue = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive) Engine.Current.OnHierarchyActiveChanged(this, isActive);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Outside a build and on an active object, Awake and OnEnable run before this returns, so
    /// fields the caller sets afterwards are not yet visible to them. The type needs a public
    /// parameterless constructor and must derive from Component.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {name}");
        if (type == typeof(UI.RectTransform))
        {
            if (transform is UI.RectTransform existing) return existing;
            var rt = new UI.RectTransform();
            rt.CopyFrom(transform);
            // The new transform takes over the old one's list position, parent slot and children.
            // References to the previous transform held elsewhere no longer belong to the tree and
            // must be read again.
            components[components.IndexOf(transform)] = rt;
            transform = rt;
            rt.Attach(this);
            return rt;
        }
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        c.Attach(this);
        // Listed before the engine is told, so the component's own Awake can already find it with
        // GetComponent.
        components.Add(c);
        Engine.Current.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the earliest added match. T may be an interface or base class, and disabled
    /// components count.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    /// <summary>
    /// The out value is null when this returns false, despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return [.. list];
    }

    /// <summary>
    /// Searches this object first, then each child's whole branch in sibling order. An inactive
    /// object ends its branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and climbs to the root, ignoring active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => components;
    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    /// <summary>An active object by name, or by a path of names from a root object ("Canvas/PushLefValue").</summary>
    public static GameObject? Find(string nameOrPath) => Engine.Current.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => name;

    /// <summary>Convenience for building scenes: a new object under a parent at a local position.</summary>
    public static GameObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }
}
