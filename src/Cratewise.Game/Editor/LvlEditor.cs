using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Editor;

/// <summary>
/// The level editor of the "LvlEditor" scene: the grid of cells and its brushes, the level's counters and name,
/// the checks, saving with a thumbnail, the list of own levels, test play, undo, the solver's check and the import
/// of classic levels. The scene builds the interface and fills the fields; the operations are bound to its controls.
/// </summary>
public sealed partial class LvlEditor : Component
{
    /// <summary>The characters allowed on the outer ring of the grid: the walls and the border decorations.</summary>
    public const string WALLS = "1GXIHJäâà+={}()";

    /// <summary>The colour of a value at its limit.</summary>
    public static readonly Color MAX_VALUE_COLOR = new(210f / 255f, 0f, 0f, 1f);

    public const int MIN_SIZE = EditorLevelText.MIN_SIZE;
    public const int MAX_SIZE = EditorLevelText.MAX_SIZE;
    public const ushort NEW_MAP_SIZE = 8;
    public const char DEFAULT_BRUSH = '1';
    public const string NEW_LEVEL_NAME = "Unnamed level";
    public const int NEW_PUSHES = 10;
    public const int MIN_PUSHES = LevelRules.MinPushes;
    public const int MAX_PUSHES = LevelRules.MaxPushes;
    public const int MIN_HAMMER = LevelRules.MinHammer;
    public const int MAX_HAMMER = LevelRules.MaxHammer;
    public const int MIN_TIME = LevelRules.MinTime;
    public const int MAX_TIME = LevelRules.MaxTime;

    /// <summary>The grid's frame is 800 units high and as wide as the cells need, in interface units.</summary>
    public const float GRID_HEIGHT = 800f;

    private const string SECOND_EDITOR_ERROR = "Il y a plusieurs scripts \"LvlEditor\" sur la scène, ce n'est pas normal !";
    private const string NO_DATA_ERROR = "Les données du niveau n'ont pas été chargée !";
    private const string GRID_NAME = "GridEditable";
    private const string GRID_POOL_PATH = "Canvas/GridPool";
    private const string GRID_PANEL_PATH = "Canvas/GridPanel";
    private const string LIST_CONTENT_PATH = "Fond/Scroll View/Viewport/Content";
    private const string ERROR_MESSAGE_PATH = "FondRouge/Message";

    [ThreadStatic] private static GameInstance<LvlEditor> s_main;

    public static LvlEditor? mainLvlEditor => s_main.Live;

    // The grid ---------------------------------------------------------------------------------------------------

    /// <summary>The visible cells, row by row from the top, each row from the left.</summary>
    public List<EditeurCaseData> cases = [];
    public List<EditeurCaseData> casesPool = [];
    public ushort gridSizeX;
    public ushort gridSizeY;
    public Prefab? caseTemplate;
    /// <summary>The cell pictures by item index (0 to 83).</summary>
    public List<Sprite> sprites = [];
    /// <summary>The level's templates, from which the cell pictures are drawn.</summary>
    public IReadOnlyList<Prefab?> listeItems = [];
    public List<GameObject> panelsButtons = [];
    public List<Button> buttonsCreates = [];
    public List<Sprite?> buttonsCreatesNormalSprite = [];
    public GridLayoutGroup? mapGrid;
    public RectTransform? gridTextAdapter;
    public Transform? gridPool;
    public Text? textGridWidth;
    public Text? textGridHeight;
    public char currentBrushType = DEFAULT_BRUSH;
    public bool levelWasChanged;
    public List<string> levelTab = [];
    public AudioSource? soundManager;
    public AudioClip? soundClickCase;
    public AudioClip? soundClickCaseZoumis;

    /// <summary>The widest the grid's frame may be, so that a wide, low grid stays on the screen.</summary>
    public float maxGridWidth = 1000f;

    // The level and its settings ----------------------------------------------------------------------------

    public LevelData? currentLevelData;
    public Text? textnbPush;
    public Text? textnbHammer;
    public Text? textTime;
    public Text? levelNameText;
    public GameObject? panelErreurZoumisExit;
    public GameObject? panelErreurTimerSet;
    public GameObject? panelErreurHandSet;
    public GameObject? panelErreurHammerSet;
    public GameObject? panelErreurNumberInterrupteur;
    public GameObject? panelSaveAs;
    public InputField? levelNameInputField;
    public GameObject? panelSaveOver;
    public GameObject? panelConfirmExit;
    public GameObject? panelConfirmOpen;
    public GameObject? panelError;
    public Text? errorMessage;
    public GameObject? panelListeNiveaux;
    public Transform? niveauxViewportContent;
    public Prefab? levelButtonTemplate;
    public TextAsset? textFile;
    public bool playAfterSave;
    public Texture2D? lastThumbnail;
    public Camera? screenShotCam;
    public RectTransform? zoneCaptureGrille;
    public AudioClip? soundError;
    public AudioClip? soundNavigate;

    /// <summary>Everything but the dialogs: it stops answering while a dialog is shown.</summary>
    public CanvasGroup? workspace;

    /// <summary>The frame that shows the keyboard and pad cursor on the selected cell.</summary>
    public RectTransform? cursorFrame;

    protected override void Awake()
    {
        if (mainLvlEditor is null)
            s_main.Set(this);
        else
            Debug.LogError(SECOND_EDITOR_ERROR);
        screenShotCam ??= GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (screenShotCam is not null) screenShotCam.enabled = false;
    }

    protected override void OnDestroy()
    {
        StopCheckWork();
        s_main.Clear(this);
    }

    protected override void Start()
    {
        mapGrid = GameObject.Find(GRID_NAME)?.GetComponent<GridLayoutGroup>() ?? mapGrid;
        gridPool = GameObject.Find(GRID_POOL_PATH)?.transform ?? gridPool;
        gridTextAdapter = GameObject.Find(GRID_PANEL_PATH)?.transform as RectTransform ?? gridTextAdapter;
        niveauxViewportContent = panelListeNiveaux?.transform.Find(LIST_CONTENT_PATH) ?? niveauxViewportContent;
        errorMessage = panelError?.transform.Find(ERROR_MESSAGE_PATH)?.gameObject.GetComponent<Text>() ?? errorMessage;
        if (sprites.Count == 0) sprites = [.. EditorSprites.For(listeItems)];
        uploadService ??= FindObjectOfType<LevelUploadService>();
        currentBrushType = DEFAULT_BRUSH;
        foreach (var panel in new[] { panelErreurZoumisExit, panelErreurNumberInterrupteur, panelSaveAs, panelSaveOver })
            panel?.SetActive(false);

        var options = OptionManager.instance;
        if (options is { nameLevelToLoad.Length: > 0, levelInTestBeforeUpload: true }
            && LevelSaverLoader.IsPlainName(options.nameLevelToLoad) && File.Exists(LevelSaverLoader.PathOf(options.nameLevelToLoad)))
        {
            LoadLevelCustom(options.nameLevelToLoad, false);
        }
        else
        {
            ResetMap();
        }
        // Whatever brought the editor here, its history starts with the level it shows.
        history.Clear();
        OpenButtonPanel(-1);
    }

    protected override void Update()
    {
        UpdateCheck();
        // Escape or the pad's button 1.
        if (Input.GetButtonDown(GameInput.CANCEL))
            Back();
        var dialog = AnyDialogShown();
        if (workspace is not null)
        {
            workspace.interactable = !dialog;
            workspace.blocksRaycasts = !dialog;
        }
        if (dialog || TextEntryFocused())
        {
            EndStroke();
            return;
        }
        UpdateHistoryKeys();
        UpdateStroke();
    }

    protected override void LateUpdate()
    {
        KeepPicturesToScreen();
        PlaceCursor();
    }

    /// <summary>The back key closes the list or an open brush panel; with no dialog in the way it leaves.</summary>
    private void Back()
    {
        // A box of the upload stands over everything: the back key closes it, and waits while the level is sent.
        if (uploadService is { BoxShown: true })
        {
            uploadService.CloseOpenBox();
            return;
        }
        // The question over the list goes first, keeping the level on the grid.
        if (panelConfirmOpen is { activeSelf: true })
        {
            KeepLevel();
            return;
        }
        if (panelListeNiveaux is { activeSelf: true })
        {
            CloseLevelList();
            return;
        }
        if (AnyBlockingPanelShown())
        {
            CloseTopBlockingPanel();
            return;
        }
        // The check's panel and the import's close on the back key, a check under way with them.
        if (panelCheck is { activeSelf: true })
        {
            CancelCheck();
            return;
        }
        if (panelImport is { activeSelf: true })
        {
            if (!TextEntryFocused()) CloseImport();
            return;
        }
        if (panelsButtons.Any(p => p.activeSelf))
        {
            OpenButtonPanel(-1);
            return;
        }
        WantToExit();
    }

    // Every panel that stands over the grid and wants an answer first.
    private GameObject?[] BlockingPanels() => blockingPanels ??=
    [
        panelErreurZoumisExit, panelErreurTimerSet, panelErreurHandSet, panelErreurHammerSet,
        panelErreurNumberInterrupteur, panelError, panelSaveAs, panelSaveOver, panelConfirmOpen,
    ];

    private GameObject?[]? blockingPanels;

    private bool AnyBlockingPanelShown()
    {
        foreach (var panel in BlockingPanels())
        {
            if (panel is { activeSelf: true }) return true;
        }
        return false;
    }

    // The back key answers the panel on top as its safe button would: OK, No, Cancel. A name being typed ends first,
    // as the import's does, so the key that ends the typing does not also throw the name away.
    private void CloseTopBlockingPanel()
    {
        if (panelError is { activeSelf: true })
        {
            ClosePanel(panelError);
        }
        else if (panelSaveOver is { activeSelf: true })
        {
            AskNameAgain();
        }
        else if (panelSaveAs is { activeSelf: true })
        {
            if (!TextEntryFocused()) panelSaveAs.SetActive(false);
        }
        else
        {
            foreach (var panel in BlockingPanels())
                panel?.SetActive(false);
        }
    }

    private bool AnyDialogShown() =>
        AnyBlockingPanelShown() || uploadService is { BoxShown: true } || panelConfirmExit is { activeSelf: true } || panelListeNiveaux is { activeSelf: true }
        || panelCheck is { activeSelf: true } || panelImport is { activeSelf: true };

    private static bool TextEntryFocused() =>
        EventSystem.current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    private void PlaySound(AudioClip? clip)
    {
        if (soundManager is not null && clip is not null) soundManager.PlayOneShot(clip);
    }

    private static string Translate(string key) => LanguageManager.Translate(key);
}
