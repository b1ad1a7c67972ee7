using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A rectangle of the interface inside its parent's rectangle: anchors (0..1 of the parent, (0,0) = bottom left),
/// a pivot, a position relative to the anchors and a size delta, all in reference pixels with y up.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The parent's rectangle in canvas space; a canvas root uses the reference screen.</summary>
    public Rect ParentRect()
    {
        if (parent is RectTransform p) return p.CanvasRect();
        return new Rect(0, 0, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);
    }

    /// <summary>This rectangle in canvas space (reference pixels, y up from the bottom left).</summary>
    public Rect CanvasRect()
    {
        if (parent is not RectTransform && GetComponent<Canvas>() is { } canvas) return canvas.CanvasSize();
        var pr = ParentRect();
        var minX = pr.x + pr.width * anchorMin.X;
        var maxX = pr.x + pr.width * anchorMax.X;
        var minY = pr.y + pr.height * anchorMin.Y;
        var maxY = pr.y + pr.height * anchorMax.Y;
        var w = maxX - minX + sizeDelta.X;
        var h = maxY - minY + sizeDelta.Y;
        var px = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        var py = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>Size of the rectangle in reference pixels.</summary>
    public Vector2 rectSize => CanvasRect().size;

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var pr = ParentRect();
        var anchored = axis == 0 ? pr.width * (anchorMax.X - anchorMin.X) : pr.height * (anchorMax.Y - anchorMin.Y);
        sizeDelta = axis == 0 ? sizeDelta with { X = size - anchored } : sizeDelta with { Y = size - anchored };
    }

    /// <summary>Stretch over the whole parent.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }
}

/// <summary>The 1920x1080 reference the interface is laid out against, and its scale to a screen.</summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Scale from reference pixels to screen pixels: the smaller fit keeps everything on screen.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) => MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
}
