using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// The menus' own pieces, made of the interface kit's: tiles with a large icon over their caption, buttons with a
/// menu icon, round picture buttons, the bar along a screen's top and the questions that ask before an erase.
/// </summary>
public static class MenuUi
{
    public const float TOP_BAR = 150;
    public const float EDGE = 48;
    private const float FOCUS_WIDTH = 6;
    private const float TILE_CAPTION = 96;

    /// <summary>A large square-ish button: its icon above, its caption below.</summary>
    public static Ui Tile(this Ui parent, string name, string key, Sprite icon, Action onClick, float width, float height,
        ButtonLook look = ButtonLook.Normal)
    {
        var tile = parent.TranslatedButton(name, key, onClick, null, look).Size(width, height);
        var caption = tile.Find("Label")!;
        caption.StretchWide(0, TILE_CAPTION, UiStyle.SPACING).At(0, 16);
        // A long caption takes a second line at the size of the others rather than shrinking on its own.
        var text = caption.Get<Text>()!;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextMinSize = UiStyle.BODY + 2;
        text.lineSpacing = 0.95f;
        var iconSize = MathF.Min(height - 150, width * 0.4f);
        tile.Painted("Icon", icon, iconSize, UiStyle.TextOnDark).Anchor(0.5f, 1).At(0, -30);
        return tile;
    }

    /// <summary>A wide button with a translated caption and a menu icon before it.</summary>
    public static Ui MenuButton(this Ui parent, string name, string key, Action onClick, MenuIcon icon, ButtonLook look = ButtonLook.Normal)
    {
        var button = parent.TranslatedButton(name, key, onClick, UiIcon.Play, look);
        button.Find("Icon")!.Get<Image>()!.sprite = MenuArt.Icon(icon);
        return button;
    }

    /// <summary>A round button showing a menu icon.</summary>
    public static Ui MenuIconButton(this Ui parent, string name, MenuIcon icon, Action onClick, float size = UiStyle.ICON_BUTTON,
        ButtonLook look = ButtonLook.Normal)
    {
        var button = parent.IconButton(name, UiIcon.Play, onClick, size, look);
        button.Find("Icon")!.Get<Image>()!.sprite = MenuArt.Icon(icon);
        return button;
    }

    /// <summary>
    /// A button that is a picture (a world box, a small world button): a focus ring shows around it while it is
    /// selected, and a caption may sit on it.
    /// </summary>
    public static Button PictureButton(this Ui parent, string name, Sprite picture, float size, Action onClick)
    {
        var root = parent.Child(name).Size(size, size);
        // The ring lies behind the picture, so only its edge shows around it.
        var ring = root.Child("Focus").Stretch(-FOCUS_WIDTH * 1.5f).Box(UiStyle.Focus, size * 0.2f, hits: false);
        ring.gameObject.SetActive(false);
        var image = root.Child("Picture").Stretch().Box(Color.white, 0, hits: true).Get<Image>()!;
        image.sprite = picture;

        var button = root.Add<Button>();
        button.targetGraphic = image;
        button.colors = new ColorBlock(Color.white, new Color(1.1f, 1.1f, 1.1f), new Color(0.85f, 0.85f, 0.85f), Color.white, new Color(0.7f, 0.7f, 0.7f));
        button.onClick.AddListener(onClick);
        // A picture button's own scale is its caller's (the small world buttons grow for the page on show).
        var focus = root.Add<FocusRing>();
        focus.control = button;
        focus.ring = ring;
        return button;
    }

    /// <summary>
    /// Turns a rectangle into a card that is a button (a level of a list): a light-edged body, a focus ring around
    /// it while selected, a click that plays the level.
    /// </summary>
    public static Button Card(this Ui root, float radius = UiStyle.RADIUS)
    {
        var ring = root.Child("Focus").Stretch(-FOCUS_WIDTH).Box(UiStyle.Focus, radius + FOCUS_WIDTH, hits: false);
        ring.gameObject.SetActive(false);
        var body = root.Child("Body").Stretch().Box(Color.white, radius, hits: true).Get<Image>()!;
        var button = root.Add<Button>();
        button.targetGraphic = body;
        button.colors = new ColorBlock(UiStyle.Button, UiStyle.ButtonHover, UiStyle.ButtonPressed, UiStyle.ButtonHover, UiStyle.ButtonDisabled);
        body.CrossFadeColor(UiStyle.Button);
        var focus = root.Add<UiFocus>();
        focus.control = button;
        focus.ring = ring;
        return button;
    }

    /// <summary>A grid of cards that scrolls up and down inside this piece; returns the content the cards go under.</summary>
    public static Ui CardGrid(this Ui parent, string name, float width, float height, Vector2 cell, int columns)
    {
        var content = parent.ScrollList(name, width, height, cell.Y, UiStyle.SPACING);
        // The list's window takes the wheel and drags but draws nothing itself.
        content.transform.parent!.GetComponent<Image>()!.color = Color.white.WithAlpha(0);
        var grid = content.Get<GridLayoutGroup>()!;
        grid.cellSize = cell;
        grid.spacing = new Vector2(40, 40);
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        // Room for the focus ring of the cards at the edges.
        grid.padding = new RectOffset(16, 16, 16, 16);
        return content;
    }

    /// <summary>A screen's top bar: a back button at the left and a title; the returned bar takes buttons at its right.</summary>
    public static Ui TopBar(this Ui screen, string titleKey, Action back, out Ui backButton)
    {
        var bar = screen.Child("TopBar").StretchWide(1, TOP_BAR);
        backButton = bar.IconButton("ButtonBack", UiIcon.Back, back).Anchor(0, 0.5f).At(EDGE, 0);
        var title = bar.TranslatedLabel("Title", titleKey, UiStyle.TITLE, UiStyle.TextOnDark).Size(760, 100).Anchor(0, 0.5f)
            .At(EDGE + UiStyle.ICON_BUTTON + 40, 0);
        title.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        title.Get<Text>()!.resizeTextForBestFit = true;
        title.Get<Text>()!.resizeTextMinSize = UiStyle.BUTTON;
        title.Get<Text>()!.resizeTextMaxSize = UiStyle.TITLE;
        var right = bar.Child("Right").Anchor(1, 0.5f).At(-EDGE, 0).Size(0, UiStyle.ICON_BUTTON);
        return right;
    }

    /// <summary>Lays the pieces under a top bar's right side from the right edge leftwards.</summary>
    public static void FromTheRight(this Ui right, params Ui[] pieces) =>
        right.FromTheRight(pieces.Select((piece, i) => (piece, i == 0 ? 0 : UiStyle.SPACING)));

    /// <summary>Lays pieces along a row from its right edge leftwards, each the given gap left of the one before.</summary>
    public static void FromTheRight(this Ui row, IEnumerable<(Ui piece, float gap)> pieces)
    {
        var x = 0f;
        foreach (var (piece, gap) in pieces)
        {
            x -= gap;
            piece.Anchor(1, 0.5f).At(x, 0);
            x -= piece.rect.sizeDelta.X;
        }
    }

    /// <summary>
    /// A question over the screen with a yes and a no; it starts hidden. The yes erases unless it is
    /// <paramref name="harmless"/> (making an account): then it is the way forward and the no a plain button.
    /// </summary>
    public static GameObject Question(this Ui canvas, string name, string questionKey, Action yes, Action no, bool harmless = false)
    {
        const float width = 960;
        var panel = Dialog(canvas, name, width, 440);
        Wrapped(panel.TranslatedLabel("Question", questionKey, UiStyle.BODY + 4).Size(width - 2 * UiStyle.PADDING, 150));
        var buttons = panel.Child("Buttons").Size(width - 2 * UiStyle.PADDING, UiStyle.BUTTON_HEIGHT);
        // The safe answer comes first, so a stray confirm keeps what the player has.
        buttons.TranslatedButton("ButtonNo", "ButtonNo", no, UiIcon.Cross, harmless ? ButtonLook.Normal : ButtonLook.Primary).Size(360, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonYes", "ButtonYes", yes, UiIcon.Check, harmless ? ButtonLook.Primary : ButtonLook.Danger).Size(360, UiStyle.BUTTON_HEIGHT);
        buttons.Row(48);
        return Finish(panel, 48);
    }

    /// <summary>A message for the player with an OK button; it starts hidden.</summary>
    public static PanelInfo Message(this Ui canvas, string name)
    {
        var panel = Dialog(canvas, name, MESSAGE_WIDTH, 420);
        var text = Wrapped(panel.Label("Text", "", UiStyle.BODY + 4).Size(MESSAGE_WIDTH - 2 * UiStyle.PADDING, 200));
        var info = panel.Add<PanelInfo>();
        info.mytext = text.Get<Text>();
        panel.TranslatedButton("ButtonOk", "ButtonOk", info.ErrorClear, UiIcon.Check, ButtonLook.Primary);
        Finish(panel, 40);
        return info;
    }

    /// <summary>A translated notice with an OK button that hides it; it starts hidden.</summary>
    public static GameObject Notice(this Ui canvas, string name, string key)
    {
        var panel = Dialog(canvas, name, MESSAGE_WIDTH, 420);
        Wrapped(panel.TranslatedLabel("Text", key, UiStyle.BODY + 4).Size(MESSAGE_WIDTH - 2 * UiStyle.PADDING, 200));
        panel.TranslatedButton("ButtonOk", "ButtonOk", () => panel.gameObject.SetActive(false), UiIcon.Check, ButtonLook.Primary);
        return Finish(panel, 40);
    }

    private const float MESSAGE_WIDTH = 1000;

    // A solid card over a dimmed screen that keeps clicks from what lies behind it, hidden until asked for.
    private static Ui Dialog(Ui canvas, string name, float width, float height) =>
        BlockBehind(Solid(canvas.Panel(name, width, height).Backdrop(UiStyle.Dim).Hidden()));

    private static Ui Wrapped(Ui label)
    {
        label.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    // Its pieces stacked; it comes in eased, and gives the focus back to what opened it when it closes.
    private static GameObject Finish(Ui panel, float spacing)
    {
        panel.Column(spacing);
        panel.Add<FocusReturn>();
        panel.Add<PanelTransition>();
        return panel;
    }

    /// <summary>The panel's body without the see-through of panels over the moving scene: a page to read.</summary>
    public static Ui Solid(Ui panel)
    {
        if (panel.Find("Body")?.Get<Image>() is { } body)
            body.color = Ground;
        return panel;
    }

    /// <summary>The colour of a solid dark panel.</summary>
    public static readonly Color Ground = UiStyle.PanelDark.WithAlpha(1);

    /// <summary>A question's dimmed backdrop also keeps clicks from what lies behind it.</summary>
    public static Ui BlockBehind(Ui panel)
    {
        panel.Find("Backdrop")?.Box(UiStyle.Dim, 0, hits: true);
        return panel;
    }

    /// <summary>
    /// Gives a control whose body is clear (a slider, a check box) a solid one in the colour of what it lies on, so
    /// that its focus ring shows as an edge around it rather than as a filled patch.
    /// </summary>
    public static Ui OnGround(this Ui control, Color ground)
    {
        if (control.Find("Body")?.Get<Image>() is { } body)
            body.color = ground;
        return control;
    }

    /// <summary>Makes one control the first to take the focus whenever the panel is shown, for the panel as a whole.</summary>
    public static void FocusFirst(this Ui panel, Selectable? control)
    {
        // The questions and messages over the panel keep their own focus.
        foreach (var inner in panel.gameObject.GetComponentsInChildren<MenuPanel>(includeInactive: true))
        {
            if (inner.GetComponent<FocusReturn>() == null)
                Component.DestroyImmediate(inner);
        }
        var menu = panel.Add<MenuPanel>();
        menu.defaultSelected = menu.lastSelected = control;
    }

    /// <summary>A pill with an icon and a short figure, laid on a box (pushes left, progress needed).</summary>
    public static Text Chip(this Ui parent, string name, Sprite pill, Sprite icon, Color background, Color foreground, float width = 116)
    {
        var chip = parent.Child(name).Size(width, 46);
        var body = chip.Add<Image>();
        body.sprite = pill;
        body.type = ImageType.Sliced;
        body.color = background;
        body.raycastTarget = false;
        chip.Painted("Icon", icon, 30, foreground).Anchor(0, 0.5f).At(14, 0);
        var label = chip.Label("Value", "", UiStyle.SMALLEST + 4, foreground).Stretch();
        label.rect.offsetMin = new Vector2(48, 0);
        label.rect.offsetMax = new Vector2(-12, 0);
        var text = label.Get<Text>()!;
        text.alignment = TextAnchor.MiddleCenter;
        text.bold = true;
        return text;
    }
}
