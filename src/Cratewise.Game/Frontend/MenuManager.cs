using System.Collections;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>
/// The main menu: one panel at a time (start screen, game menu, level selection, own levels, community levels,
/// options, account, help, credits), the back key and the pad, the list of the player's levels, erasing, and the
/// ways out to a level, the editor and the community browser. It reopens on the panel the player last used.
/// </summary>
public sealed partial class MenuManager : Component
{
    public const string VERSION_PREFIX = "Version : ";
    public const string LEVEL_NOT_PACKAGED_KEY = "TextLevelNotPackaged";

    // Values of the option manager's levelType: the panel the menu opens on.
    public const int OPEN_START = 0;
    public const int OPEN_SELECT_LEVEL = 1;
    public const int OPEN_MY_LEVEL = 2;
    public const int OPEN_COMMUNITY = 3;
    public const int OPEN_MENU_GAME = 4;
    public const int OPEN_ONLINE_LEVELS = 5;

    public GameObject? panelStart;
    public GameObject? panelMenuGame;
    public GameObject? panelSelectLevel;
    public GameObject? panelMyLevel;
    public GameObject? panelCommunityLevel;
    public GameObject? panelOptions;
    public GameObject? panelAccount;
    public GameObject? panelHowTo;
    public GameObject? panelCredits;

    public SoundManager? soundManager;
    public SettingsManager? settingsManager;

    /// <summary>The entries of the level list: one for own levels, one for downloaded ones, and their container.</summary>
    public Prefab? ownLevelEntry;
    public Prefab? downloadedLevelEntry;
    public Transform? niveauxCustomViewportContent;

    /// <summary>Shown when the level list is empty.</summary>
    public GameObject? noLabyCreatedPanel;

    public GameObject? panelConfirmationSuppressionLevelCustom;

    /// <summary>The questions before erasing every own level, and before erasing the progress.</summary>
    public GameObject? panelConfirmEraseAllLevels;
    public GameObject? panelConfirmEraseProgress;

    /// <summary>Messages for the player, such as a level the game does not carry.</summary>
    public PanelInfo? panelMessage;

    public InputField? if_Username;
    public CommunityPanel? downloadLevelList;
    public AccountPanel? accountPanel;
    public LevelProgression? levelProgression;
    public LevelChoice? levelChoice;
    public Text? textVersion;

    public GameObject? currentPanelDisplay;
    public string levelToDelete = "";
    public GameObject? goToDelete;
    public bool hasCreatedCustomLevelList;
    public bool hasUpdateLevelProgression;
    public bool displayHowToSomthing;
    public bool howToManager_isInvoked;

    // A back key whose press closed something (an open drop-down list, a text being typed) is spent by it: its
    // release does nothing more.
    private bool cancelSpent;
    private bool textWasBeingTyped;

    // The pad's south button opens the game menu from the start screen on its release, when it went down there:
    // a press that chose the game menu's Back button must not come straight back.
    private bool southPressedOnStart;

    private static OptionManager? Options => OptionManager.instance;

    private GameObject?[] Panels =>
    [
        panelStart, panelMenuGame, panelSelectLevel, panelMyLevel, panelCommunityLevel, panelOptions, panelAccount,
        panelHowTo, panelCredits,
    ];

    protected override void Start()
    {
        if (textVersion != null)
            textVersion.text = VERSION_PREFIX + Application.version;

        switch (Options?.levelType ?? OPEN_START)
        {
            case OPEN_SELECT_LEVEL: ShowSelectLevel(); break;
            case OPEN_MY_LEVEL: ShowMyLevel(); break;
            case OPEN_COMMUNITY: ShowCommunityLevel(); break;
            case OPEN_MENU_GAME: ShowMenuGame(); break;
            default: ShowAccueil(); break;
        }
        RequestHowTo();
        ReportLevelThatCouldNotOpen();
    }

    protected override void Update()
    {
        // A help page closed by its own button leaves the menu as the back key would.
        if (displayHowToSomthing && HowToManager.main is not { currentPanelDisplayed: not HowToPanel.None })
        {
            displayHowToSomthing = false;
            LetHelpPanelBeUsed(true);
        }
        if (Input.GetButtonDown(GameInput.CANCEL))
            cancelSpent = textWasBeingTyped || DropdownOpen();
        if (Input.GetKeyDown(KeyCode.Pad0))
            southPressedOnStart = currentPanelDisplay == panelStart;
        if (!Input.GetButtonUp(GameInput.CANCEL))
        {
            if (!displayHowToSomthing && currentPanelDisplay == panelStart && Input.GetKeyUp(KeyCode.Pad0) && southPressedOnStart)
                ShowMenuGame();
            return;
        }
        if (cancelSpent)
        {
            cancelSpent = false;
            return;
        }

        if (displayHowToSomthing)
        {
            ShowHowTo();
            HowToManager.main?.ShowHowToPanel(HowToPanel.None, 0);
            displayHowToSomthing = false;
            return;
        }
        soundManager?.PlayCancelSound();
        Back();
    }

    protected override void LateUpdate() =>
        textWasBeingTyped = EventSystem.current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    /// <summary>
    /// What the back key does: a question or message on show closes first; otherwise the start screen quits, the
    /// game menu goes to the start screen, and every other panel to the game menu (the options saved first).
    /// </summary>
    public void Back()
    {
        if (CloseQuestion())
            return;
        if (currentPanelDisplay == panelStart)
        {
            QuitApplication();
        }
        else if (currentPanelDisplay == panelMenuGame)
        {
            ShowAccueil();
        }
        else
        {
            if (currentPanelDisplay == panelOptions)
                settingsManager?.SaveOptions();
            ShowMenuGame();
        }
    }

    // Panels ------------------------------------------------------------------------------------------------

    public void ShowAccueil() => Show(panelStart, panelStart);

    public void ShowMenuGame()
    {
        displayHowToSomthing = false;
        Show(panelMenuGame, panelMenuGame);
        // Coming back from a panel shown over it, the game menu takes the focus where it was left.
        if (panelMenuGame?.GetComponent<MenuPanel>() is { } menu && (OurUtilitysFonctions.JoystickConnected() || !Application.isMobilePlatform))
            StartCoroutine(SelectNextFrame(menu.lastSelected ?? menu.defaultSelected));
    }

    public void ShowSelectLevel()
    {
        if (Options is { } options)
            options.levelType = OPEN_SELECT_LEVEL;
        levelProgression ??= panelSelectLevel?.GetComponentInChildren<LevelProgression>(includeInactive: true);
        if (!hasUpdateLevelProgression)
        {
            Options?.CalculLevelsFinishedNumber();
            levelProgression?.InitWorldsList();
            hasUpdateLevelProgression = true;
        }
        // The page takes the focus on the level last played, or on the next one to play.
        if (panelSelectLevel?.GetComponent<MenuPanel>() is { } panel && levelProgression?.FocusTarget(LevelProgression.CurrentWorld) is { } box)
            panel.lastSelected = box;
        Show(panelSelectLevel, panelSelectLevel);
    }

    public void ShowMyLevel()
    {
        InitializeMyLevelList();
        Show(panelMyLevel, panelMyLevel);
        if (Options is { } options)
            options.levelType = OPEN_MY_LEVEL;
    }

    public void ShowCommunityLevel()
    {
        Show(panelCommunityLevel, panelCommunityLevel);
        if (Options is { } options)
            options.levelType = OPEN_COMMUNITY;
        downloadLevelList?.UpdateList();
    }

    public void ShowOptions()
    {
        settingsManager?.Init();
        Show(panelOptions, panelMenuGame, panelOptions);
    }

    public void ShowAccount()
    {
        Show(panelAccount, panelMenuGame, panelAccount);
        if (if_Username != null)
        {
            if_Username.text = Options?.username ?? "";
            if_Username.Select();
        }
    }

    public void ShowHowTo()
    {
        displayHowToSomthing = false;
        var credits = panelCredits?.activeSelf ?? false;
        Show(panelHowTo, panelMenuGame, panelHowTo);
        panelCredits?.SetActive(credits);
        RequestHowTo();
    }

    public void ShowCredits() => Show(panelCredits, panelCredits);

    public void StartHowToPlay() => StartHowTo(HowToPanel.UI);

    public void StartHowToBonus() => StartHowTo(HowToPanel.Bonus);

    public void StartHowToCreateLevel() => StartHowTo(HowToPanel.Editor);

    public void StartHowTo(HowToPanel panelToDisplay)
    {
        if (HowToManager.main is not { } help)
            return;
        displayHowToSomthing = true;
        // The page over the menu keeps the pad's moves to itself.
        LetHelpPanelBeUsed(false);
        help.ShowHowToPanel(panelToDisplay, 0);
    }

    private void LetHelpPanelBeUsed(bool usable)
    {
        if (panelHowTo?.GetComponent<CanvasGroup>() is { } group)
            group.interactable = group.blocksRaycasts = usable;
    }

    // The help pages are a scene of their own, laid over the menu once per visit.
    private void RequestHowTo()
    {
        if (howToManager_isInvoked)
            return;
        howToManager_isInvoked = true;
        if (SceneRegistry.Exists(SceneRegistry.HOW_TO))
            SceneManager.LoadSceneAsync(SceneRegistry.HOW_TO, LoadSceneMode.Additive);
    }

    // A panel shown over the game menu (options, account, help) keeps the focus to itself: the game menu
    // behind it stays in view but takes no clicks, keys or pad moves.
    private void Show(GameObject? current, params GameObject?[] shown)
    {
        currentPanelDisplay = current;
        foreach (var panel in Panels)
        {
            if (panel != null && panel.activeSelf != shown.Contains(panel))
                panel.SetActive(shown.Contains(panel));
        }
        if (panelMenuGame?.GetComponent<CanvasGroup>() is { } menuGroup)
        {
            menuGroup.interactable = current == panelMenuGame;
            menuGroup.blocksRaycasts = current == panelMenuGame;
        }
        LetHelpPanelBeUsed(true);
        CloseQuestion();
    }

    private static IEnumerator SelectNextFrame(Selectable? control)
    {
        yield return null;
        if (control is { isActiveAndEnabled: true } && control.IsInteractable())
        {
            EventSystem.current.SetSelectedGameObject(null);
            control.Select();
        }
    }

    private bool DropdownOpen() =>
        currentPanelDisplay != null && currentPanelDisplay.GetComponentsInChildren<Dropdown>().Any(d => d.isExpanded);

    /// <summary>Closes the question or message on show, if any; true when one was.</summary>
    private bool CloseQuestion()
    {
        var closed = false;
        foreach (var question in new[] { panelConfirmationSuppressionLevelCustom, panelConfirmEraseAllLevels, panelConfirmEraseProgress })
        {
            if (question is { activeSelf: true })
            {
                question.SetActive(false);
                closed = true;
            }
        }
        if (panelMessage is { gameObject.activeSelf: true })
        {
            panelMessage.ErrorClear();
            closed = true;
        }
        if (levelChoice is { IsOpen: true })
        {
            levelChoice.Close();
            closed = true;
        }
        if (accountPanel is { QuestionOpen: true })
        {
            accountPanel.HideQuestions();
            closed = true;
        }
        if (settingsManager is { ControlsPanelOpen: true } && currentPanelDisplay == panelOptions)
        {
            settingsManager.CloseControlsPanel();
            closed = true;
        }
        return closed;
    }

    // A level that could not be loaded leads back here with a message. The adventure is drawn level by level, so
    // a box may open before its level is part of the game: such a level is named in the message.
    private void ReportLevelThatCouldNotOpen()
    {
        if (Options?.TakeMessage() is not { } key)
            return;
        var level = Options.levelNotLoaded;
        ShowMessage(level.Length > 0 && !AdventureTable.IsPackaged(level)
            ? LanguageManager.Translate(LEVEL_NOT_PACKAGED_KEY).Replace("{level}", level, StringComparison.Ordinal)
            : LanguageManager.Translate(key));
    }

    private void ShowMessage(string text)
    {
        panelMessage?.Display(text);
        soundManager?.PlayErrorSound();
    }
}
