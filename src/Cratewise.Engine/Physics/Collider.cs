namespace Cratewise.Engine;

/// <summary>Base of the volumes that take part in trigger contacts.</summary>
public abstract class Collider : Component
{
    internal Bounds? previousBounds;

    public bool isTrigger { get; set; }

    /// <summary>The body this collider moves with: on its own object or on an ancestor.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb is not null) return rb;
            }
            return null;
        }
    }

    public abstract Bounds bounds { get; }
}
