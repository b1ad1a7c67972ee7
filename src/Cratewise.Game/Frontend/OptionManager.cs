using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Progress;

namespace Cratewise.Frontend;

/// <summary>
/// The run-wide state: settings loaded from the store, the level to play and where it comes from, the record
/// and counters of the level being played, the logged-in name and the progress figures. Made once by the first
/// scene that holds it; a later copy removes itself.
/// </summary>
public sealed class OptionManager : Component
{
    public const int WorldCount = 8;

    [ThreadStatic] private static GameInstance<OptionManager> s_instance;

    /// <summary>The live option manager of the running game, or null before a scene has made one.</summary>
    public static OptionManager? instance => s_instance.Live;

    public bool soundMuted;
    public float volMusicsound;
    public float volFXsound;
    public bool usePad = true;
    public bool vibrate;
    /// <summary>A crate that can no longer reach a switch of its colour shows a warning badge.</summary>
    public bool showDeadCrates = true;
    public string nameLevelToLoad = "";
    public LevelData? levelData;
    public bool levelIsCustom;
    public bool levelInTestBeforeUpload;
    public bool levelInTestMinimalPush;
    public bool levelIsCustomDownloaded;
    public int levelType;
    public string username = "";
    public int nbOfLevelFinished;
    public int progress;
    public int[] progressPerWorld = new int[WorldCount];
    public int currentWorld = -1;
    public int pushLeft;
    public int hammerLeft;
    /// <summary>The move list of the best answer the level scene plays in the player's place, or empty.</summary>
    public string answerToWatch = "";

    /// <summary>The language key of a message the next scene shows the player, or empty.</summary>
    public string messageToShow = "";

    /// <summary>The adventure level that last could not be loaded, or empty; the start scene does not lead back to it.</summary>
    public string levelNotLoaded = "";

    protected override void Awake()
    {
        if (!s_instance.ClaimRunWide(this)) return;
        LoadOptions();
    }

    protected override void OnDestroy() => s_instance.Clear(this);

    public void LoadOptions()
    {
        levelInTestBeforeUpload = false;
        volMusicsound = PlayerPrefs.GetFloat("MusicVol", 0f);
        volFXsound = PlayerPrefs.GetFloat("FXVol", 0f);
        soundMuted = PlayerPrefs.GetInt("SoundMute", 0) == 1;
        usePad = PlayerPrefs.GetInt("usePad", 1) == 1;
        vibrate = PlayerPrefs.GetInt("useVibration", 0) == 1;
        showDeadCrates = PlayerPrefs.GetInt(PlayerPrefKeys.SHOW_DEAD_CRATES, 1) == 1;
    }

    public void PlayStandardLevel(string levelName) => SetLevel(levelName, custom: false, test: false, downloaded: false);

    public void PlayCustomLevel(string levelName) => SetLevel(levelName, custom: true, test: false, downloaded: false);

    public void PlayDownloadedLevel(string levelName) => SetLevel(levelName, custom: true, test: false, downloaded: true);

    public void TestCustomLevel(string levelName) => SetLevel(levelName, custom: true, test: true, downloaded: false);

    /// <summary>Shows an adventure level won by its best answer, played in the player's place.</summary>
    public void WatchStandardLevel(string levelName, string moves)
    {
        PlayStandardLevel(levelName);
        answerToWatch = moves;
    }

    /// <summary>The level scene plays a best answer rather than the player.</summary>
    public bool IsWatching => answerToWatch.Length > 0 && !levelIsCustom;

    private void SetLevel(string levelName, bool custom, bool test, bool downloaded)
    {
        nameLevelToLoad = levelName;
        levelIsCustom = custom;
        levelInTestBeforeUpload = test;
        levelIsCustomDownloaded = downloaded;
        answerToWatch = "";
    }

    /// <summary>The chosen level cannot be played: the scene the player lands in shows the text of <paramref name="messageKey"/>.</summary>
    public void CouldNotLoadLevel(string messageKey)
    {
        messageToShow = messageKey;
        levelNotLoaded = levelIsCustom ? "" : nameLevelToLoad;
    }

    /// <summary>The message left for this scene, handed out once; null when there is none.</summary>
    public string? TakeMessage()
    {
        var key = messageToShow;
        messageToShow = "";
        return key.Length > 0 ? key : null;
    }

    /// <summary>Recounts the finished levels from the progress record, creating an empty record when there is none.</summary>
    public void CalculLevelsFinishedNumber()
    {
        var counts = ProgressRecord.Count(ProgressRecord.PathIn(Application.persistentDataPath));
        nbOfLevelFinished = counts.nbOfLevelFinished;
        progress = counts.progress;
        progressPerWorld = [.. counts.progressPerWorld];
    }
}
