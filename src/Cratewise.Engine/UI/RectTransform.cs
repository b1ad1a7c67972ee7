using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A rectangle of the interface inside its parent's rectangle: anchors (0..1 of the parent, (0,0) = bottom left),
/// a pivot, a position relative to the anchors and a size delta, all in reference pixels with y up.
/// Local scale scales the rectangle and its children about the pivot; rotation is not used by the interface.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Lower-left corner offset from the lower-left anchor (reference pixels).</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor (reference pixels).</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>The rectangle in its own frame: the pivot sits at (0, 0), units are reference pixels before scale.</summary>
    public Rect rect
    {
        get
        {
            var size = LocalSize();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Size of the rectangle in reference pixels, before any scale.</summary>
    public Vector2 rectSize => LocalSize();

    private bool IsCanvasRoot => parent is not RectTransform && GetComponent<Canvas>() is not null;

    private Vector2 LocalSize()
    {
        if (IsCanvasRoot) return Canvas.ScreenCanvasSize().size;
        var pr = ParentLocalRect();
        return new Vector2(pr.width * (anchorMax.X - anchorMin.X) + sizeDelta.X, pr.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
    }

    /// <summary>The parent's rectangle in the parent's own frame; outside a rectangle parent, the whole canvas.</summary>
    private Rect ParentLocalRect()
    {
        if (parent is RectTransform p) return p.rect;
        var s = Canvas.ScreenCanvasSize();
        return new Rect(0, 0, s.width, s.height);
    }

    /// <summary>Where this rectangle's own frame sits in canvas space: canvas point = origin + scale * local point.</summary>
    internal (Vector2 origin, Vector2 scale) CanvasFrame()
    {
        var ownScale = new Vector2(localScale.X, localScale.Y);
        if (IsCanvasRoot)
        {
            var size = Canvas.ScreenCanvasSize().size;
            return (size * pivot, Vector2.One);
        }
        var pr = ParentLocalRect();
        var anchorLo = new Vector2(pr.x + pr.width * anchorMin.X, pr.y + pr.height * anchorMin.Y);
        var anchorHi = new Vector2(pr.x + pr.width * anchorMax.X, pr.y + pr.height * anchorMax.Y);
        var pivotInParent = anchorLo + (anchorHi - anchorLo) * pivot + anchoredPosition;
        if (parent is RectTransform p)
        {
            var (po, ps) = p.CanvasFrame();
            return (po + ps * pivotInParent, ps * ownScale);
        }
        return (pivotInParent, ownScale);
    }

    /// <summary>The parent's rectangle in canvas space; outside a rectangle parent, the whole canvas.</summary>
    public Rect ParentRect() => parent is RectTransform p ? p.CanvasRect() : Canvas.ScreenCanvasSize();

    /// <summary>This rectangle in canvas space (reference pixels, y up from the bottom left of the screen).</summary>
    public Rect CanvasRect()
    {
        var (o, s) = CanvasFrame();
        var r = rect;
        var a = o + s * new Vector2(r.x, r.y);
        var b = o + s * new Vector2(r.xMax, r.yMax);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>This rectangle in screen pixels, y up from the bottom left (as input positions are).</summary>
    public Rect ScreenRect()
    {
        var c = CanvasRect();
        var f = Canvas.ScreenScaleFactor();
        return new Rect(c.x * f, c.y * f, c.width * f, c.height * f);
    }

    /// <summary>The centre of the rectangle in screen pixels (y up): where a test clicks it.</summary>
    public Vector2 ScreenCenter() => ScreenRect().center;

    /// <summary>A screen point (pixels, y up) in this rectangle's own frame (pivot at the origin, reference units).</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var canvasPoint = screenPoint / Canvas.ScreenScaleFactor();
        var (o, s) = CanvasFrame();
        return new Vector2(s.X == 0 ? 0 : (canvasPoint.X - o.X) / s.X, s.Y == 0 ? 0 : (canvasPoint.Y - o.Y) / s.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect().Contains(screenPoint);

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var pr = ParentLocalRect();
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

    /// <summary>Places a fixed-size rectangle at an anchor point of its parent (anchor and pivot the same point).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }
}

/// <summary>The 1920x1080 reference the interface is laid out against, and its scale to a screen.</summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Scale from reference pixels to screen pixels: the smaller fit keeps everything on screen.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight)
        => MathF.Max(1e-4f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));
}
