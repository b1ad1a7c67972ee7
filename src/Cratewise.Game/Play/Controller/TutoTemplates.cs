using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Play;

/// <summary>
/// The two tutorial overlay templates the level logic instantiates for "W1-001" and "W1-002": the overlay
/// component, its floor marker and its instruction panel with the text "TextTuto".
/// </summary>
public static class TutoTemplates
{
    // The panel spans the middle of the bottom edge, between the on-screen pad and the action buttons.
    private const float PANEL_SIDE_MARGIN = 1020f;
    private const float PANEL_HEIGHT = 180f;

    private const float TEXT_PADDING = 28f;
    private const int TEXT_SIZE = 34;

    public static Prefab CreateTuto1() => new("Tuto1", Build<Tuto1>);
    public static Prefab CreateTuto2() => new("Tuto2", Build<Tuto2>);

    private static GameObject Build<T>() where T : Tuto, new()
    {
        var root = new GameObject(typeof(T).Name);
        var tuto = root.AddComponent<T>();
        tuto.moveTarget = TutoMarker.Build(root.transform).transform;

        var panel = new GameObject("TutoTextBackground", typeof(RectTransform));
        panel.transform.SetParent(root.transform, false);
        var rect = (RectTransform)panel.transform;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(-PANEL_SIDE_MARGIN, PANEL_HEIGHT);
        var background = panel.AddComponent<Image>();
        background.sprite = UiArt.RoundedBox();
        background.type = ImageType.Sliced;
        background.color = UiStyle.PanelDark;
        background.raycastTarget = false;

        var textObject = new GameObject("TextTuto", typeof(RectTransform));
        textObject.transform.SetParent(panel.transform, false);
        ((RectTransform)textObject.transform).Stretch(TEXT_PADDING);
        var text = textObject.AddComponent<Text>();
        text.fontSize = TEXT_SIZE;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = UiStyle.TextOnDark;
        text.ShrinkToFit(TEXT_SIZE);

        tuto.tutoTextBackground = rect;
        tuto.tutoText = text;
        return root;
    }
}
