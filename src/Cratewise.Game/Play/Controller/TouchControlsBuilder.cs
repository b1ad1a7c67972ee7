using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Play;

/// <summary>
/// Fills the level's "Canvas/ControlesTactiles" object: the pad "Joystick" at the bottom left, the swipe marker
/// "TouchPoint", and at the bottom right the hand button "Main", the shoot button "Pied" and the hammer button
/// "Marteau", each bound to the <see cref="ControlesTactiles"/> on the object by its press and release.
/// </summary>
public static class TouchControlsBuilder
{
    // Thumb-sized at the 1920x1080 reference, clear of the screen's edges and of the instructions between them.
    private const float PAD_SIZE = 360f;
    private const float PAD_MARGIN = 40f;
    private const float ARROW_SIZE = 124f;
    private const float HAND_SIZE = 180f;
    private const float ACTION_SIZE = 150f;
    private const float MARKER_SIZE = 140f;

    private static readonly Color Disc = Color.FromHex("#1E2430").WithAlpha(0.55f);
    private static readonly Color DiscPressed = Color.FromHex("#3E9A5A").WithAlpha(0.8f);
    private static readonly Color Glyph = Color.FromHex("#F4EFE6");

    public static ControlesTactiles Build(Transform parent)
    {
        var controls = parent.gameObject.GetComponent<ControlesTactiles>() ?? parent.gameObject.AddComponent<ControlesTactiles>();
        controls.handOpen = ControlIcons.Released(UiIcon.Hand);
        controls.handClose = ControlIcons.Held(UiIcon.Hand);
        controls.shootOff = ControlIcons.Released(UiIcon.Foot);
        controls.shootOn = ControlIcons.Held(UiIcon.Foot);
        controls.hammerOpen = ControlIcons.Released(UiIcon.Hammer);
        controls.hammerClose = ControlIcons.Held(UiIcon.Hammer);
        controls.handIcon = controls.handOpen;
        controls.shootIcon = controls.shootOff;
        controls.hammerIcon = controls.hammerOpen;

        BuildPad(parent, controls);

        // A light ring on a dark disc, so the swipe's start reads on bright floors and dark ones alike.
        var marker = Rect("TouchPoint", parent, new Vector2(0, 0), Vector2.Zero, new Vector2(MARKER_SIZE, MARKER_SIZE));
        var disc = marker.gameObject.AddComponent<Image>();
        disc.color = Disc;
        disc.cornerRadius = MARKER_SIZE / 2;
        disc.raycastTarget = false;
        var ring = Rect("Ring", marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MARKER_SIZE, MARKER_SIZE)).gameObject.AddComponent<Image>();
        ring.sprite = ControlIcons.SwipeMarker();
        ring.color = Glyph.WithAlpha(0.9f);
        ring.raycastTarget = false;

        controls.handImage = ActionButton("Main", parent, new Vector2(-PAD_MARGIN - HAND_SIZE / 2, PAD_MARGIN + HAND_SIZE / 2 + 20), HAND_SIZE,
            controls.handOpen, controls.MainDown, controls.MainUp);
        controls.shootImage = ActionButton("Pied", parent, new Vector2(-PAD_MARGIN - HAND_SIZE - 40 - ACTION_SIZE / 2, PAD_MARGIN + ACTION_SIZE / 2), ACTION_SIZE,
            controls.shootOff, controls.ShootDown, controls.ShootUp);
        controls.hammerImage = ActionButton("Marteau", parent, new Vector2(-PAD_MARGIN - HAND_SIZE / 2, PAD_MARGIN + HAND_SIZE + 60 + ACTION_SIZE / 2), ACTION_SIZE,
            controls.hammerOpen, controls.MarteauDown, controls.MarteauUp);
        controls.hammerButton = controls.hammerImage.transform.parent!.gameObject;
        return controls;
    }

    /// <summary>
    /// Where the controls stand on screen: the pad (when it is used rather than the swipe zone) and the three
    /// action buttons, the hammer's included although it shows only while blows are left.
    /// </summary>
    public static IEnumerable<RectTransform> Footprint(Transform parent)
    {
        string[] names = OptionManager.instance?.usePad ?? true ? ["Joystick", "Main", "Pied", "Marteau"] : ["Main", "Pied", "Marteau"];
        foreach (var name in names)
        {
            if (parent.Find(name) is RectTransform rect) yield return rect;
        }
    }

    private static void BuildPad(Transform parent, ControlesTactiles controls)
    {
        var pad = Rect("Joystick", parent, Vector2.Zero, new Vector2(PAD_MARGIN + PAD_SIZE / 2, PAD_MARGIN + PAD_SIZE / 2), new Vector2(PAD_SIZE, PAD_SIZE));
        var plate = pad.gameObject.AddComponent<Image>();
        plate.sprite = UiArt.Circle();
        plate.color = Disc.WithAlpha(0.3f);
        plate.raycastTarget = false;

        var reach = (PAD_SIZE - ARROW_SIZE) / 2;
        Vector2[] offsets = [new(0, reach), new(0, -reach), new(-reach, 0), new(reach, 0)];
        string[] names = ["Up", "Down", "Left", "Right"];
        Action[] presses = [controls.UpPressed, controls.DownPressed, controls.LeftPressed, controls.RightPressed];
        for (var i = 0; i < 4; i++)
        {
            var arrow = Rect(names[i], pad, new Vector2(0.5f, 0.5f), offsets[i], new Vector2(ARROW_SIZE, ARROW_SIZE));
            Disk(arrow, ControlIcons.Arrow(i), ARROW_SIZE * 0.55f, presses[i], controls.StopZoumis);
        }
    }

    private static Image ActionButton(string name, Transform parent, Vector2 fromBottomRight, float size, Sprite? picture, Action press, Action release)
    {
        var button = Rect(name, parent, new Vector2(1, 0), fromBottomRight, new Vector2(size, size));
        return Disk(button, picture, size * 0.56f, press, release);
    }

    /// <summary>A round button that acts while it is held; answers the picture on it.</summary>
    private static Image Disk(RectTransform rect, Sprite? picture, float glyphSize, Action press, Action release)
    {
        var disc = rect.gameObject.AddComponent<Image>();
        disc.sprite = UiArt.Circle();
        disc.color = Color.white;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.colors = new ColorBlock(Disc, Disc * 1.25f, DiscPressed, Disc, Disc.WithAlpha(0.25f));
        // Held by a finger, never reached by pad navigation: the pad plays the level itself.
        button.navigation = new Navigation(NavigationMode.None);
        button.onPress.AddListener(press);
        button.onRelease.AddListener(release);

        var glyph = Rect("Icon", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(glyphSize, glyphSize));
        var image = glyph.gameObject.AddComponent<Image>();
        image.sprite = picture;
        image.color = Glyph;
        image.raycastTarget = false;
        return image;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
