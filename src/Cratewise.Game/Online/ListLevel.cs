/*
 * Runs the level browser as a sequence of steps driven by Update. While listsAreFill is false,
 * Update starts the three list requests and calls WaitOpenLevelList, which joins the answers into
 * one list of names and two dictionaries keyed by name. After that, AddEntry creates the entries
 * one by one, each waiting until nbOfImageDownloaded has caught up with buttonnumber. The entry
 * buttons then download, play or erase by name, and whether a level counts as downloaded is read
 * from the disk.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Online;

/// <summary>
/// The browser of the "ListLevel" scene: fetches the three parallel lists of shared levels (names, server names,
/// creators), then shows the levels one after another in a row, each with its thumbnail, to download, play and
/// erase. Downloaded files are named after the level alone.
/// </summary>
public sealed partial class ListLevel : Component
{
    public const string NAME = "Name";
    public const string REAL_NAME = "RealName";
    public const string CREATOR = "Creator";
    public const string CONTENT_PATH = "Scroll View/Viewport/Content";

    /// <summary>Reference pixels from one entry of the row to the next.</summary>
    public const float ENTRY_STEP = 300;
    private const float ENTRY_Y = -150;
    private const float ROW_Y = -90;

    /// <summary>
    /// Thread-static, so each thread has its own slot, and code on another thread does not see this
    /// browser.
    /// </summary>
    [ThreadStatic] private static GameInstance<ListLevel> s_instance;

    public static ListLevel? listLevelInstance => s_instance.Live;

    /// <summary>The server access whose error box shows this browser's errors.</summary>
    public static Internet? internetInstance => Internet.internetInstance;

    /// <summary>
    /// Set in Awake and ends with "/", so file names are appended to it directly.
    /// </summary>
    public string path = "";
    public string[] lvlNameToDownload = [];
    public string[] lvlRealnameToDownload = [];
    public string[] lvlCreatorToDownload = [];
    /// <summary>
    /// The names that passed the checks in WaitOpenLevelList, in server order. Position i here is
    /// the same level as position i in buttons.
    /// </summary>
    public List<string> listLvlNameToDownload = [];
    /// <summary>
    /// From the shown name to the server name, which is needed to build addresses. Ordinal
    /// comparison keeps names apart that differ only in case.
    /// </summary>
    public Dictionary<string, string> dictLvlName = new(StringComparer.Ordinal);
    public Dictionary<string, string> dictLvlCreator = new(StringComparer.Ordinal);
    public List<GameObject> buttons = [];

    public GameObject? panelListeNiveaux;
    public RectTransform? niveauxViewportGrid;
    public GameObject? canvasDownload;

    /// <summary>An entry: the thumbnail on its root, "Name", "Creator", "Download", "ButtonPlay" and "ButtonErase".</summary>
    public Prefab? entryTemplate;

    public bool wwwLvlNameIsStarted, wwwLvlRealNameIsStarted, wwwLvlCreatorIsStarted;
    public bool wwwLvlNameIsDone, wwwLvlRealNameIsDone, wwwLvlCreatorIsDone;
    public bool wwwLvlNameError, wwwLvlRealNameError, wwwLvlCreatorError;
    public bool listsAreFill;

    /// <summary>
    /// Index of the next entry to add. It is equal to nbOfImageDownloaded when no thumbnail is
    /// outstanding, and one ahead while one is.
    /// </summary>
    public int buttonnumber;
    public int nbOfImageDownloaded;
    public OptionManager? options;

    // Entries of levels downloaded before this visit are not shown; the others close up behind them.
    private int shownEntries;

    protected override void Awake()
    {
        // The first live browser wins. A second one removes its whole object and returns before it
        // touches the slot or the panels.
        if (listLevelInstance != null && listLevelInstance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        s_instance.Set(this);
        path = Application.persistentDataPath + "/" + LevelSaverLoader.DownloadedFolder + "/";
        canvasDownload?.SetActive(true);
        panelListeNiveaux?.SetActive(false);
    }

    protected override void Start()
    {
        wwwLvlNameIsStarted = wwwLvlRealNameIsStarted = wwwLvlCreatorIsStarted = false;
        wwwLvlNameIsDone = wwwLvlRealNameIsDone = wwwLvlCreatorIsDone = false;
        wwwLvlNameError = wwwLvlRealNameError = wwwLvlCreatorError = false;
        listsAreFill = false;
        buttonnumber = 0;
        nbOfImageDownloaded = 0;
        shownEntries = 0;
        options = OptionManager.instance;
    }

    protected override void OnDestroy() => s_instance.Clear(this);

    protected override void Update()
    {
        // Back closes a message first, then leaves for the menu.
        if (Input.GetButtonDown(GameInput.CANCEL) && internetInstance?.CloseOpenBox() != true)
        {
            // Reached when no box was open to close, and also when there is no server access at
            // all, since null differs from true.
            ShowAccueil();
            return;
        }

        if (!listsAreFill)
        {
            // The three requests are started in the same frame and run side by side, so their
            // answers may come in any order.
            if (!wwwLvlNameIsDone && !wwwLvlNameError && !wwwLvlNameIsStarted)
                FillTabToDownload("UploadLvlList", NAME);
            if (!wwwLvlRealNameIsDone && !wwwLvlRealNameError && !wwwLvlRealNameIsStarted)
                FillTabToDownload("UploadLvlRealNamelList", REAL_NAME);
            if (!wwwLvlCreatorIsDone && !wwwLvlCreatorError && !wwwLvlCreatorIsStarted)
                FillTabToDownload("UploadLvlCreatorList", CREATOR);
            WaitOpenLevelList();
            return;
        }

        // One entry a frame at most, each once the thumbnail of the one before it is in.
        if (buttonnumber < listLvlNameToDownload.Count && nbOfImageDownloaded == buttonnumber)
        {
            // The index goes up right after the call, so the test above fails until this entry's
            // thumbnail has been counted.
            AddEntry(buttonnumber);
            buttonnumber++;
            return;
        }
        // Pins the row's height in frames that add no entry and leaves X alone, so the row can
        // only be scrolled sideways.
        if (niveauxViewportGrid != null)
            niveauxViewportGrid.anchoredPosition = niveauxViewportGrid.anchoredPosition with { Y = ROW_Y };
    }

    /// <summary>Joins the three lists once all have come.</summary>
    public void WaitOpenLevelList()
    {
        if (!wwwLvlNameIsDone || !wwwLvlRealNameIsDone || !wwwLvlCreatorIsDone)
            return;

        // Index i has to exist in all three lists, so the shortest one decides: lengths 5, 5 and 4
        // give 4 levels.
        var count = Math.Min(lvlNameToDownload.Length, Math.Min(lvlRealnameToDownload.Length, lvlCreatorToDownload.Length));
        if (count != lvlNameToDownload.Length || count != lvlRealnameToDownload.Length || count != lvlCreatorToDownload.Length)
            Debug.LogWarning("The community lists differ in length; only their first " + count + " levels are shown.");
        listLvlNameToDownload = [];
        dictLvlName.Clear();
        dictLvlCreator.Clear();
        for (var i = 0; i < count; i++)
        {
            var name = lvlNameToDownload[i];
            // The name comes from the server and is later joined to path for writing and erasing,
            // so one that could not be a plain file name must not get any further.
            if (!OnlineNames.IsSafeFileName(name))
            {
                Debug.LogWarning("A community level is skipped: its name cannot be a file name: " + OnlineNames.ForLog(name));
                continue;
            }
            // The first level of a name is kept. A second one would share its files on disk and
            // its dictionary key.
            if (!dictLvlName.TryAdd(name, lvlRealnameToDownload[i]))
            {
                Debug.LogWarning("A community level is skipped: another one has the same name: " + name);
                continue;
            }
            dictLvlCreator[name] = lvlCreatorToDownload[i];
            listLvlNameToDownload.Add(name);
        }
        // From the next frame on, Update adds entries instead of asking for lists.
        listsAreFill = true;
        canvasDownload?.SetActive(false);
        panelListeNiveaux?.SetActive(true);
    }

    /// <summary>
    /// Adds the entry for name i and starts its thumbnail. Entries must be added in order without a
    /// gap, since buttons is searched by the same index.
    /// </summary>
    private void AddEntry(int i)
    {
        var name = listLvlNameToDownload[i];
        niveauxViewportGrid = panelListeNiveaux?.transform.Find(CONTENT_PATH) as RectTransform;
        // Without a template or a content object no thumbnail is started, so the counter stays
        // behind and Update adds no further entries.
        if (entryTemplate == null || niveauxViewportGrid == null)
            return;
        var entry = Instantiate(entryTemplate, niveauxViewportGrid);
        SetText(entry, "Name", name);
        SetText(entry, "Creator", dictLvlCreator[name]);
        ((RectTransform)entry.transform).anchoredPosition = new Vector2(shownEntries * ENTRY_STEP, ENTRY_Y);
        // Entries that are hidden below are added as well; leaving them out would shift the index
        // of each later one.
        buttons.Add(entry);

        // The thumbnail is loaded even for an entry about to be hidden, because the next entry
        // waits for it. A copy on disk is used before the server is asked.
        var picture = path + name + ".png";
        StartCoroutine(File.Exists(picture)
            ? CoDownloadImageLvl(picture, name, i, local: true)
            : CoDownloadImageLvl(Internet.adress + DownloadLevelList.IMAGES_FOLDER + OnlineNames.InAddress(dictLvlName[name]) + ".png", name, i, local: false));

        if (AlreadyDownloaded(name))
        {
            entry.SetActive(false);
            return;
        }
        shownEntries++;
        // The content grows with the shown entries only: four of them make it 4 * 300 = 1200 wide,
        // and the fourth stands at 900.
        niveauxViewportGrid.sizeDelta = niveauxViewportGrid.sizeDelta with { X = shownEntries * ENTRY_STEP };
        // The three actions capture the name, not the index, so each button stays tied to its own
        // level.
        Bind(entry, "Download", () => DownloadLvl(name));
        Bind(entry, "ButtonPlay", () => LoadLevel(name));
        Bind(entry, "ButtonErase", () => EraseLevel(name));
        SetShown(entry, downloaded: false);
    }

    public void MarkAsAlreadyDownloaded(string name)
    {
        if (EntryOf(name) is { } entry)
            SetShown(entry, downloaded: true);
    }

    public void MarkAsNotDownloaded(string name)
    {
        if (EntryOf(name) is { } entry)
            SetShown(entry, downloaded: false);
    }

    /// <summary>
    /// The file itself is the only record of a download, so the answer holds across visits and
    /// changes as soon as the file is written or erased.
    /// </summary>
    public bool AlreadyDownloaded(string name) => File.Exists(path + name + LevelSaverLoader.Extension);

    public void LoadLevel(string levelName)
    {
        Debug.Log("Play " + levelName);
        // The level is handed over before the scene changes. Without an OptionManager the loading
        // scene is still opened.
        options?.PlayDownloadedLevel(levelName);
        SceneRegistry.Load(SceneRegistry.LOADING);
    }

    public void EraseLevel(string name)
    {
        MarkAsNotDownloaded(name);
        try
        {
            // File.Delete accepts a file that is not there, so a level without a stored thumbnail
            // can be erased too.
            File.Delete(path + name + ".png");
            File.Delete(path + name + LevelSaverLoader.Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("A downloaded level cannot be erased: " + e.Message);
        }
        Debug.Log("Erase " + path + name);
    }

    /// <summary>Back to the main menu, which opens on its game menu.</summary>
    public void ShowAccueil()
    {
        // Set before the scene is loaded, so that the menu finds the value when it starts.
        if (options != null)
            options.levelType = 4;
        SceneRegistry.Load(SceneRegistry.MAIN_MENU);
    }

    /// <summary>
    /// Finds the entry through the position of its name. While entries are still being added
    /// buttons is the shorter list: with ten names and three entries, the name at index 5 gives
    /// null and the callers do nothing.
    /// </summary>
    private GameObject? EntryOf(string name)
    {
        var index = listLvlNameToDownload.IndexOf(name);
        return index >= 0 && index < buttons.Count ? buttons[index] : null;
    }

    /// <summary>
    /// Download on one side, Play and Erase on the other, are never shown together. A child missing
    /// from the template is skipped.
    /// </summary>
    private static void SetShown(GameObject entry, bool downloaded)
    {
        entry.transform.Find("Download")?.gameObject.SetActive(!downloaded);
        entry.transform.Find("ButtonPlay")?.gameObject.SetActive(downloaded);
        entry.transform.Find("ButtonErase")?.gameObject.SetActive(downloaded);
    }

    /// <summary>
    /// A missing child or a child without a Button leaves the action unbound, without an error.
    /// </summary>
    private static void Bind(GameObject entry, string child, Action action) =>
        entry.transform.Find(child)?.GetComponent<Button>()?.onClick.AddListener(action);

    private static void SetText(GameObject entry, string child, string value)
    {
        if (entry.transform.Find(child)?.GetComponent<Text>() is { } text)
            text.text = value;
    }
}
