using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// The options page: volumes, quality preset, language, touch control mode and vibration. Its values live in the
/// option manager while the page is used and reach the settings store when the page is left.
/// </summary>
public sealed class SettingsManager : Component
{
    /// <summary>A chosen button's child that marks it, shown only on the chosen one.</summary>
    public const string CHOSEN_MARK = "Chosen";

    /// <summary>One button per quality preset, in preset order.</summary>
    public Button[] qualityButtons = [];

    /// <summary>One button per language, in language order.</summary>
    public Button[] languageButtons = [];

    /// <summary>The drop-down of languages, kept on the language in use.</summary>
    public Dropdown? languageDropdown;

    public Slider? sliderMusicsound;
    public Slider? slider_FX_Sound;
    public Toggle? togglePad;
    public Toggle? toggleSlide;
    public Toggle? toggleVibrations;
    /// <summary>The warning badge over a crate that can no longer reach a switch of its colour.</summary>
    public Toggle? toggleDeadCrates;

    /// <summary>The look of a button that is not the chosen one, and of the chosen one.</summary>
    public ColorBlock buttonNormal = ColorBlock.defaultColorBlock;
    public ColorBlock buttonChosen = ColorBlock.defaultColorBlock;

    /// <summary>How to play with a keyboard and a pad, and with the touch controls.</summary>
    public GameObject? controlesPC;
    public GameObject? controlesMobile;

    public void Init()
    {
        InitSoundSliders();
        InitToggles();
        InitQualitySettingButtons();
        InitLanguageButtons();
        CloseControlsPanel();
    }

    public void InitSoundSliders()
    {
        var options = OptionManager.instance;
        if (options == null)
            return;
        // Taken before either slider reports, since each report writes its value back.
        var music = options.volMusicsound;
        var effects = options.volFXsound;
        if (sliderMusicsound != null)
            sliderMusicsound.value = music;
        if (slider_FX_Sound != null)
            slider_FX_Sound.value = effects;
    }

    public void InitToggles()
    {
        toggleVibrations?.SetIsOnWithoutNotify(PlayerPrefs.GetInt(PlayerPrefKeys.USE_VIBRATION, 0) != 0);
        toggleDeadCrates?.SetIsOnWithoutNotify(PlayerPrefs.GetInt(PlayerPrefKeys.SHOW_DEAD_CRATES, 1) != 0);
    }

    public void InitQualitySettingButtons() => MarkChosen(qualityButtons, QualitySettings.GetQualityLevel());

    public void InitLanguageButtons()
    {
        var language = LanguageManager.instance?.currentLanguage ?? -1;
        MarkChosen(languageButtons, language);
        languageDropdown?.SetValueWithoutNotify(language);
    }

    /// <summary>Switches the engine to a quality preset; the host keeps the choice for the next start.</summary>
    public void SetQualitySetting(int nb)
    {
        QualitySettings.SetQualityLevel(nb, true);
        InitQualitySettingButtons();
    }

    public void OpenControlsPanel()
    {
        togglePad?.SetIsOnWithoutNotify(false);
        toggleSlide?.SetIsOnWithoutNotify(false);
        if (PlayerPrefs.GetInt(PlayerPrefKeys.USE_PAD, 1) == 1)
        {
            if (togglePad != null)
                togglePad.isOn = true;
        }
        else if (toggleSlide != null)
        {
            toggleSlide.isOn = true;
        }
        controlesMobile?.SetActive(true);
    }

    public void CloseControlsPanel()
    {
        controlesMobile?.SetActive(false);
        controlesPC?.SetActive(false);
    }

    /// <summary>Shows how the game is played with a keyboard or a pad.</summary>
    public void OpenKeyboardControls()
    {
        controlesMobile?.SetActive(false);
        controlesPC?.SetActive(true);
    }

    public bool ControlsPanelOpen => controlesMobile is { activeSelf: true } || controlesPC is { activeSelf: true };

    public void ToggleDPad(Toggle t)
    {
        if (!t.isOn)
            return;
        PlayerPrefs.SetInt(PlayerPrefKeys.USE_PAD, 1);
        if (OptionManager.instance is { } options)
            options.usePad = true;
    }

    public void ToggleSlide(Toggle t)
    {
        if (!t.isOn)
            return;
        PlayerPrefs.SetInt(PlayerPrefKeys.USE_PAD, 0);
        if (OptionManager.instance is { } options)
            options.usePad = false;
    }

    public void SaveOptions()
    {
        var options = OptionManager.instance;
        if (options == null)
            return;
        var vibrate = toggleVibrations?.isOn ?? options.vibrate;
        PlayerPrefs.SetFloat(PlayerPrefKeys.MUSIC_VOL, options.volMusicsound);
        PlayerPrefs.SetFloat(PlayerPrefKeys.FX_VOL, options.volFXsound);
        PlayerPrefs.SetInt(PlayerPrefKeys.USE_VIBRATION, vibrate ? 1 : 0);
        options.vibrate = vibrate;
        var warn = toggleDeadCrates?.isOn ?? options.showDeadCrates;
        PlayerPrefs.SetInt(PlayerPrefKeys.SHOW_DEAD_CRATES, warn ? 1 : 0);
        options.showDeadCrates = warn;
        PlayerPrefs.Save();
    }

    private void MarkChosen(Button[] buttons, int chosen)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            button.colors = i == chosen ? buttonChosen : buttonNormal;
            if (button.targetGraphic is Image body)
                body.CrossFadeColor(button.colors.normalColor);
            button.transform.Find(CHOSEN_MARK)?.gameObject.SetActive(i == chosen);
        }
    }
}
