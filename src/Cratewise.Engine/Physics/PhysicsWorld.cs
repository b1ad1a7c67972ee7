namespace Cratewise.Engine;

/// <summary>
/// The trigger step: finds overlaps between bodies and triggers and reports each change of contact exactly once.
/// A body's sweep since the last step counts, so a fast crate that passes a switch within one step still enters
/// and leaves it. Removed or inactive colliders simply drop their contacts.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private HashSet<(Collider, Collider)> contacts = [];

    internal void Add(Collider c) => colliders.Add(c);
    internal void Remove(Collider c) => colliders.Remove(c);

    public int ContactCount => contacts.Count;

    internal void Step()
    {
        var live = new List<(Collider c, Rigidbody? body, Bounds now, Bounds swept)>(colliders.Count);
        foreach (var c in colliders)
        {
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) { c.previousBounds = null; continue; }
            var now = c.bounds;
            var swept = c.previousBounds is { } prev ? prev.Union(now) : now;
            live.Add((c, c.attachedRigidbody, now, swept));
        }

        var next = new HashSet<(Collider, Collider)>();
        var enters = new List<(Collider, Collider)>();
        var passes = new List<(Collider, Collider)>();
        for (var i = 0; i < live.Count; i++)
        {
            var a = live[i];
            if (a.body is null) continue;
            for (var j = 0; j < live.Count; j++)
            {
                if (i == j) continue;
                var b = live[j];
                if (!a.c.isTrigger && !b.c.isTrigger) continue;
                if (b.body is not null && (ReferenceEquals(b.body, a.body) || j < i)) continue; // one entry per pair of bodies
                var key = (a.c, b.c);
                var overlapping = a.now.Intersects(b.now);
                var wasInContact = contacts.Contains(key);
                if (overlapping)
                {
                    next.Add(key);
                    if (!wasInContact) enters.Add(key);
                }
                else if (!wasInContact && a.swept.Intersects(b.swept))
                {
                    passes.Add(key);
                }
            }
        }
        var exits = contacts.Where(k => !next.Contains(k) && IsLive(k.Item1) && IsLive(k.Item2)).ToList();
        contacts = next;
        foreach (var c in live) c.c.previousBounds = c.now;

        foreach (var (a, b) in exits) Dispatch(a, b, enter: false);
        foreach (var (a, b) in enters) Dispatch(a, b, enter: true);
        foreach (var (a, b) in passes)
        {
            Dispatch(a, b, enter: true);
            Dispatch(a, b, enter: false);
        }
    }

    private static bool IsLive(Collider c) => !c.destroyed && c.enabled && c.gameObject.activeInHierarchy;

    private static void Dispatch(Collider a, Collider b, bool enter)
    {
        if (!IsLive(a) || !IsLive(b)) return;
        Send(a, b, enter);
        Send(b, a, enter);
    }

    /// <summary>Trigger contacts reach every component of the collider's object, and of its body's object.</summary>
    private static void Send(Collider self, Collider other, bool enter)
    {
        var targets = new List<GameObject> { self.gameObject };
        var body = self.attachedRigidbody;
        if (body is not null && !ReferenceEquals(body.gameObject, self.gameObject)) targets.Add(body.gameObject);
        var engine = Engine.Current;
        foreach (var go in targets)
        {
            foreach (var comp in go.Components.ToArray())
            {
                if (comp.destroyed || !comp.awoken || go.IsDestroyed) continue;
                if (enter) engine.Guard(comp, () => comp.OnTriggerEnter(other));
                else engine.Guard(comp, () => comp.OnTriggerExit(other));
            }
        }
    }
}
