namespace Cratewise.Engine.UI;

/// <summary>Limits the drawing and the pointer of everything below this object to its rectangle.</summary>
public sealed class RectMask : Component
{
    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent(typeof(RectTransform));
    }
}
