using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

// The pieces: panels, texts, buttons, icons and counters.
public sealed partial class Ui
{
    private const float FOCUS_WIDTH = 6;
    private const float BUTTON_RADIUS = 20;
    private const float CAPTION_INSET = 24;
    private const float BUTTON_ICON = 56;
    private const float BUTTON_ICON_LEFT = 28;

    /// <summary>A rounded panel with a soft drop shadow, centred; content goes under it.</summary>
    public Ui Panel(string name, float width, float height, PanelLook look = PanelLook.Dark)
    {
        var panel = Child(name).Size(width, height);
        panel.Add<UiPanelLook>().look = look;
        // One blurred picture of the panel's shape, nine-sliced to its size: it fades smoothly from under the
        // panel's edge out to the blur's reach, a little lower than the panel, as if lit from above.
        var shadow = panel.Child(SHADOW).Stretch(-UiStyle.SHADOW_BLUR).At(0, -UiStyle.SHADOW_DROP);
        var blur = shadow.Add<Image>();
        blur.sprite = UiArt.Shadow();
        blur.type = ImageType.Sliced;
        blur.color = UiStyle.Shadow;
        blur.raycastTarget = false;
        panel.Child(BODY).Stretch().Box(look == PanelLook.Dark ? UiStyle.PanelDark : UiStyle.CardLight, UiStyle.RADIUS, hits: true);
        return panel;
    }

    /// <summary>
    /// A thin light line round this rectangle's rounded edge, drawn over its body: a dark chip keeps its outline
    /// against a sky as dark as itself, where its drop shadow no longer shows.
    /// </summary>
    public Ui Rim(float radius = UiStyle.RADIUS)
    {
        var rim = Child(RIM).Stretch().Add<Image>();
        rim.sprite = UiArt.RoundedRing(radius, UiStyle.RIM_WIDTH);
        rim.type = ImageType.Sliced;
        rim.color = UiStyle.Rim;
        rim.raycastTarget = false;
        return this;
    }

    /// <summary>A full-screen cover (the loading screen) that also keeps clicks from what lies beneath.</summary>
    public Ui Cover(string name, Color colour) => Child(name).Stretch().Box(colour, 0, hits: true);

    /// <summary>
    /// Dims the whole screen behind this panel while it is shown, so that a question or a menu stands out from the
    /// moving scene. Pointers still reach what lies beneath.
    /// </summary>
    public Ui Backdrop(Color colour)
    {
        // Far larger than any screen in reference units, whatever the panel's place.
        const float beyondTheScreen = -8000;
        var backdrop = Child(BACKDROP).Stretch(beyondTheScreen).Box(colour, 0, hits: false);
        backdrop.transform.SetAsFirstSibling();
        return this;
    }

    /// <summary>Gives this rectangle a plain rounded box.</summary>
    public Ui Box(Color colour, float radius = UiStyle.RADIUS, bool hits = true)
    {
        var image = gameObject.GetComponent<Image>() ?? Add<Image>();
        image.color = colour;
        image.cornerRadius = radius;
        image.raycastTarget = hits;
        return this;
    }

    /// <summary>A text shown as given (numbers, names, server answers), one line high, as wide as its parent allows.</summary>
    public Ui Label(string name, string text, int size = UiStyle.BODY, Color? colour = null)
    {
        // A fixed size rather than a stretch, so that any column can stack it.
        var width = Math.Max(rect.rectSize.X - 2 * UiStyle.PADDING, UiStyle.BUTTON_WIDTH);
        var label = Child(name).Size(width, size * 1.6f);
        var t = label.Add<Text>();
        t.text = text;
        t.fontSize = Math.Max(size, UiStyle.SMALLEST);
        t.color = colour ?? TextColourOn(this);
        t.alignment = TextAnchor.MiddleCenter;
        t.bold = size >= UiStyle.BUTTON;
        return label;
    }

    /// <summary>A text looked up by key in the current language, and again on each change of language.</summary>
    public Ui TranslatedLabel(string name, string key, int size = UiStyle.BODY, Color? colour = null)
    {
        var label = Label(name, "", size, colour);
        label.Add<TranslatedText>().id = key;
        return label;
    }

    /// <summary>A wide button with a translated caption and an optional icon before it.</summary>
    public Ui TranslatedButton(string name, string key, Action onClick, UiIcon? icon = null, ButtonLook look = ButtonLook.Normal)
    {
        var button = MakeButton(name, UiStyle.BUTTON_WIDTH, UiStyle.BUTTON_HEIGHT, BUTTON_RADIUS, onClick, look);
        var caption = button.TranslatedLabel("Label", key, UiStyle.BUTTON, UiStyle.TextOnDark).Stretch();
        // Long words in some languages shrink a little rather than spill out of their button.
        caption.Get<Text>()!.ShrinkToFit(UiStyle.BUTTON, oneLine: true, smallest: UiStyle.BODY);
        // The caption keeps clear of the button's edges: a long word shrinks before it touches them.
        caption.rect.offsetMin = new Vector2(CAPTION_INSET, 0);
        caption.rect.offsetMax = new Vector2(-CAPTION_INSET, 0);
        if (icon is { } picture)
        {
            button.Icon("Icon", picture, BUTTON_ICON, UiStyle.TextOnDark).Anchor(0, 0.5f).At(BUTTON_ICON_LEFT, 0);
            caption.rect.offsetMin = new Vector2(BUTTON_ICON_LEFT + BUTTON_ICON + 12, 0);
        }
        return button;
    }

    /// <summary>A round button showing only an icon (pause, touch actions).</summary>
    public Ui IconButton(string name, UiIcon icon, Action onClick, float size = UiStyle.ICON_BUTTON, ButtonLook look = ButtonLook.Normal)
    {
        var button = MakeButton(name, size, size, size / 2, onClick, look);
        button.Icon("Icon", icon, size * 0.55f, UiStyle.TextOnDark);
        return button;
    }

    /// <summary>A picture of the icon set, tinted.</summary>
    public Ui Icon(string name, UiIcon icon, float size, Color? colour = null)
    {
        var piece = Child(name).Size(size, size);
        var image = piece.Add<Image>();
        image.sprite = UiArt.Icon(icon);
        image.color = colour ?? TextColourOn(this);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return piece;
    }

    /// <summary>A counter chip: an icon and a number, the number driven by the returned <see cref="ValueText"/>.</summary>
    public ValueText Counter(string name, UiIcon icon)
    {
        var chip = Child(name).Size(230, 96);
        chip.Child(BODY).Stretch().Box(UiStyle.PanelDark, 48, hits: false);
        chip.Rim(48);
        var picture = chip.Icon("Icon", icon, 60, UiStyle.CounterPlenty).Anchor(0, 0.5f).At(26, 0);
        var number = chip.Label("Value", "", UiStyle.TITLE - 16, UiStyle.CounterPlenty).Stretch();
        InsetLeft(number.rect, 100);
        number.Get<Text>()!.alignment = TextAnchor.MiddleLeft;

        var value = chip.Add<ValueText>();
        value.myText = number.Get<Text>();
        value.linkedGraphics = [picture.Get<Image>()!];
        value.colors = [UiStyle.CounterPlenty, UiStyle.CounterLow, UiStyle.CounterLast];
        value.levels = [5, 2, int.MinValue];
        return value;
    }

    /// <summary>A message panel: <see cref="PanelInfo.Display"/> shows it with a text, <see cref="PanelInfo.ErrorClear"/> hides it.</summary>
    public PanelInfo MessagePanel(string name, float width = 900, float height = 320)
    {
        var panel = Panel(name, width, height);
        var message = panel.Label("Text", "", UiStyle.BODY).Stretch(UiStyle.PADDING);
        var info = panel.Add<PanelInfo>();
        info.mytext = message.Get<Text>();
        return info;
    }

    private Ui MakeButton(string name, float width, float height, float radius, Action onClick, ButtonLook look)
    {
        var root = Child(name).Size(width, height);
        var ring = root.Child(FOCUS).Stretch(-FOCUS_WIDTH).Box(UiStyle.Focus, radius + FOCUS_WIDTH, hits: false);
        ring.gameObject.SetActive(false);
        var body = root.Child(BODY).Stretch().Box(Color.white, radius, hits: true).Get<Image>()!;

        var (normal, hover, pressed) = look switch
        {
            ButtonLook.Primary => (UiStyle.Primary, UiStyle.PrimaryHover, UiStyle.PrimaryPressed),
            ButtonLook.Danger => (UiStyle.Danger, UiStyle.DangerHover, UiStyle.DangerPressed),
            _ => (UiStyle.Button, UiStyle.ButtonHover, UiStyle.ButtonPressed),
        };
        var button = root.Add<Button>();
        button.targetGraphic = body;
        button.colors = new ColorBlock(normal, hover, pressed, hover, UiStyle.ButtonDisabled);
        body.CrossFadeColor(normal);
        button.onClick.AddListener(onClick);

        Focusable(root, button, ring);
        return root;
    }

    /// <summary>Moves a stretched rectangle's left edge in by an amount, keeping its right edge.</summary>
    private static void InsetLeft(RectTransform rect, float left)
    {
        rect.sizeDelta = rect.sizeDelta with { X = rect.sizeDelta.X - left };
        rect.anchoredPosition = rect.anchoredPosition with { X = rect.anchoredPosition.X + left / 2 };
    }

    private static Color TextColourOn(Ui parent) =>
        parent.gameObject.GetComponentInParent<UiPanelLook>()?.look == PanelLook.Card ? UiStyle.TextOnLight : UiStyle.TextOnDark;
}
