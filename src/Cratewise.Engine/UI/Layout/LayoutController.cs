namespace Cratewise.Engine.UI;

/// <summary>
/// A component that places its own rectangle or its children's. The interface runs it every frame before hit tests
/// and drawing, parents before children.
/// </summary>
public abstract class LayoutController : Component
{
    public RectTransform rectTransform => transform as RectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent(typeof(RectTransform));
    }

    /// <summary>Places now, without waiting for the interface's next step.</summary>
    public void SetLayoutNow() => ApplyLayout();

    /// <summary>Places the rectangles; the game's own layout components override it too.</summary>
    protected internal abstract void ApplyLayout();
}
