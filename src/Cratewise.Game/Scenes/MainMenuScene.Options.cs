/*
 * Builds the options page, two columns of settings on a card, and the two panels that explain or
 * choose the controls. BuildOptions creates the SettingsManager first and passes it the sliders,
 * check boxes, buttons and panels as they are made, so that it can read and mark them. VolumeRow,
 * Header and Choice make the pieces, and FromTheTop and FromTheBottom place them by their sizes.
 * Keyboard and touch panels start hidden inside the same screen and are opened and closed through
 * the SettingsManager.
 */
using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The options page and its two panels on the controls.
public static partial class MainMenuScene
{
    private const float OPTIONS_WIDTH = 1720;
    /// <summary>
    /// The card's height also sets where the columns start, through columnsY, so changing it moves
    /// them with the title.
    /// </summary>
    private const float OPTIONS_HEIGHT = 980;
    private const float COLUMN = 780;
    private const float COLUMN_TOP = 150;
    /// <summary>
    /// Both stacks of a column must fit in this height, since nothing stops the one from the top
    /// running into the one from the bottom. On the left the sound header and three rows take 312
    /// and the controls 160, which leaves 192 for two check boxes and their gaps.
    /// </summary>
    private const float COLUMN_HEIGHT = 664;
    private const float HEADER = 56;
    private const float ROW = 80;
    private const float CHOICE = 88;
    private const float WIDE_BUTTON = 96;
    // Where the captions of a column's rows begin, level with those of its check boxes.
    private const float CAPTION_X = 92;

    /// <summary>Each language named in itself, in language order.</summary>
    private static readonly string[] LanguageKeys = ["LanguageEnglish", "LanguageFrench", "LanguageSpanish", "LanguageGerman"];

    // One button per preset of the host, named "TextQuality" + the preset's name in the language files.
    private static string[] QualityKeys => [.. QualitySettings.names.Select(name => "TextQuality" + name)];

    // What each control does, with a keyboard and with a pad.
    private static readonly (UiIcon icon, string action, string keys, string pad)[] ControlRows =
    [
        (UiIcon.Foot, "TextControlWalk", "TextKeysWalk", "TextPadWalk"),
        (UiIcon.Hand, "TextControlHand", "TextKeysHand", "TextPadHand"),
        (UiIcon.Shoot, "TextControlShoot", "TextKeysShoot", "TextPadShoot"),
        (UiIcon.Hammer, "TextControlHammer", "TextKeysHammer", "TextPadHammer"),
        (UiIcon.Undo, "TextControlUndo", "TextKeysUndo", "TextPadUndo"),
        (UiIcon.Hint, "TextControlHint", "TextKeysHint", "TextPadHint"),
        (UiIcon.Pause, "TextControlBack", "TextKeysBack", "TextPadBack"),
        (UiIcon.Check, "TextControlConfirm", "TextKeysConfirm", "TextPadConfirm"),
    ];

    /// <summary>
    /// Pieces are created in groups and only placed afterwards, when their sizes are known. The
    /// order of creation is therefore free, but each piece must be listed in one of the calls that
    /// lay out its column.
    /// </summary>
    private static GameObject BuildOptions(Ui canvas, MenuManager menu, SoundManager sound)
    {
        var screen = Overlay(canvas, "PanelOptions", OPTIONS_WIDTH, OPTIONS_HEIGHT, out var card);
        var settings = screen.Add<SettingsManager>();
        menu.settingsManager = settings;
        // Two sets of button colours, plain and chosen, for the SettingsManager to put on the
        // quality and language buttons.
        settings.buttonNormal = new ColorBlock(UiStyle.Button, UiStyle.ButtonHover, UiStyle.ButtonPressed, UiStyle.ButtonHover, UiStyle.ButtonDisabled);
        settings.buttonChosen = new ColorBlock(UiStyle.Primary, UiStyle.PrimaryHover, UiStyle.PrimaryPressed, UiStyle.PrimaryHover, UiStyle.ButtonDisabled);

        card.TranslatedLabel("Title", "ButtonOptions", UiStyle.TITLE).Size(1000, 96).Anchor(0.5f, 1).At(0, -30);
        // Two columns under the title, their last rows (the controls, the saved data) level with each other.
        var columnsY = OPTIONS_HEIGHT / 2 - COLUMN_TOP - COLUMN_HEIGHT / 2;
        // The space left over is split in three, so the margins equal the gap in the middle: (1720
        // - 1560) / 3 = 53.3. The columns' centres then lie 416.7 to either side.
        var gutter = (OPTIONS_WIDTH - 2 * COLUMN) / 3;
        var left = card.Child("Left").Size(COLUMN, COLUMN_HEIGHT).At(-(COLUMN + gutter) / 2, columnsY);
        var right = card.Child("Right").Size(COLUMN, COLUMN_HEIGHT).At((COLUMN + gutter) / 2, columnsY);

        var music = VolumeRow(left, "SliderMusic", MenuArt.Icon(MenuIcon.Music), "TextMusic");
        var effects = VolumeRow(left, "SliderFX", UiArt.Icon(UiIcon.SoundOn), "TextEffects");
        settings.sliderMusicsound = music.slider;
        settings.slider_FX_Sound = effects.slider;
        // The sound manager is given the slider itself, not the new value. VolumeRow has already
        // added a listener of its own that writes the figure.
        music.slider.onValueChanged.AddListener(_ => sound.SetMusicVolume(music.slider));
        effects.slider.onValueChanged.AddListener(_ => sound.SetFXVolume(effects.slider));

        // The mute button reads and answers like the check boxes under it; its box shows a speaker, crossed out while muted.
        var mute = left.Child("Mute").Size(COLUMN, ROW);
        var muteButton = mute.TranslatedSwitch("ButtonMute", "TextMute", UiIcon.SoundOn, sound.ToggleMute, COLUMN).OnGround(MenuUi.Ground);
        var twoStates = muteButton.Add<ButtonTwoStates>();
        twoStates.picture = muteButton.Find("Box/Icon")!.Get<Image>();
        // The three entries are alike, so the picture changes only between on and off.
        twoStates.on = [UiArt.Icon(UiIcon.SoundOn), UiArt.Icon(UiIcon.SoundOn), UiArt.Icon(UiIcon.SoundOn)];
        twoStates.off = [UiArt.Icon(UiIcon.SoundOff), UiArt.Icon(UiIcon.SoundOff), UiArt.Icon(UiIcon.SoundOff)];
        sound.soundButton = twoStates;

        // The callbacks are empty; the check boxes go to the SettingsManager through its fields
        // below.
        var vibration = left.TranslatedToggle("ToggleVibrations", "TextVibration", false, _ => { }, COLUMN).OnGround(MenuUi.Ground);
        var deadCrates = left.TranslatedToggle("ToggleDeadCrates", "TextShowDeadCrates", true, _ => { }, COLUMN).OnGround(MenuUi.Ground);
        settings.toggleVibrations = vibration.Get<Toggle>();
        settings.toggleDeadCrates = deadCrates.Get<Toggle>();

        var controls = left.Child("Controls").Size(COLUMN, WIDE_BUTTON);
        foreach (var button in new[]
        {
            controls.MenuButton("ButtonKeyboardControls", "ButtonKeyboardControls", settings.OpenKeyboardControls, MenuIcon.Keyboard),
            controls.TranslatedButton("ButtonTouchControls", "ButtonTouchControls", settings.OpenControlsPanel, UiIcon.Hand),
        })
        {
            // Two halves less one gap, so that with the same gap in Row below they fill the column
            // exactly.
            button.Size((COLUMN - UiStyle.SPACING) / 2, WIDE_BUTTON);
            // Both captions at one size; a long one takes a second line.
            var caption = button.Find("Label")!.Get<Text>()!;
            caption.horizontalOverflow = HorizontalWrapMode.Wrap;
            caption.resizeTextMaxSize = UiStyle.BODY + 4;
            caption.resizeTextMinSize = UiStyle.BODY;
            caption.lineSpacing = 0.95f;
        }
        controls.Row(UiStyle.SPACING);

        // Header creates its label while the arguments are being gathered. That is early enough,
        // as placing depends on the order in this list and not on the order of children.
        FromTheTop(left,
            (Header(left, "TextSound"), 0), (music.row, 8), (effects.row, 4), (mute, 4),
            (vibration, 8), (deadCrates, 4));
        // Listed from the bottom up, so the header comes last to stand above its buttons. The
        // right column starts with a button of the same height, which keeps the two last headers
        // level.
        FromTheBottom(left, (controls, 0), (Header(left, "TextControls"), 8));

        var quality = right.Child("Quality").Size(COLUMN, CHOICE);
        // Read once, because QualityKeys builds a new array at each call, and the keys and the
        // count used for the widths should come from the same one.
        var presets = QualityKeys;
        // A button's place in the array is also the preset number it sets, so the keys must stay
        // in the order of QualitySettings.names.
        settings.qualityButtons = [.. presets.Select((key, i) =>
            Choice(quality, "ButtonQuality" + i, key, () => settings.SetQualitySetting(i), presets.Length).Get<Button>()!)];
        quality.Row(16);

        var languages = right.Child("Languages").Size(COLUMN, CHOICE);
        // The same languages as the row of buttons, in the same order. Either way of choosing ends
        // in InitLanguageButtons.
        var dropdown = right.DropdownList("DropdownLanguage", LanguageKeys, translated: true, _ => { }, COLUMN);
        var choose = dropdown.Add<LanguageDropdown>();
        choose.dropdown = dropdown.Get<Dropdown>();
        settings.languageDropdown = choose.dropdown;
        // The language is changed first and the buttons are initialised after it, the same order
        // as in the buttons' own click below.
        choose.dropdown!.onValueChanged.AddListener(_ =>
        {
            choose.OnValueChange(choose.dropdown);
            settings.InitLanguageButtons();
        });
        settings.languageButtons = [.. LanguageKeys.Select((key, i) =>
        {
            // The click is left empty here, since it needs the LanguageButton component, which can
            // only be added once the button exists.
            var button = Choice(languages, "ButtonLanguage" + i, key, () => { }, LanguageKeys.Length);
            var pick = button.Add<LanguageButton>();
            // The position in LanguageKeys is the language's number, so reordering the keys would
            // give buttons the wrong language.
            pick.langueId = i;
            button.Get<Button>()!.onClick.AddListener(() =>
            {
                pick.OnClick();
                settings.InitLanguageButtons();
            });
            return button.Get<Button>()!;
        })];
        languages.Row(16);

        var erase = right.MenuButton("ButtonEraseProgress", "ButtonEraseProgress", menu.AskEraseProgress, MenuIcon.Trash, ButtonLook.Danger)
            .Size(COLUMN, WIDE_BUTTON);
        FromTheTop(right,
            (Header(right, "TextQuality"), 0), (quality, 8),
            (Header(right, "TextLanguage"), 24), (languages, 8), (dropdown, 12));
        FromTheBottom(right, (erase, 0), (Header(right, "TextData"), 8));

        card.TranslatedButton("ButtonBack", "ButtonBack", menu.Back, UiIcon.Back, ButtonLook.Primary).Anchor(0.5f, 0).At(0, 40);

        // Built last, as children of the screen and after the card, so that they lie above it when
        // opened.
        settings.controlesPC = BuildKeyboardControls(screen, settings);
        settings.controlesMobile = BuildTouchControls(screen, settings);
        screen.FocusFirst(music.slider);
        return screen;
    }

    private static Ui Header(Ui column, string key)
    {
        var header = column.TranslatedLabel("Header" + key, key, UiStyle.BUTTON, UiStyle.Focus).Size(COLUMN, HEADER);
        header.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        return header;
    }

    /// <summary>Lays pieces down a column from its top, each the given gap below the one before.</summary>
    private static void FromTheTop(Ui column, params (Ui piece, float gap)[] pieces)
    {
        var y = column.rect.sizeDelta.Y / 2;
        foreach (var (piece, gap) in pieces)
        {
            y -= gap;
            piece.At(0, y - piece.rect.sizeDelta.Y / 2);
            y -= piece.rect.sizeDelta.Y;
        }
    }

    /// <summary>Lays pieces up a column from its bottom, each the given gap above the one before.</summary>
    private static void FromTheBottom(Ui column, params (Ui piece, float gap)[] pieces)
    {
        var y = -column.rect.sizeDelta.Y / 2;
        foreach (var (piece, gap) in pieces)
        {
            y += gap;
            piece.At(0, y + piece.rect.sizeDelta.Y / 2);
            y += piece.rect.sizeDelta.Y;
        }
    }

    /// <summary>
    /// Lays out icon, caption, slider and figure from left to right. The slider runs in decibels,
    /// from SILENT_DB to 0, and starts at 0 like the text beside it.
    /// </summary>
    private static (Ui row, Slider slider, Text value) VolumeRow(Ui column, string name, Sprite icon, string key)
    {
        const float labelWidth = 200;
        const float valueWidth = 110;
        var row = column.Child(name + "Row").Size(COLUMN, ROW);
        row.Painted("Icon", icon, 48, UiStyle.TextOnDark).Anchor(0, 0.5f).At(16, 0);
        var label = row.TranslatedLabel("Label", key, UiStyle.BODY).Size(labelWidth, ROW).Anchor(0, 0.5f).At(CAPTION_X, 0);
        label.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        // Takes what the other parts leave: 780 - 92 - 200 - 110 = 378, less one SPACING before
        // the figure.
        var sliderWidth = COLUMN - CAPTION_X - labelWidth - valueWidth - UiStyle.SPACING;
        var slider = row.Slider(name, SoundManager.SILENT_DB, 0, 0, _ => { }, sliderWidth).Anchor(0, 0.5f).At(CAPTION_X + labelWidth, 0)
            .OnGround(MenuUi.Ground).Get<Slider>()!;
        // Four decibels a key press: from silence to full in twenty steps.
        slider.keyboardStep = 0.05f;
        var value = row.Label("Value", "0 dB", UiStyle.BODY, UiStyle.TextOnDark).Size(valueWidth, ROW).Anchor(1, 0.5f).At(0, 0).Get<Text>()!;
        value.alignment = TextAnchor.MiddleRight;
        // Rounds to whole decibels for display only: -12.4 reads "-12 dB" while the slider keeps
        // its value. The text follows changes alone, so it relies on starting equal to the slider.
        slider.onValueChanged.AddListener(v => value.text = v.ToString("0", CultureInfo.InvariantCulture) + " dB");
        return (row, slider, value);
    }

    /// <summary>One of a row of choices (a preset, a language): the chosen one turns green and shows a check.</summary>
    private static Ui Choice(Ui row, string name, string key, Action onClick, int inRow)
    {
        // Shares the column among the buttons after taking off the gaps: four give (780 - 48) / 4
        // = 183 each. The 16 must match the gap the callers pass to Row.
        var button = row.TranslatedButton(name, key, onClick).Size((COLUMN - (inRow - 1) * 16) / inRow, CHOICE);
        var caption = button.Find("Label")!.Get<Text>()!;
        caption.resizeTextMaxSize = UiStyle.BODY;
        caption.resizeTextMinSize = UiStyle.SMALLEST;
        // A small mark in the corner, clear of the caption, so the choice reads without its colour too.
        button.Icon(SettingsManager.CHOSEN_MARK, UiIcon.Check, 24, UiStyle.TextOnDark).Anchor(1, 1).At(-8, -6).Hidden();
        return button;
    }

    // The table of the keyboard and pad controls: what, which keys, which pad buttons, side by side.
    private const float CONTROLS_WIDTH = 1440;
    private const float CONTROLS_HEIGHT = 1000;
    private const float CONTROLS_ROW_WIDTH = 1320;
    private const float CONTROLS_ROW = 72;
    /// <summary>
    /// A row of 72 and a gap of 6. The eighth row starts at 200 + 7 * 78 = 746 and ends at 818,
    /// leaving 182 of the panel for the close button. Another row would take 78 of that.
    /// </summary>
    private const float CONTROLS_STEP = 78;
    /// <summary>
    /// Left edge and width within a row of 1320: the action ends at 456, the keys at 850 and the
    /// pad at 1300. The first 96 are kept for the icon.
    /// </summary>
    private static readonly (float left, float width)[] ControlColumns = [(96, 360), (480, 370), (870, 430)];

    /// <summary>
    /// Fills the table from ControlRows, one band per entry, so a new control needs only a new
    /// entry there as long as the height allows it.
    /// </summary>
    private static GameObject BuildKeyboardControls(Ui options, SettingsManager settings)
    {
        var panel = MenuUi.Solid(options.Panel("ControlesPC", CONTROLS_WIDTH, CONTROLS_HEIGHT).Backdrop(UiStyle.Dim).Hidden());
        MenuUi.BlockBehind(panel);
        panel.TranslatedLabel("Title", "ButtonKeyboardControls", UiStyle.TITLE).Size(1100, 96).Anchor(0.5f, 1).At(0, -30);
        var headings = panel.Child("Headings").Size(CONTROLS_ROW_WIDTH, 40).Anchor(0.5f, 1).At(0, -150);
        // Only the keys and the pad get a heading; the column of actions has none.
        ControlCell(headings, "TextKeyboard", ControlColumns[1], UiStyle.Focus);
        ControlCell(headings, "TextPad", ControlColumns[2], UiStyle.Focus);
        for (var i = 0; i < ControlRows.Length; i++)
        {
            var (icon, action, keys, pad) = ControlRows[i];
            var row = panel.Child("Row" + i).Size(CONTROLS_ROW_WIDTH, CONTROLS_ROW).Anchor(0.5f, 1).At(0, -200 - i * CONTROLS_STEP);
            // Every other band is stronger, to guide the eye along a line. It is added first, so
            // that the icon and texts lie over it.
            row.Child("Band").Stretch().Box(UiStyle.Button.WithAlpha(i % 2 == 0 ? 0.55f : 0.25f), 16, hits: false);
            row.Icon("Icon", icon, 48, UiStyle.TextOnDark).Anchor(0, 0.5f).At(26, 0);
            ControlCell(row, action, ControlColumns[0], UiStyle.TextOnDark);
            ControlCell(row, keys, ControlColumns[1], UiStyle.TextOnDark);
            ControlCell(row, pad, ControlColumns[2], UiStyle.TextOnDark);
        }
        var close = panel.TranslatedButton("ButtonClose", "ButtonClose", settings.CloseControlsPanel, UiIcon.Check, ButtonLook.Primary).Anchor(0.5f, 0).At(0, 40);
        panel.FocusFirst(close.Get<Button>());
        panel.Add<FocusReturn>();
        panel.Add<PanelTransition>();
        return panel;
    }

    /// <summary>
    /// Takes its height from the row, so the row must have been sized before. Text too long for the
    /// column shrinks from BODY, which keeps columns from running into each other.
    /// </summary>
    private static void ControlCell(Ui row, string key, (float left, float width) column, Color colour)
    {
        var cell = row.TranslatedLabel("Cell" + key, key, UiStyle.BODY, colour).Size(column.width, row.rect.sizeDelta.Y).Anchor(0, 0.5f).At(column.left, 0);
        cell.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        cell.Get<Text>()!.ShrinkToFit(UiStyle.BODY);
    }

    private static GameObject BuildTouchControls(Ui options, SettingsManager settings)
    {
        var panel = MenuUi.Solid(options.Panel("ControlesMobile", 1200, 760).Backdrop(UiStyle.Dim).Hidden());
        MenuUi.BlockBehind(panel);
        panel.TranslatedLabel("Title", "ButtonTouchControls", UiStyle.TITLE).Size(1000, 96).Anchor(0.5f, 1).At(0, -30);
        var group = panel.Add<ToggleGroup>();
        // Lets a chosen toggle be switched off again, so the group allows either one way of
        // steering or neither.
        group.allowSwitchOff = true;
        // Declared ahead because each callback captures the toggle that its own call is still
        // creating. The variable is filled when the call returns, so a callback run before that
        // would pass null.
        Toggle? pad = null, swipe = null;
        pad = panel.TranslatedToggle("TogglePad", "TextTouchPad", false, _ => settings.ToggleDPad(pad!), 820).At(-100, 170).OnGround(MenuUi.Ground).Get<Toggle>()!;
        TouchNote(panel, "TextTouchPadInfo", 90);
        // Centred at 130, halfway between its toggle at 170 and its note at 90; the swipe picture
        // sits at -60 by the same rule.
        panel.Painted("PadPicture", ScreenArt.TouchStick(), 110, UiStyle.TextMuted).At(440, 130);
        swipe = panel.TranslatedToggle("ToggleSlide", "TextTouchSwipe", false, _ => settings.ToggleSlide(swipe!), 820).At(-100, -20).OnGround(MenuUi.Ground).Get<Toggle>()!;
        TouchNote(panel, "TextTouchSwipeInfo", -100);
        panel.Painted("SwipePicture", ScreenArt.Swipe(), 110, UiStyle.TextMuted).At(440, -60);
        // Joined once both exist and both are off, so entering the group has no choice to settle.
        pad.group = group;
        swipe.group = group;
        settings.togglePad = pad;
        settings.toggleSlide = swipe;
        panel.TranslatedButton("ButtonClose", "ButtonClose", settings.CloseControlsPanel, UiIcon.Check, ButtonLook.Primary).Anchor(0.5f, 0).At(0, 40);
        panel.FocusFirst(pad);
        panel.Add<FocusReturn>();
        panel.Add<PanelTransition>();
        return panel;
    }

    /// <summary>
    /// The callers put a note 80 below its toggle. Its left edge, -60 - 380 = -440, is 70 further
    /// in than the toggle's at -510, and longer text wraps within the width of 760.
    /// </summary>
    private static void TouchNote(Ui panel, string key, float y)
    {
        var note = panel.TranslatedLabel("Note" + key, key, UiStyle.BODY, UiStyle.TextMuted).Size(760, 80).At(-60, y);
        note.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        note.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;
    }
}
