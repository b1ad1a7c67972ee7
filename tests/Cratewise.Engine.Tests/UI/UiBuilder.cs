/*
 * Builds canvases, rectangles and buttons for the interface tests, with Button resting on Rect,
 * and needs a running TestGame around its calls as the tests make them.
 */
using System.Numerics;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Tests.UI;

/// <summary>Small helpers that build interface pieces the way scene builders do.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var c = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        // The cast holds because the object was created with a RectTransform. Placing comes after
        // parenting, since anchors refer to the parent.
        return ((RectTransform)go.transform).Place(anchor, position, size);
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2? size = null)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size ?? new Vector2(200, 80));
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }
}
