/*
 * Drives the options page through clicks and keys, then compares up to four places where a setting
 * lives: the option manager, the audio mixer, the player preferences and the settings file.
 * OpenOptions starts the menu on its game panel and clicks through to the page; the small helpers
 * below it read the sliders, mixer, played samples and stored file. Settings differ in when they
 * are stored: volumes and check boxes wait until the page is left, while mute, touch mode and
 * language show up in the preferences at once.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>The options page of the real menu: volumes, mute, controls, quality, language, and when they are stored.</summary>
public sealed class OptionsTests
{
    private const string LEFT = "PanelOptions/Card/Left";

    /// <summary>
    /// The callback runs before the menu scene loads, so preferences and options set there are what
    /// the page first shows. It also runs after levelType is set, so a callback that changes
    /// levelType would open another panel and the click below would miss its button.
    /// </summary>
    private static MenuRun OpenOptions(Action<OptionManager>? before = null)
    {
        var run = new MenuRun(options =>
        {
            options.levelType = MenuManager.OPEN_MENU_GAME;
            before?.Invoke(options);
        }).Open();
        run.Click("PanelMenuGame/Tiles/ButtonOptions");
        Assert.Equal("PanelOptions", MenuRun.Panel);
        return run;
    }

    private static Slider Slider(string name) => MenuRun.Find($"{LEFT}/{name}Row/{name}").GetComponent<Slider>()!;

    /// <summary>
    /// A parameter the mixer doesn't know gives NaN, which equals no expected volume, so the
    /// assertion fails instead of passing on a default 0.
    /// </summary>
    private static float Mixer(string parameter) => Audio.Mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    /// <summary>
    /// Counts over the whole log of played sounds, so tests compare it with an earlier count or
    /// start from a known zero.
    /// </summary>
    private static int Samples() => Audio.Played.Count(e => e.clip == MenuSounds.Sample.name);

    /// <summary>
    /// Gives null while no settings file has been written, which lets a test ask for a missing
    /// value with ?. whether the file or only the key is absent.
    /// </summary>
    private static JsonNode? Stored(MenuRun run) =>
        File.Exists(Path.Combine(run.DataFolder, "settings.json")) ? JsonNode.Parse(File.ReadAllText(Path.Combine(run.DataFolder, "settings.json"))) : null;

    /// <summary>Moves a slider by the keyboard, as far as the left or right key takes it in a number of steps.</summary>
    private static void Step(MenuRun run, Slider slider, KeyCode key, int steps)
    {
        // Arrow keys act on the selected element, so the slider is selected first; the frames
        // after it and after each tap let the interface handle one input before the next.
        slider.Select();
        run.Host.RunFrames(2);
        for (var i = 0; i < steps; i++)
        {
            run.Host.Tap(key);
            run.Host.RunFrames(2);
        }
    }

    [Fact]
    public void Leaving_with_the_back_key_stores_the_volumes_vibration_and_crate_warnings_that_were_only_held_until_then()
    {
        using var run = OpenOptions();
        // One key step moves a volume by 4 dB: three steps from 0 give -12 for the music, five
        // give -20 for the effects.
        Step(run, Slider("SliderMusic"), KeyCode.Left, 3);
        Step(run, Slider("SliderFX"), KeyCode.Left, 5);
        run.Click($"{LEFT}/ToggleVibrations");
        run.Click($"{LEFT}/ToggleDeadCrates");
        Assert.Equal(-12, MenuRun.Options.volMusicsound);
        Assert.Equal(-12, Mixer(SoundManager.MUSIC_VOLUME));
        // The option and the mixer already hold -12 here, but the file must not have it before the
        // page is left.
        Assert.Null(Stored(run)?["floats"]?["MusicVol"]);

        run.Press(KeyCode.Escape);

        Assert.Equal("PanelMenuGame", MenuRun.Panel);
        var stored = Stored(run)!;
        Assert.Equal(-12f, stored["floats"]!["MusicVol"]!.GetValue<float>());
        Assert.Equal(-20f, stored["floats"]!["FXVol"]!.GetValue<float>());
        // One click each flipped the boxes: vibration from off to on, crate warnings from on to
        // off.
        Assert.Equal(1, stored["ints"]!["useVibration"]!.GetValue<int>());
        Assert.True(MenuRun.Options.vibrate);
        Assert.Equal(0, stored["ints"]!["showDeadCrates"]!.GetValue<int>());
        Assert.False(MenuRun.Options.showDeadCrates);
        Assert.Equal("-20 dB", MenuRun.Find($"{LEFT}/SliderFXRow/Value").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Muting_silences_both_groups_at_the_bottom_of_the_scale_and_unmuting_brings_the_volumes_back()
    {
        // Starting the music at -30 rather than 0 shows that unmuting brings back the player's own
        // volume and not a default.
        using var run = OpenOptions(options => options.volMusicsound = -30);
        var mute = MenuRun.Find($"{LEFT}/Mute/ButtonMute");

        run.Click(mute);
        Assert.Equal((-80f, -80f), (Mixer(SoundManager.MUSIC_VOLUME), Mixer(SoundManager.FX_VOLUME)));
        Assert.Equal(1, PlayerPrefs.GetInt("SoundMute"));
        Assert.Same(UiArt.Icon(UiIcon.SoundOff), mute.transform.Find("Box/Icon")!.GetComponent<Image>()!.sprite);

        // While muted the effects volume still moves, and its sample is still played, but the mixer stays silent.
        var before = Samples();
        Step(run, Slider("SliderFX"), KeyCode.Left, 1);
        Assert.Equal(-4, MenuRun.Options.volFXsound);
        Assert.Equal(-80, Mixer(SoundManager.FX_VOLUME));
        Assert.Equal(before + 1, Samples());

        run.Click(mute);
        // The effects come back at -4, the value moved to while muted, not the 0 they had when the
        // mute began.
        Assert.Equal((-30f, -4f), (Mixer(SoundManager.MUSIC_VOLUME), Mixer(SoundManager.FX_VOLUME)));
        Assert.Equal(0, PlayerPrefs.GetInt("SoundMute"));
    }

    [Fact]
    public void The_sound_row_answers_like_the_check_boxes_under_it_to_the_keys_the_pad_and_a_click_anywhere_on_it()
    {
        using var run = OpenOptions();
        var mute = MenuRun.Find($"{LEFT}/Mute/ButtonMute");
        var speaker = mute.transform.Find("Box/Icon")!.GetComponent<Image>()!;

        // Down from the music slider, past the effects one.
        run.Press(KeyCode.Down);
        // The second press moves from the effects slider to the mute row, which must be selected
        // for Return and the pad button to reach it.
        run.Press(KeyCode.Down);
        Assert.Same(mute, EventSystem.current.currentSelectedGameObject);
        run.Press(KeyCode.Return);
        Assert.True(MenuRun.Options.soundMuted);
        Assert.Same(UiArt.Icon(UiIcon.SoundOff), speaker.sprite);
        run.Press(KeyCode.Pad0);
        Assert.False(MenuRun.Options.soundMuted);
        Assert.Same(UiArt.Icon(UiIcon.SoundOn), speaker.sprite);

        // The far end of the row, well away from its box.
        var row = ((RectTransform)mute.transform).ScreenRect();
        run.Host.ClickScreen(new System.Numerics.Vector2(row.xMax - 20, row.center.Y));
        run.Host.RunFrames(2);
        Assert.True(MenuRun.Options.soundMuted);
    }

    [Fact]
    public void A_level_played_straight_away_keeps_the_sound_muted()
    {
        using var run = new MenuRun(options =>
        {
            // Mute and volume go into the preferences first, because LoadOptions reads them from
            // there. The menu is never opened, so the silence has to come about without the
            // options page.
            PlayerPrefs.SetInt("SoundMute", 1);
            PlayerPrefs.SetFloat("MusicVol", -10);
            options.LoadOptions();
            options.PlayStandardLevel("W1-001");
        });
        run.Host.LoadScene(Cratewise.Scenes.SceneRegistry.LEVEL);
        run.Host.RunFrames(2);

        Assert.Equal((-80f, -80f), (Mixer(SoundManager.MUSIC_VOLUME), Mixer(SoundManager.FX_VOLUME)));
    }

    [Fact]
    public void The_effects_sample_plays_only_for_a_value_other_than_the_stored_one()
    {
        using var run = OpenOptions(options =>
        {
            PlayerPrefs.SetFloat("FXVol", -8);
            options.LoadOptions();
        });
        // The slider takes the stored -8 as the page opens, and that first setting must not play
        // the sample.
        Assert.Equal(-8, Slider("SliderFX").value);
        Assert.Equal(0, Samples());

        // Right goes from -8 to -4, which differs from the stored value, so the sample plays once.
        // Left returns to -8, which is still the stored value because the page hasn't been left,
        // so the count stays at 1.
        Step(run, Slider("SliderFX"), KeyCode.Right, 1);
        Assert.Equal(1, Samples());
        Step(run, Slider("SliderFX"), KeyCode.Left, 1);
        Assert.Equal(1, Samples());
    }

    [Fact]
    public void The_touch_control_mode_is_stored_when_a_mode_is_switched_on_and_never_when_one_is_switched_off()
    {
        using var run = OpenOptions();
        run.Click($"{LEFT}/Controls/ButtonTouchControls");
        var pad = MenuRun.Find("PanelOptions/ControlesMobile/TogglePad").GetComponent<Toggle>()!;
        Assert.True(pad.isOn);

        // Choosing the slide mode turns the pad toggle off as well. If that switching off also
        // wrote a mode, it could overwrite the 0 just stored.
        run.Click("PanelOptions/ControlesMobile/ToggleSlide");
        Assert.Equal(0, PlayerPrefs.GetInt("usePad"));
        Assert.False(MenuRun.Options.usePad);
        Assert.False(pad.isOn);

        // A second click on the same mode must leave the stored 0 alone; only switching the pad on
        // writes 1.
        run.Click("PanelOptions/ControlesMobile/ToggleSlide");
        Assert.Equal(0, PlayerPrefs.GetInt("usePad"));
        run.Click("PanelOptions/ControlesMobile/TogglePad");
        Assert.Equal(1, PlayerPrefs.GetInt("usePad"));
        Assert.True(MenuRun.Options.usePad);

        // The back key closes the controls first, then the page.
        run.Press(KeyCode.Escape);
        Assert.False(MenuRun.Find("PanelOptions/ControlesMobile").activeSelf);
        Assert.Equal("PanelOptions", MenuRun.Panel);
    }

    [Fact]
    public void A_quality_or_language_button_marks_itself_as_the_one_in_use()
    {
        using var run = OpenOptions();
        // Quality 1 is in use at the start, so choosing 2 has to move the mark and not merely add
        // one.
        Assert.True(MenuRun.Find("PanelOptions/Card/Right/Quality/ButtonQuality1/Chosen").activeSelf);

        run.Click("PanelOptions/Card/Right/Quality/ButtonQuality2");
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.True(MenuRun.Find("PanelOptions/Card/Right/Quality/ButtonQuality2/Chosen").activeSelf);
        Assert.False(MenuRun.Find("PanelOptions/Card/Right/Quality/ButtonQuality1/Chosen").activeSelf);

        run.Click("PanelOptions/Card/Right/Languages/ButtonLanguage1");
        Assert.Equal(LanguageManager.FRENCH, LanguageManager.instance!.currentLanguage);
        Assert.Equal(1, PlayerPrefs.GetInt("Language"));
        // The title reads the same in French as in English, so the music label below is what
        // proves the open page was translated in place.
        Assert.Equal("Options", MenuRun.Find("PanelOptions/Card/Title").GetComponent<Text>()!.text);
        Assert.Equal("Musique", MenuRun.Find($"{LEFT}/SliderMusicRow/Label").GetComponent<Text>()!.text);
        // The dropdown and the row of buttons both show the language, and must agree after a click
        // on either button.
        Assert.Equal(1, MenuRun.Find("PanelOptions/Card/Right/DropdownLanguage").GetComponent<Dropdown>()!.value);
        Assert.True(MenuRun.Find("PanelOptions/Card/Right/Languages/ButtonLanguage1/Chosen").activeSelf);
    }
}
