using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Progress;

namespace Cratewise.Frontend;

// Settings and form controls in the same look as the buttons: toggles, sliders, text fields, drop-downs,
// scrolling lists and level boxes.
public sealed partial class Ui
{
    private const float CONTROL_HEIGHT = 80;

    private static readonly Color OptionFocus = Color.FromHex("#8C6F2A");
    private const float CHECK_BOX = 56;

    /// <summary>A check box with a translated caption to its right.</summary>
    public Ui TranslatedToggle(string name, string key, bool isOn, Action<bool> onChange, float width = UiStyle.BUTTON_WIDTH)
    {
        var (root, ring, box) = BoxRow(name, key, width);
        var check = box.Icon("Check", UiIcon.Check, CHECK_BOX * 0.7f, UiStyle.TextOnDark);
        var toggle = root.Add<Toggle>();
        toggle.graphic = check.Get<Image>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.onValueChanged.AddListener(onChange);
        BoxLook(toggle, box);
        Focusable(root, toggle, ring);
        return root;
    }

    /// <summary>
    /// A button that reads like a check box: the same row, its box holding a picture of the state it switches
    /// (a speaker, sounding or crossed out) rather than a tick. The whole row answers, as a check box's does.
    /// </summary>
    public Ui TranslatedSwitch(string name, string key, UiIcon icon, Action onClick, float width = UiStyle.BUTTON_WIDTH)
    {
        var (root, ring, box) = BoxRow(name, key, width);
        box.Icon("Icon", icon, CHECK_BOX * 0.7f, UiStyle.TextOnDark);
        var button = root.Add<Button>();
        button.onClick.AddListener(onClick);
        BoxLook(button, box);
        Focusable(root, button, ring);
        return root;
    }

    // A row with a box at its left and a caption beside it; the whole row takes the pointer.
    private (Ui root, Ui ring, Ui box) BoxRow(string name, string key, float width)
    {
        var root = Child(name).Size(width, CONTROL_HEIGHT);
        var ring = root.Child(FOCUS).Stretch(-FOCUS_WIDTH).Box(UiStyle.Focus, BUTTON_RADIUS + FOCUS_WIDTH, hits: false);
        ring.gameObject.SetActive(false);
        root.Child(BODY).Stretch().Box(UiStyle.PanelDark.WithAlpha(0.01f), BUTTON_RADIUS, hits: true);
        var box = root.Child("Box").Size(CHECK_BOX, CHECK_BOX).Anchor(0, 0.5f).At(12, 0).Box(Color.white, 14, hits: false);
        var caption = root.TranslatedLabel("Label", key, UiStyle.BODY).Stretch();
        InsetLeft(caption.rect, CHECK_BOX + 36);
        caption.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        return (root, ring, box);
    }

    // The box lightens under the pointer and darkens when pressed, as a button does.
    private static void BoxLook(Selectable control, Ui box)
    {
        control.targetGraphic = box.Get<Image>();
        control.colors = new ColorBlock(UiStyle.Button, UiStyle.ButtonHover, UiStyle.ButtonPressed, UiStyle.ButtonHover, UiStyle.ButtonDisabled);
        box.Get<Image>()!.CrossFadeColor(UiStyle.Button);
    }

    /// <summary>A horizontal slider: a rounded track, its filled part and a round handle.</summary>
    public Ui Slider(string name, float min, float max, float value, Action<float> onChange, float width = 520)
    {
        const float handle = 48;
        var root = Child(name).Size(width, CONTROL_HEIGHT);
        var ring = root.Child(FOCUS).Stretch(-FOCUS_WIDTH).Box(UiStyle.Focus, CONTROL_HEIGHT / 2 + FOCUS_WIDTH, hits: false);
        ring.gameObject.SetActive(false);
        root.Child(BODY).Stretch().Box(UiStyle.PanelDark.WithAlpha(0.01f), CONTROL_HEIGHT / 2, hits: true);
        var track = root.Child("Track").StretchWide(0.5f, 16, handle / 2 + 8).Box(UiStyle.ButtonPressed, 8, hits: false);
        var fillArea = track.Child("FillArea").Stretch();
        var fill = fillArea.Child("Fill").Stretch().Box(UiStyle.Primary, 8, hits: false);
        var handleArea = root.Child("HandleArea").StretchWide(0.5f, handle, handle / 2 + 8);
        var knob = handleArea.Child("Handle").Size(handle, handle).Box(Color.white, handle / 2, hits: false);

        var slider = root.Add<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fill.rect;
        slider.handleRect = knob.rect;
        slider.targetGraphic = knob.Get<Image>();
        slider.colors = new ColorBlock(UiStyle.TextOnDark, Color.white, UiStyle.TextMuted, Color.white, UiStyle.ButtonDisabled);
        slider.keyboardStep = (max - min) / 20;
        slider.SetValueWithoutNotify(value);
        slider.onValueChanged.AddListener(onChange);
        Focusable(root, slider, ring);
        return root;
    }

    /// <summary>A one-line text field with a translated hint shown while it is empty.</summary>
    public Ui TextField(string name, string hintKey, ContentType content = ContentType.Standard, int characterLimit = 0, float width = 640)
    {
        var root = Child(name).Size(width, CONTROL_HEIGHT);
        var ring = root.Child(FOCUS).Stretch(-FOCUS_WIDTH).Box(UiStyle.Focus, BUTTON_RADIUS + FOCUS_WIDTH, hits: false);
        ring.gameObject.SetActive(false);
        var body = root.Child(BODY).Stretch().Box(UiStyle.CardLight, BUTTON_RADIUS, hits: true);
        var hint = root.TranslatedLabel("Placeholder", hintKey, UiStyle.BODY, UiStyle.TextMuted).Stretch(0);
        var text = root.Label("Text", "", UiStyle.BODY, UiStyle.TextOnLight).Stretch(0);
        foreach (var label in new[] { hint, text })
        {
            InsetLeft(label.rect, 24);
            label.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
            label.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        }

        var field = root.Add<InputField>();
        field.targetGraphic = body.Get<Image>();
        field.textComponent = text.Get<Text>();
        field.placeholder = hint.Get<Text>();
        field.contentType = content;
        field.characterLimit = characterLimit;
        field.colors = new ColorBlock(Color.white, new Color(0.96f, 0.96f, 0.96f), new Color(0.9f, 0.9f, 0.9f), Color.white, UiStyle.ButtonDisabled);
        Focusable(root, field, ring);
        return root;
    }

    /// <summary>A drop-down; with <paramref name="translated"/> its options are keys that follow the language.</summary>
    public Ui DropdownList(string name, IEnumerable<string> options, bool translated, Action<int> onChange, float width = UiStyle.BUTTON_WIDTH)
    {
        var root = Child(name).Size(width, CONTROL_HEIGHT);
        var ring = root.Child(FOCUS).Stretch(-FOCUS_WIDTH).Box(UiStyle.Focus, BUTTON_RADIUS + FOCUS_WIDTH, hits: false);
        ring.gameObject.SetActive(false);
        var body = root.Child(BODY).Stretch().Box(Color.white, BUTTON_RADIUS, hits: true);
        var caption = root.Label("Label", "", UiStyle.BODY, UiStyle.TextOnDark).Stretch();
        InsetLeft(caption.rect, 24);
        caption.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        root.Icon("Arrow", UiIcon.ArrowDown, 28, UiStyle.TextMuted).Anchor(1, 0.5f).At(-24, 0);

        var dropdown = root.Add<Dropdown>();
        dropdown.targetGraphic = body.Get<Image>();
        dropdown.captionText = caption.Get<Text>();
        dropdown.colors = new ColorBlock(UiStyle.Button, UiStyle.ButtonHover, UiStyle.ButtonPressed, UiStyle.ButtonHover, UiStyle.ButtonDisabled);
        dropdown.listColor = UiStyle.PanelDark.WithAlpha(0.97f);
        // The options are white, tinted by their state: the one under the pad's focus in the focus ring's gold.
        dropdown.itemColor = Color.white;
        dropdown.itemColors = new ColorBlock(UiStyle.Button, UiStyle.ButtonHover, UiStyle.ButtonPressed, OptionFocus, UiStyle.ButtonDisabled);
        dropdown.itemTextColor = UiStyle.TextOnDark;
        body.Get<Image>()!.CrossFadeColor(UiStyle.Button);
        if (translated)
            root.Add<TranslatedDropdownOption>().OptionsKeys = [.. options];
        else
            dropdown.AddOptions(options);
        dropdown.onValueChanged.AddListener(onChange);
        Focusable(root, dropdown, ring);
        return root;
    }

    /// <summary>A vertical scrolling list inside this piece; returns the content that entries go under.</summary>
    public Ui ScrollList(string name, float width, float height, float entryHeight, float spacing = 16)
    {
        var view = Child(name).Size(width, height).Box(UiStyle.PanelDark.WithAlpha(0.01f), 0, hits: true);
        return view.ScrollColumn(view, width, entryHeight, spacing);
    }

    /// <summary>
    /// Makes this piece scroll, up and down, one column of entries seen through <paramref name="viewport"/> (this
    /// piece or one inside it); returns the content that entries go under.
    /// </summary>
    public Ui ScrollColumn(Ui viewport, float entryWidth, float entryHeight, float spacing)
    {
        var content = viewport.Child("Content");
        content.rect.anchorMin = new Vector2(0, 1);
        content.rect.anchorMax = new Vector2(1, 1);
        content.rect.pivot = new Vector2(0.5f, 1);
        content.rect.sizeDelta = Vector2.Zero;
        var grid = content.Add<GridLayoutGroup>();
        grid.cellSize = new Vector2(entryWidth, entryHeight);
        grid.spacing = new Vector2(0, spacing);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        grid.fitHeight = true;

        var scroll = Add<ScrollRect>();
        scroll.viewport = viewport.rect;
        scroll.content = content.rect;
        scroll.horizontal = false;
        return content;
    }

    /// <summary>A level box of the level selection: its picture, its number large, and its state from the progress record.</summary>
    public T LevelBox<T>(string levelName, string number, int threshold, Action onClick, float size = 160) where T : LevelCrate, new()
    {
        var root = Child(levelName).Size(size, size);
        var picture = root.Child("Picture").Stretch().Box(Color.white, 0, hits: true).Get<Image>()!;
        var ring = root.Child(FOCUS).Stretch(-FOCUS_WIDTH).Box(UiStyle.Focus, UiStyle.RADIUS + FOCUS_WIDTH, hits: false);
        ring.transform.SetSiblingIndex(0);
        ring.gameObject.SetActive(false);
        root.Label("Number", number, UiStyle.TITLE, UiStyle.TextOnDark).Stretch();

        var button = root.Add<Button>();
        button.targetGraphic = picture;
        button.colors = new ColorBlock(Color.white, new Color(1.08f, 1.08f, 1.08f), new Color(0.85f, 0.85f, 0.85f), Color.white, new Color(0.75f, 0.75f, 0.75f));
        button.onClick.AddListener(onClick);
        Focusable(root, button, ring);

        var crate = root.Add<T>();
        crate.realfileName = levelName;
        crate.starNbToActivate = threshold;
        crate.myButton = button;
        crate.myImage = picture;
        // Locking leaves the picture as it is, so a box starts with its own world's locked look.
        picture.sprite = LevelCratesSprites.Shared.spriteState_worlds[crate.SetIndex()].disabled;
        return crate;
    }

    private static void Focusable(Ui root, Selectable control, Ui ring)
    {
        var focus = root.Add<UiFocus>();
        focus.control = control;
        focus.ring = ring;

        // A panel's first control takes the keyboard and pad focus whenever the panel is shown.
        if (root.gameObject.GetComponentInParent<UiPanelLook>() is { } panel && panel.GetComponent<MenuPanel>() == null)
            panel.gameObject.AddComponent<MenuPanel>().defaultSelected = control;
    }
}
