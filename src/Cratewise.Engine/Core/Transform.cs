/*
 * Stores only the pose relative to the parent; world values are worked out by climbing the parent
 * chain on each read, and their setters convert back to local. Parent link and child list are two
 * sides of one relation, so SetParent, CopyFrom and DetachFromParentForDestroy update both
 * together. Objects without a parent are listed in the engine's Scenes instead. Reparenting can
 * change whether an object is active, which SetParent reports to the engine once the tree is
 * consistent.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent/children tree in sibling order.
/// The world is left-handed with y up; vectors transform as rows (local = S * R * T, world = local * parent).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    internal IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition { get => localPositionValue; set => localPositionValue = value; }
    /// <summary>
    /// Normalized on every write, so rounding from repeated rotations does not build up into a
    /// scaling.
    /// </summary>
    public Quaternion localRotation { get => localRotationValue; set => localRotationValue = Quaternion.Normalize(value); }
    public Vector3 localScale { get => localScaleValue; set => localScaleValue = value; }

    public Matrix4x4 localMatrix
        => Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);

    /// <summary>
    /// Nothing is cached: the cost grows with depth, so keep the result when using it repeatedly.
    /// </summary>
    public Matrix4x4 localToWorldMatrix => parentValue is null ? localMatrix : localMatrix * parentValue.localToWorldMatrix;

    /// <summary>
    /// Falls back to identity when the matrix has no inverse, as with a zero scale on some axis.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parentValue is null ? localPositionValue : Vector3.Transform(localPositionValue, parentValue.localToWorldMatrix);
        // With an unrotated, unscaled parent at (5,0,0), setting (7,0,0) stores (2,0,0).
        set => localPositionValue = parentValue is null ? value : Vector3.Transform(value, parentValue.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        // In a quaternion product the right factor acts first: the local turn, then the parent's.
        // The setter undoes this by multiplying with the parent's inverse on the left.
        get => parentValue is null ? localRotationValue : Quaternion.Normalize(parentValue.rotation * localRotationValue);
        set => localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>
    /// A product per axis that ignores rotation, so it is only approximate when a rotated child has
    /// an unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale => parentValue is null ? localScaleValue : localScaleValue * parentValue.lossyScale;

    public Vector3 forward => Vector3.Transform(Vec3.Forward, rotation);
    public Vector3 right => Vector3.Transform(Vec3.Right, rotation);
    public Vector3 up => Vector3.Transform(Vec3.Up, rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentValue)) return;
        // Climbs from the new parent; meeting this transform would close a loop and make each
        // later climb endless.
        for (var t = newParent; t is not null; t = t.parentValue)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot become its own descendant");
        var wasActive = gameObject.activeInHierarchy;
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // World values must be read while the old parent is still linked, because they are
        // computed through it.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        parentValue?.children.Remove(this);
        var engine = Engine.Current;
        if (parentValue is null) engine.Scenes.RemoveRoot(gameObject);
        parentValue = newParent;
        if (newParent is null) engine.Scenes.AddRoot(gameObject);
        else newParent.children.Add(this);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of scale 4 becomes
            // local 0.5.
            localScaleValue = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        var isActive = gameObject.activeInHierarchy;
        // Comes last, because the callbacks it triggers may read or change the tree.
        if (wasActive != isActive) engine.OnHierarchyActiveChanged(gameObject, isActive);
    }

    /// <summary>
    /// Returns the undivided value for a parent scale near zero, which avoids infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Reports no change of active state, since DestroyNow has already disabled and destroyed the
    /// components by then.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (parentValue is not null) parentValue.children.Remove(this);
        else Engine.Current.Scenes.RemoveRoot(gameObject);
        parentValue = null;
    }

    /// <summary>
    /// Takes the other transform's place in the tree, keeping its sibling index and passing its
    /// children over in order.
    /// </summary>
    internal void CopyFrom(Transform other)
    {
        localPositionValue = other.localPositionValue;
        localRotationValue = other.localRotationValue;
        localScaleValue = other.localScaleValue;
        parentValue = other.parentValue;
        if (parentValue is not null) parentValue.children[parentValue.children.IndexOf(other)] = this;
        foreach (var c in other.children) { children.Add(c); c.parentValue = this; }
        other.children.Clear();
        id = other.id;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentValue is null) { Engine.Current.Scenes.SetRootIndex(gameObject, index); return; }
        var list = parentValue.children;
        list.Remove(this);
        // The count is taken after the removal: of three children, index 5 is clamped to 2, the
        // last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by a path of child names ("Joystick/Knob"); inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Settles on the first child with a matching name and does not go back: with two
            // children named A, "A/B" searches only the first.
            foreach (var c in t.children)
                if (!c.gameObject.destroyed && c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentValue)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// In Self space the delta is rotated but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? Vector3.Transform(delta, rotation) : delta;

    /// <summary>
    /// Self puts the new turn on the right, so it acts about the object's own axes; World puts it
    /// on the left.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        rotation = relativeTo == Space.Self ? rotation * q : q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quat.AngleAxis(degrees, axis);
        rotation = relativeTo == Space.Self ? rotation * q : q * rotation;
    }

    /// <summary>
    /// Swings the offset from the point and turns the object equally, so its distance to the point
    /// stays the same.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vec3.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target closer than about 1e-6 gives no usable direction, so the rotation is left
        // unchanged.
        if (dir.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Returns a copy, so the caller may reparent or destroy children while looping.
    /// </summary>
    public IEnumerable<Transform> EnumerateChildren() => children.ToArray();
}
