using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

// Pieces of the screens between scenes and of the help: pictures from the studio, backgrounds, keys and pad buttons.
public sealed partial class Ui
{
    private const float KEY_HEIGHT = 64;
    private const float KEY_RADIUS = 12;
    private const int KEY_TEXT = 30;

    private static readonly Color KeyFace = Color.FromHex("#F7F3EA");
    private static readonly Color KeyText = Color.FromHex("#283040");
    private static readonly Color PadColour = Color.FromHex("#F4EFE6");

    /// <summary>A full-screen vertical gradient behind everything else on this piece.</summary>
    public Ui Gradient(string name, Color top, Color bottom)
    {
        var background = Child(name).Stretch();
        var image = background.Add<Image>();
        image.sprite = ScreenArt.Gradient(top, bottom);
        image.raycastTarget = true;
        background.transform.SetAsFirstSibling();
        return background;
    }

    /// <summary>A picture the studio takes of <paramref name="shot"/> the first time it shows, with rounded corners.</summary>
    public Ui StudioImage(string name, PictureStudio studio, StudioShot shot, float width, float height, float radius = UiStyle.RADIUS)
    {
        var piece = Child(name).Size(width, height);
        var image = piece.Add<Image>();
        image.cornerRadius = radius;
        image.raycastTarget = false;
        image.color = Play.WorldLook.Of(shot.world).skyHorizon;
        var picture = piece.Add<StudioPicture>();
        picture.studio = studio;
        picture.shot = shot;
        picture.image = image;
        return piece;
    }

    /// <summary>A key of the keyboard: a light cap with its name, as wide as the name needs.</summary>
    public Ui KeyCap(string name, string label, float? width = null)
    {
        var cap = Child(name).Size(width ?? MathF.Max(KEY_HEIGHT, 26 + label.Length * 19), KEY_HEIGHT);
        cap.Box(KeyFace, KEY_RADIUS, hits: false);
        var text = cap.Label("Label", label, KEY_TEXT, KeyText).Stretch(8).Get<Text>()!;
        text.bold = true;
        // A long key name in some languages shrinks to stay on its key.
        text.ShrinkToFit(KEY_TEXT, oneLine: true);
        return cap;
    }

    /// <summary>A key whose name is translated (Return, Escape, Space).</summary>
    public Ui TranslatedKeyCap(string name, string key, float width)
    {
        var cap = KeyCap(name, "", width);
        cap.Find("Label")!.Add<TranslatedText>().id = key;
        return cap;
    }

    /// <summary>A key showing an arrow, turned to point the given way (0 up, 90 right).</summary>
    public Ui ArrowKey(string name, float degrees, float size = KEY_HEIGHT)
    {
        var cap = Child(name).Size(size, size).Box(KeyFace, KEY_RADIUS, hits: false);
        cap.Painted("Arrow", ScreenArt.Arrow(degrees), size * 0.5f, KeyText);
        return cap;
    }

    /// <summary>
    /// The pad's button to press: a face button (0 south, 1 east, 2 west, 3 north) filled among the four, or a
    /// shoulder (4 left, 5 right) filled of the two.
    /// </summary>
    public Ui PadButton(string name, int index, float size = KEY_HEIGHT + 8) =>
        Painted(name, index >= 4 ? ScreenArt.PadShoulders(left: index == 4) : ScreenArt.PadButtons(index), size, PadColour);

    /// <summary>A painted picture of <see cref="ScreenArt"/>, tinted.</summary>
    public Ui Painted(string name, Sprite sprite, float size, Color colour)
    {
        var piece = Child(name).Size(size, size);
        var image = piece.Add<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return piece;
    }

    /// <summary>A line saying which key and which pad button do something: "[Return] (pad) Next page".</summary>
    public Ui KeyHint(string name, string keyNameKey, float keyWidth, int padButton, string actionKey, Color? colour = null)
    {
        var hint = Child(name).Size(760, KEY_HEIGHT + 8);
        hint.TranslatedKeyCap("Key", keyNameKey, keyWidth);
        hint.PadButton("Pad", padButton);
        var action = hint.TranslatedLabel("Action", actionKey, UiStyle.BODY, colour ?? UiStyle.TextOnDark).Size(760 - keyWidth - 140, KEY_HEIGHT);
        action.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        hint.Row(18);
        return hint;
    }
}
