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
    public Rect rect => Frame().local;

    /// <summary>Size of the rectangle in reference pixels, before any scale.</summary>
    public Vector2 rectSize => rect.size;

    private bool IsCanvasRoot => parent is not RectTransform && GetComponent<Canvas>() is not null;

    /// <summary>
    /// This rectangle given its parent's: its own rectangle (pivot at the origin) and where that frame sits in canvas
    /// space (canvas point = origin + scale * local point). Walking a tree passes each parent's result down.
    /// </summary>
    internal (Rect local, Vector2 origin, Vector2 scale) FrameWithin(Rect parentLocal, Vector2 parentOrigin, Vector2 parentScale)
    {
        if (IsCanvasRoot)
        {
            var screen = Canvas.ScreenCanvasSize().size;
            return (new Rect(-pivot.X * screen.X, -pivot.Y * screen.Y, screen.X, screen.Y), screen * pivot, Vector2.One);
        }
        var size = new Vector2(parentLocal.width * (anchorMax.X - anchorMin.X) + sizeDelta.X, parentLocal.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
        var anchorLo = new Vector2(parentLocal.x + parentLocal.width * anchorMin.X, parentLocal.y + parentLocal.height * anchorMin.Y);
        var anchorHi = new Vector2(parentLocal.x + parentLocal.width * anchorMax.X, parentLocal.y + parentLocal.height * anchorMax.Y);
        var pivotInParent = anchorLo + (anchorHi - anchorLo) * pivot + anchoredPosition;
        var local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return (local, parentOrigin + parentScale * pivotInParent, parentScale * new Vector2(localScale.X, localScale.Y));
    }

    /// <summary>Outside a rectangle parent, the whole canvas is the parent, with its frame at the screen's corner.</summary>
    internal static (Rect local, Vector2 origin, Vector2 scale) ScreenFrame()
    {
        var s = Canvas.ScreenCanvasSize();
        return (new Rect(0, 0, s.width, s.height), Vector2.Zero, Vector2.One);
    }

    internal (Rect local, Vector2 origin, Vector2 scale) Frame()
    {
        var (pl, po, ps) = parent is RectTransform p ? p.Frame() : ScreenFrame();
        return FrameWithin(pl, po, ps);
    }

    /// <summary>Where this rectangle's own frame sits in canvas space: canvas point = origin + scale * local point.</summary>
    internal (Vector2 origin, Vector2 scale) CanvasFrame()
    {
        var (_, o, s) = Frame();
        return (o, s);
    }

    private Rect ParentLocalRect() => parent is RectTransform p ? p.rect : ScreenFrame().local;

    /// <summary>A rectangle of a frame in canvas space.</summary>
    internal static Rect ToCanvas(Rect local, Vector2 origin, Vector2 scale)
    {
        var a = origin + scale * new Vector2(local.x, local.y);
        var b = origin + scale * new Vector2(local.xMax, local.yMax);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>This rectangle in canvas space (reference pixels, y up from the bottom left of the screen).</summary>
    public Rect CanvasRect()
    {
        var (local, o, s) = Frame();
        return ToCanvas(local, o, s);
    }

    /// <summary>This rectangle in screen pixels, y up from the bottom left (as input positions are).</summary>
    public Rect ScreenRect()
    {
        var c = CanvasRect();
        var f = Canvas.ScreenScaleFactor();
        return ToScreen(c, f);
    }

    internal static Rect ToScreen(Rect canvas, float f) => new(canvas.x * f, canvas.y * f, canvas.width * f, canvas.height * f);

    /// <summary>The centre of the rectangle in screen pixels (y up): where a test clicks it.</summary>
    public Vector2 ScreenCenter() => ScreenRect().center;

    /// <summary>A screen point (pixels, y up) in this rectangle's own frame (pivot at the origin, reference units).</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var canvasPoint = screenPoint / Canvas.ScreenScaleFactor();
        var (o, s) = CanvasFrame();
        return new Vector2(s.X == 0 ? 0 : (canvasPoint.X - o.X) / s.X, s.Y == 0 ? 0 : (canvasPoint.Y - o.Y) / s.Y);
    }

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
