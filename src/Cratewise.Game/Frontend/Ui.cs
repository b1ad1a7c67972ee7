using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// A small fluent helper that scene builders lay interfaces out with. Every method that makes a piece returns the
/// piece, every method that places one returns it again, so a panel reads top to bottom:
/// <code>
/// var pause = canvas.Panel("panelPause", 720, 560).Hidden();
/// pause.TranslatedLabel("Title", "TextPauseTitle", UiStyle.TITLE);
/// pause.TranslatedButton("Resume", "ButtonResume", logic.ClosePauseMenu, UiIcon.Play, ButtonLook.Primary);
/// pause.Column();
/// </code>
/// </summary>
public sealed partial class Ui
{
    public readonly GameObject gameObject;

    private Ui(GameObject gameObject) => this.gameObject = gameObject;

    public RectTransform rect => (RectTransform)gameObject.transform;
    public Transform transform => gameObject.transform;

    public static implicit operator GameObject(Ui ui) => ui.gameObject;

    /// <summary>A screen-wide interface root laid out against the 1920x1080 reference.</summary>
    public static Ui Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return new Ui(go);
    }

    /// <summary>The helper over an interface object made elsewhere.</summary>
    public static Ui Of(GameObject go)
    {
        if (go.transform is not RectTransform)
            go.AddComponent(typeof(RectTransform));
        return new Ui(go);
    }

    /// <summary>An empty rectangle under this one, centred, 100 x 100.</summary>
    public Ui Child(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(transform, false);
        return new Ui(go);
    }

    public T Add<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public T? Get<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The helper over a child found by path ("Panel/Title").</summary>
    public Ui? Find(string path) => transform.Find(path) is { } child ? new Ui(child.gameObject) : null;

    // Placing -------------------------------------------------------------------------------------------------

    /// <summary>An exact size; an axis stretched over the parent is pinned to its middle first.</summary>
    public Ui Size(float width, float height)
    {
        var min = rect.anchorMin;
        var max = rect.anchorMax;
        if (min.X != max.X)
            min.X = max.X = (min.X + max.X) / 2;
        if (min.Y != max.Y)
            min.Y = max.Y = (min.Y + max.Y) / 2;
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.sizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Position from the anchor point, in reference pixels, y up.</summary>
    public Ui At(float x, float y)
    {
        rect.anchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Pins the rectangle to a point of its parent (0..1 each way, (0, 0) = bottom left), pivot included.</summary>
    public Ui Anchor(float x, float y)
    {
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Covers the whole parent, less an inset on every side.</summary>
    public Ui Stretch(float inset = 0)
    {
        rect.Stretch(inset);
        return this;
    }

    /// <summary>Stretches along the parent's width at a height, pinned to the bottom (0) or top (1) edge.</summary>
    public Ui StretchWide(float edge, float height, float inset = 0)
    {
        rect.anchorMin = new Vector2(0, edge);
        rect.anchorMax = new Vector2(1, edge);
        rect.pivot = new Vector2(0.5f, edge);
        rect.sizeDelta = new Vector2(-2 * inset, height);
        rect.anchoredPosition = Vector2.Zero;
        return this;
    }

    public Ui Hidden()
    {
        gameObject.SetActive(false);
        return this;
    }

    /// <summary>Stacks the active children top to bottom, centred, with a gap; the panel keeps its size.</summary>
    public Ui Column(float spacing = UiStyle.SPACING) => Stack(vertical: true, spacing);

    /// <summary>Puts the active children side by side, centred, with a gap.</summary>
    public Ui Row(float spacing = UiStyle.SPACING) => Stack(vertical: false, spacing);

    // Only the stacking axis is placed: a piece stretched across the other axis stays stretched.
    private Ui Stack(bool vertical, float spacing)
    {
        var pieces = new List<RectTransform>();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.gameObject.activeSelf && !IsDecoration(child))
                pieces.Add(child);
        }
        var total = pieces.Sum(p => vertical ? p.sizeDelta.Y : p.sizeDelta.X) + spacing * Math.Max(0, pieces.Count - 1);
        var cursor = total / 2;
        foreach (var piece in pieces)
        {
            var extent = vertical ? piece.sizeDelta.Y : piece.sizeDelta.X;
            if (vertical)
            {
                piece.anchorMin = piece.anchorMin with { Y = 0.5f };
                piece.anchorMax = piece.anchorMax with { Y = 0.5f };
                piece.pivot = piece.pivot with { Y = 0.5f };
                piece.anchoredPosition = piece.anchoredPosition with { Y = cursor - extent / 2 };
            }
            else
            {
                piece.anchorMin = piece.anchorMin with { X = 0.5f };
                piece.anchorMax = piece.anchorMax with { X = 0.5f };
                piece.pivot = piece.pivot with { X = 0.5f };
                piece.anchoredPosition = piece.anchoredPosition with { X = extent / 2 - cursor };
            }
            cursor -= extent + spacing;
        }
        return this;
    }

    // The panel's own shadow and body are not content.
    private static bool IsDecoration(RectTransform child) => child.name is SHADOW or BODY or FOCUS or BACKDROP or RIM;

    private const string SHADOW = "Shadow";
    private const string BODY = "Body";
    private const string FOCUS = "Focus";
    private const string BACKDROP = "Backdrop";
    private const string RIM = "Rim";
}
