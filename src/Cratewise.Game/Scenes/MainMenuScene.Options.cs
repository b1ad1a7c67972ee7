using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The options page and its two panels on the controls.
public static partial class MainMenuScene
{
    private const float OPTIONS_WIDTH = 1640;
    private const float OPTIONS_HEIGHT = 980;
    private const float COLUMN = 720;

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

    private static GameObject BuildOptions(Ui canvas, MenuManager menu, SoundManager sound)
    {
        var screen = Overlay(canvas, "PanelOptions", OPTIONS_WIDTH, OPTIONS_HEIGHT, out var card);
        var settings = screen.Add<SettingsManager>();
        menu.settingsManager = settings;
        settings.buttonNormal = new ColorBlock(UiStyle.Button, UiStyle.ButtonHover, UiStyle.ButtonPressed, UiStyle.ButtonHover, UiStyle.ButtonDisabled);
        settings.buttonChosen = new ColorBlock(UiStyle.Primary, UiStyle.PrimaryHover, UiStyle.PrimaryPressed, UiStyle.PrimaryHover, UiStyle.ButtonDisabled);

        card.TranslatedLabel("Title", "ButtonOptions", UiStyle.TITLE).Size(1000, 96).Anchor(0.5f, 1).At(0, -30);
        var left = card.Child("Left").Size(COLUMN, 760).At(-OPTIONS_WIDTH / 4 + 10, -10);
        var right = card.Child("Right").Size(COLUMN, 760).At(OPTIONS_WIDTH / 4 - 10, -10);

        Header(left, "TextSound", 330);
        var music = VolumeRow(left, "SliderMusic", MenuArt.Icon(MenuIcon.Music), "TextMusic", 250);
        var effects = VolumeRow(left, "SliderFX", UiArt.Icon(UiIcon.SoundOn), "TextEffects", 160);
        settings.sliderMusicsound = music.slider;
        settings.slider_FX_Sound = effects.slider;
        music.slider.onValueChanged.AddListener(_ => sound.SetMusicVolume(music.slider));
        effects.slider.onValueChanged.AddListener(_ => sound.SetFXVolume(effects.slider));

        var mute = left.Child("Mute").Size(COLUMN, 100).At(0, 65);
        var muteButton = mute.IconButton("ButtonMute", UiIcon.SoundOn, sound.ToggleMute, 96).Anchor(0, 0.5f).At(8, 0);
        var muteIcon = muteButton.Find("Icon")!.Get<Image>()!;
        var muteControl = muteButton.Get<Button>()!;
        muteControl.targetGraphic = muteIcon;
        muteControl.colors = new ColorBlock(UiStyle.TextOnDark, Color.white, UiStyle.TextMuted, Color.white, UiStyle.ButtonDisabled);
        var twoStates = muteButton.Add<ButtonTwoStates>();
        twoStates.on = [UiArt.Icon(UiIcon.SoundOn), UiArt.Icon(UiIcon.SoundOn), UiArt.Icon(UiIcon.SoundOn)];
        twoStates.off = [UiArt.Icon(UiIcon.SoundOff), UiArt.Icon(UiIcon.SoundOff), UiArt.Icon(UiIcon.SoundOff)];
        sound.soundButton = twoStates;
        var muteLabel = mute.TranslatedLabel("Label", "TextMute", UiStyle.BODY).Size(COLUMN - 130, 80).Anchor(0, 0.5f).At(126, 0);
        muteLabel.Get<Text>()!.alignment = TextAnchor.MiddleLeft;

        settings.toggleVibrations = left.TranslatedToggle("ToggleVibrations", "TextVibration", false, _ => { }, COLUMN).At(0, -35).OnGround(MenuUi.Ground).Get<Toggle>();
        settings.toggleDeadCrates = left.TranslatedToggle("ToggleDeadCrates", "TextShowDeadCrates", true, _ => { }, COLUMN).At(0, -120).OnGround(MenuUi.Ground).Get<Toggle>();

        Header(left, "TextControls", -200);
        var controls = left.Child("Controls").Size(COLUMN, UiStyle.BUTTON_HEIGHT).At(0, -290);
        foreach (var button in new[]
        {
            controls.MenuButton("ButtonKeyboardControls", "ButtonKeyboardControls", settings.OpenKeyboardControls, MenuIcon.Keyboard).Size(348, 96),
            controls.TranslatedButton("ButtonTouchControls", "ButtonTouchControls", settings.OpenControlsPanel, UiIcon.Hand).Size(348, 96),
        })
        {
            button.Find("Label")!.Get<Text>()!.resizeTextMinSize = UiStyle.SMALLEST;
        }
        controls.Row(24);

        Header(right, "TextQuality", 330);
        var quality = right.Child("Quality").Size(COLUMN, 88).At(0, 240);
        var presets = QualityKeys;
        settings.qualityButtons = [.. presets.Select((key, i) =>
            Choice(quality, "ButtonQuality" + i, key, () => settings.SetQualitySetting(i), presets.Length).Get<Button>()!)];
        quality.Row(16);

        Header(right, "TextLanguage", 130);
        var languages = right.Child("Languages").Size(COLUMN, 88).At(0, 40);
        var dropdown = right.DropdownList("DropdownLanguage", LanguageKeys, translated: true, _ => { }, COLUMN).At(0, -60);
        var choose = dropdown.Add<LanguageDropdown>();
        choose.dropdown = dropdown.Get<Dropdown>();
        settings.languageDropdown = choose.dropdown;
        choose.dropdown!.onValueChanged.AddListener(_ =>
        {
            choose.OnValueChange(choose.dropdown);
            settings.InitLanguageButtons();
        });
        settings.languageButtons = [.. LanguageKeys.Select((key, i) =>
        {
            var button = Choice(languages, "ButtonLanguage" + i, key, () => { }, LanguageKeys.Length);
            var pick = button.Add<LanguageButton>();
            pick.langueId = i;
            button.Get<Button>()!.onClick.AddListener(() =>
            {
                pick.OnClick();
                settings.InitLanguageButtons();
            });
            return button.Get<Button>()!;
        })];
        languages.Row(16);

        Header(right, "TextData", -170);
        right.MenuButton("ButtonEraseProgress", "ButtonEraseProgress", menu.AskEraseProgress, MenuIcon.Trash, ButtonLook.Danger).Size(COLUMN, 96).At(0, -260);

        card.TranslatedButton("ButtonBack", "ButtonBack", menu.Back, UiIcon.Back, ButtonLook.Primary).Anchor(0.5f, 0).At(0, 40);

        settings.controlesPC = BuildKeyboardControls(screen, settings);
        settings.controlesMobile = BuildTouchControls(screen, settings);
        screen.FocusFirst(music.slider);
        return screen;
    }

    private static void Header(Ui column, string key, float y)
    {
        var header = column.TranslatedLabel("Header" + key, key, UiStyle.BUTTON, UiStyle.Focus).Size(COLUMN, 60).At(0, y);
        header.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
    }

    private static (Slider slider, Text value) VolumeRow(Ui column, string name, Sprite icon, string key, float y)
    {
        var row = column.Child(name + "Row").Size(COLUMN, 90).At(0, y);
        row.Painted("Icon", icon, 48, UiStyle.TextOnDark).Anchor(0, 0.5f).At(8, 0);
        var label = row.TranslatedLabel("Label", key, UiStyle.BODY).Size(190, 80).Anchor(0, 0.5f).At(72, 0);
        label.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        var slider = row.Slider(name, SoundManager.SILENT_DB, 0, 0, _ => { }, 340).Anchor(0, 0.5f).At(262, 0).OnGround(MenuUi.Ground).Get<Slider>()!;
        // Four decibels a key press: from silence to full in twenty steps.
        slider.keyboardStep = 0.05f;
        var value = row.Label("Value", "0 dB", UiStyle.BODY, UiStyle.TextOnDark).Size(110, 80).Anchor(1, 0.5f).At(0, 0).Get<Text>()!;
        value.alignment = TextAnchor.MiddleRight;
        slider.onValueChanged.AddListener(v => value.text = v.ToString("0", CultureInfo.InvariantCulture) + " dB");
        return (slider, value);
    }

    /// <summary>One of a row of choices (a preset, a language): the chosen one turns green and shows a check.</summary>
    private static Ui Choice(Ui row, string name, string key, Action onClick, int inRow)
    {
        var button = row.TranslatedButton(name, key, onClick).Size((COLUMN - (inRow - 1) * 16) / inRow, 88);
        var caption = button.Find("Label")!.Get<Text>()!;
        caption.resizeTextMaxSize = UiStyle.BODY;
        caption.resizeTextMinSize = UiStyle.SMALLEST;
        button.Icon(SettingsManager.CHOSEN_MARK, UiIcon.Check, 30, UiStyle.TextOnDark).Anchor(1, 1).At(-8, -8).Hidden();
        return button;
    }

    private static GameObject BuildKeyboardControls(Ui options, SettingsManager settings)
    {
        var panel = MenuUi.Solid(options.Panel("ControlesPC", 1320, 1040).Backdrop(UiStyle.Dim).Hidden());
        MenuUi.BlockBehind(panel);
        panel.TranslatedLabel("Title", "ButtonKeyboardControls", UiStyle.TITLE).Size(1100, 96).Anchor(0.5f, 1).At(0, -30);
        var headings = panel.Child("Headings").Size(1200, 50).At(0, 365);
        ControlCell(headings, "TextKeyboard", -60, UiStyle.Focus);
        ControlCell(headings, "TextPad", 340, UiStyle.Focus);
        for (var i = 0; i < ControlRows.Length; i++)
        {
            var (icon, action, keys, pad) = ControlRows[i];
            var row = panel.Child("Row" + i).Size(1200, 84).At(0, 285 - i * 88);
            row.Child("Band").Stretch().Box(UiStyle.Button.WithAlpha(i % 2 == 0 ? 0.55f : 0.25f), 16, hits: false);
            row.Icon("Icon", icon, 52, UiStyle.TextOnDark).Anchor(0, 0.5f).At(24, 0);
            var name = row.TranslatedLabel("Action", action, UiStyle.BODY).Size(330, 80).Anchor(0, 0.5f).At(96, 0);
            name.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
            ControlCell(row, keys, -60, UiStyle.TextOnDark);
            ControlCell(row, pad, 340, UiStyle.TextOnDark);
        }
        var close = panel.TranslatedButton("ButtonClose", "ButtonClose", settings.CloseControlsPanel, UiIcon.Check, ButtonLook.Primary).Anchor(0.5f, 0).At(0, 40);
        panel.FocusFirst(close.Get<Button>());
        panel.Add<FocusReturn>();
        panel.Add<PanelTransition>();
        return panel;
    }

    private static void ControlCell(Ui row, string key, float x, Color colour)
    {
        var cell = row.TranslatedLabel("Cell" + key, key, UiStyle.BODY, colour).Size(400, 80).At(x + 200 - 400 / 2f, 0);
        cell.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        cell.Get<Text>()!.resizeTextForBestFit = true;
        cell.Get<Text>()!.resizeTextMinSize = UiStyle.SMALLEST;
        cell.Get<Text>()!.resizeTextMaxSize = UiStyle.BODY;
    }

    private static GameObject BuildTouchControls(Ui options, SettingsManager settings)
    {
        var panel = MenuUi.Solid(options.Panel("ControlesMobile", 1200, 760).Backdrop(UiStyle.Dim).Hidden());
        MenuUi.BlockBehind(panel);
        panel.TranslatedLabel("Title", "ButtonTouchControls", UiStyle.TITLE).Size(1000, 96).Anchor(0.5f, 1).At(0, -30);
        var group = panel.Add<ToggleGroup>();
        group.allowSwitchOff = true;
        Toggle? pad = null, swipe = null;
        pad = panel.TranslatedToggle("TogglePad", "TextTouchPad", false, _ => settings.ToggleDPad(pad!), 820).At(-100, 170).OnGround(MenuUi.Ground).Get<Toggle>()!;
        TouchNote(panel, "TextTouchPadInfo", 90);
        panel.Painted("PadPicture", ScreenArt.TouchStick(), 110, UiStyle.TextMuted).At(440, 130);
        swipe = panel.TranslatedToggle("ToggleSlide", "TextTouchSwipe", false, _ => settings.ToggleSlide(swipe!), 820).At(-100, -20).OnGround(MenuUi.Ground).Get<Toggle>()!;
        TouchNote(panel, "TextTouchSwipeInfo", -100);
        panel.Painted("SwipePicture", ScreenArt.Swipe(), 110, UiStyle.TextMuted).At(440, -60);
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

    private static void TouchNote(Ui panel, string key, float y)
    {
        var note = panel.TranslatedLabel("Note" + key, key, UiStyle.BODY, UiStyle.TextMuted).Size(760, 80).At(-60, y);
        note.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        note.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;
    }
}
