using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// The rules of one level run: door, push and hammer counters, the win and the loss, the pause and confirmation
/// panels, and the way out of the level scene.
/// </summary>
[ExecutionOrder(LogicManager.EXECUTION_ORDER)]
public sealed partial class LogicManager : Component
{
    // The level builder starts at LoadLevel's order; everything that reads the built level comes after it.
    public const int EXECUTION_ORDER = 100;

    public const string NO_MORE_MOVES_MESSAGE = "Too bad!  No more moves!";
    public const string FALL_MESSAGE = "Fall";
    public const int WIN_SLOTS = 5;

    public List<Interupteur> listInter = new();
    public AudioSource? specialSound;
    public AudioSource? musicAudio;
    public AudioClip? victorySound;
    public AudioClip? loseSound;
    public bool b_hasWin;
    public Door? exitDoor;
    public Animator? animPorteSortie;
    public int nbInterOK;
    public bool b_LevelFinished;
    public bool b_IsDead;
    public bool b_WantExit;
    public bool b_WantRetry;
    public bool b_IsPaused;
    public ValueText? textPushLeftValue;
    public ValueText? textHammerLeftValue;
    public bool infinityPush;
    public GameObject? panelWin;
    public GameObject? panelLose;
    public Text? textLoseMessage;
    public GameObject? panelPause;
    public GameObject? panelExit;
    public GameObject? panelRetry;
    public GameObject? panelLoading;
    public GameObject?[] buttonPanelWin = new GameObject?[WIN_SLOTS];
    public ControlesTactiles? controlesTactiles;
    public GameObject? zoumiLoseScene;
    public GameObject? zoumiWinScene;
    public GameObject? buttonPause;
    public GameObject? level3D;
    public string[] aventureLevelList = [];
    public OptionManager? options;
    public LevelUploadService? internet;
    public SkyboxManager? skyboxManager;
    public string path = "";
    public Prefab? tutoTemplate1;
    public Prefab? tutoTemplate2;
    public Tuto? currentTuto;

    private string LevelName => options?.nameLevelToLoad ?? "";
    private bool IsCustom => options?.levelIsCustom ?? false;
    private bool IsEditorTest => options?.levelInTestBeforeUpload ?? false;
    private bool CountingMode => options?.levelInTestMinimalPush ?? false;

    /// <summary>The level plays its best answer in the player's place: nothing is recorded, nothing pauses it.</summary>
    public bool IsWatching => options is { IsWatching: true };

    /// <summary>Writes down the player's moves, kept on a win as the level's best answer when it beats the one kept.</summary>
    public AnswerRecorder? answerRecorder;

    protected override void Start()
    {
        path = Application.persistentDataPath + "//";
        options = OptionManager.instance;
        internet = FindObjectOfType<LevelUploadService>();
        skyboxManager = GetComponent<SkyboxManager>();
        answerRecorder ??= GetComponent<AnswerRecorder>();

        Init();
        CheckIfAllButtonsActivated();
        SendLevelEvent("play_level");
    }

    protected override void Update()
    {
        if (b_LevelFinished)
        {
            Win();
            return;
        }

        MakeOpenDoorWalkable();

        // A watched answer is stopped by its own watch, which nothing pauses.
        if (b_IsDead || IsWatching)
        {
            return;
        }
        // The pad's back button is also a "Cancel" key, but it must never open the pause menu: it is told apart.
        if (Input.GetKeyDown(KeyCode.Pad1))
        {
            BackChain(openPauseWhenNothingShown: false);
        }
        else if (Input.GetButtonDown(GameInput.CANCEL) || Input.GetButtonDown(GameInput.PAUSE))
        {
            BackChain(openPauseWhenNothingShown: true);
        }
    }

    public void Init()
    {
        b_LevelFinished = false;
        b_IsDead = false;
        b_WantExit = false;
        b_WantRetry = false;
        b_hasWin = false;

        exitDoor = GameObject.FindWithTag("Door")?.GetComponent<Door>();
        var director = CameraBehaviors.instance;
        if (director != null && exitDoor != null)
        {
            director.SetDoor(exitDoor);
        }
        animPorteSortie = exitDoor?.GetComponent<Animator>();
        animPorteSortie?.SetBool("bOpening", false);

        specialSound = GameObject.Find("SpecialSound")?.GetComponent<AudioSource>() ?? specialSound;
        musicAudio = GameObject.Find("MusicPlayer")?.GetComponent<AudioSource>() ?? musicAudio;

        panelWin?.SetActive(false);
        panelLose?.SetActive(false);
        panelExit?.SetActive(false);
        panelRetry?.SetActive(false);

        if (internet != null)
        {
            internet.HideUploadPanel();
            internet.ErrorClear();
            internet.InfoClear();
            internet.bIsUploading = false;
            internet.bFinished = false;
        }

        if (options != null)
        {
            if (CountingMode)
            {
                options.pushLeft = 0;
            }
            infinityPush = options.pushLeft < 0;
        }
        if (infinityPush)
        {
            textPushLeftValue?.gameObject.SetActive(false);
        }
        else
        {
            ShowPushLeft();
        }
        UpdateHammerLeft();

        controlesTactiles?.gameObject.SetActive(true);

        // A watched answer plays the layout, as the answer was checked on it, without the lesson.
        var tutoTemplate = IsWatching ? null : LevelName switch
        {
            "W1-001" => tutoTemplate1,
            "W1-002" => tutoTemplate2,
            _ => null,
        };
        currentTuto = tutoTemplate != null ? Instantiate(tutoTemplate, null).GetComponent<Tuto>() : null;
    }

    /// <summary>Recounts the covered switches and opens the door when all of them are covered.</summary>
    public void CheckIfAllButtonsActivated()
    {
        nbInterOK = listInter.Count(inter => inter != null && inter.b_IsWellPlaced);
        if (nbInterOK < listInter.Count)
        {
            exitDoor?.Close();
            return;
        }

        if (exitDoor != null && !exitDoor.isOpen)
        {
            Vibrate();
        }
        exitDoor?.Open();
        CameraBehaviors.instance?.ShowDoor();
    }

    public void DecPushLeft()
    {
        if (options == null)
        {
            return;
        }
        if (CountingMode)
        {
            options.pushLeft += 1;
        }
        else
        {
            options.pushLeft -= 1;
            CheckForLose();
        }
        ShowPushLeft();
    }

    public void IncPushLeft(int nb)
    {
        if (options == null)
        {
            return;
        }
        options.pushLeft += CountingMode ? -nb : nb;
        ShowPushLeft();
    }

    public void CheckForLose()
    {
        if (options == null || CountingMode || infinityPush || options.pushLeft >= 0)
        {
            return;
        }
        options.pushLeft = 0;
        ShowPushLeft();
        Lose(NO_MORE_MOVES_MESSAGE);
    }

    public void DecHammerLeft()
    {
        if (options != null)
        {
            options.hammerLeft -= 1;
        }
        UpdateHammerLeft();
    }

    public void IncHammerLeft(int nb)
    {
        if (options != null)
        {
            options.hammerLeft += nb;
        }
        UpdateHammerLeft();
    }

    public void UpdateHammerLeft()
    {
        var hammerLeft = options?.hammerLeft ?? 0;
        var show = hammerLeft > 0;
        textHammerLeftValue?.gameObject.SetActive(show);
        if (show)
        {
            textHammerLeftValue?.SetValue(hammerLeft);
        }
        controlesTactiles?.DisplayHammer(show);
    }

    public void Vibrate()
    {
        if (options?.vibrate == true)
        {
            Handheld.Vibrate();
        }
    }

    // The player may only step into the door once its opening animation has reached the open state.
    private void MakeOpenDoorWalkable()
    {
        if (exitDoor == null || !exitDoor.isOpen || animPorteSortie == null)
        {
            return;
        }
        if (animPorteSortie.isActiveAndEnabled && animPorteSortie.GetCurrentAnimatorStateInfo(0).IsName("Open"))
        {
            exitDoor.b_CanBeWalkOn = true;
        }
    }

    private void ShowPushLeft() => textPushLeftValue?.SetValue(options?.pushLeft ?? 0);

    private void SendLevelEvent(string eventStem, bool withTime = false)
    {
        if (IsWatching)
        {
            return;
        }
        var parameters = new Dictionary<string, object?> { ["level_name"] = LevelName };
        if (withTime)
        {
            parameters["time_elapsed"] = Time.timeSinceLevelLoad;
        }
        Analytics.CustomEvent(eventStem + (IsCustom ? "_custom" : "_standard"), parameters);
    }
}
