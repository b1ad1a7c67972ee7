/*
 * Fetches the list of shared levels from the server, adds an entry for each one whose level file
 * is not on disk, and saves the files the player asks for. RefreshList starts CoGetAllList, which
 * parses the answer and calls CreateButton; that wires the buttons and starts a separate thumbnail
 * download. A click on Download runs CoDownloadLvl, which reveals Play once the level is written.
 * LocalFile names both files, so the list, the downloads and the existence checks agree on where a
 * level lies. Awake must have set the folder before a fetch starts.
 */
using System.Collections;
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Online;

/// <summary>
/// The community panel of the main menu: one list of every shared level that is not downloaded yet, each with its
/// thumbnail, a download button and, once downloaded, a play button. Files are kept in the Downloaded folder as
/// creator "#" level name.
/// </summary>
public sealed class DownloadLevelList : Component, ICommunityLevelList
{
    public const string LIST_PAGE = "GetLvlsList.php";
    public const string IMAGES_FOLDER = "uploads/images/";
    public const string LEVELS_FOLDER = "uploads/LVLS/";
    internal const string NOT_A_PICTURE = "the thumbnail is not a picture";

    public static readonly Color BuiltInCreatorColour = new(0, 1, 0, 1);

    /// <summary>
    /// Ends with a slash, because LocalFile appends the file name directly.
    /// </summary>
    public string downloadedFolderPath = "";
    public GameObject? downloadingPanel;
    public GameObject? connectionErrorDisplay;

    /// <summary>An entry: "Vignette" (image), "Download", "Play" (hidden until downloaded), "Creator" and "LevelName".</summary>
    public Prefab? entryTemplate;

    public Transform? niveauxOnlineViewportContent;

    /// <summary>The list must be fetched again the next time the panel opens.</summary>
    public bool needToUpdateList { get; set; }

    /// <summary>Plays a downloaded level by its name in the Downloaded folder; the menu's own way when it gives one.</summary>
    public Action<string>? loadDownloadedLevel;

    /// <summary>
    /// The latest fetch, kept so that RefreshList can stop it before starting another.
    /// </summary>
    private Coroutine? fetching;

    /// <summary>
    /// Gives the menu's community panel its behaviour: a list on the menu's interface, which stays alive while the
    /// panel is closed, so that downloads under way go on when the player looks elsewhere.
    /// </summary>
    public static DownloadLevelList AttachTo(CommunityPanel panel)
    {
        var host = panel.transform.parent?.gameObject ?? panel.gameObject;
        var list = host.AddComponent<DownloadLevelList>();
        list.downloadingPanel = panel.downloadingPanel;
        list.connectionErrorDisplay = panel.connectionErrorDisplay;
        list.entryTemplate = panel.entryTemplate;
        list.niveauxOnlineViewportContent = panel.niveauxOnlineViewportContent;
        // Without a menu the delegate stays null, and LoadDownloadedLevel goes through the option
        // manager instead.
        if (panel.menuManager is { } menu)
            list.loadDownloadedLevel = menu.LoadDownloadedLevel;
        return list;
    }

    protected override void Awake()
    {
        downloadedFolderPath = Application.persistentDataPath + "/" + LevelSaverLoader.DownloadedFolder + "/";
        CreateDownloadedFolder(downloadedFolderPath);
        needToUpdateList = true;
    }

    /// <summary>
    /// Fetches only while needToUpdateList is set. CoGetAllList clears it at its very end, so a
    /// fetch that failed or was stopped does not count as done.
    /// </summary>
    public void UpdateList()
    {
        if (needToUpdateList)
            RefreshList();
    }

    public void RefreshList()
    {
        // A second fetch replaces the first, so the list is never filled twice.
        StopCoroutine(fetching);
        fetching = StartCoroutine(CoGetAllList());
    }

    public void NeedUpdateList() => needToUpdateList = true;

    public void DesactivateButton(GameObject go) => go.SetActive(false);

    private IEnumerator CoGetAllList()
    {
        if (niveauxOnlineViewportContent != null)
        {
            // Counts down because each removal shortens the child list; counting up would skip the
            // entries that move into the freed places.
            for (var i = niveauxOnlineViewportContent.childCount - 1; i >= 0; i--)
                DestroyImmediate(niveauxOnlineViewportContent.GetChild(i).gameObject);
        }
        downloadingPanel?.SetActive(true);
        connectionErrorDisplay?.SetActive(false);

        using var request = Internet.Get(Internet.ProductionAdress + LIST_PAGE);
        yield return request.SendWebRequest();
        // Leaves the list empty and needToUpdateList untouched, so a pending update is tried again
        // at the next UpdateList.
        if (request.error.Length > 0)
        {
            Debug.LogWarning("Error " + request.error);
            downloadingPanel?.SetActive(false);
            connectionErrorDisplay?.SetActive(true);
            yield break;
        }

        var answer = request.text;
        // Drops the last character, the place of a closing "#", and every space, also those inside
        // names: "Ann|Ice Cave|a1#Bob|Maze|b2#" becomes "Ann|IceCave|a1#Bob|Maze|b2". The length
        // test is needed because cutting a character from an empty answer would throw.
        var entries = answer.Length > 0 ? answer[..^1].Replace(" ", "") : "";
        foreach (var piece in entries.Split('#'))
        {
            var fields = piece.Split('|');
            if (fields.Length != 3)
            {
                // Splitting an empty list still gives one empty piece, with a single field; it is
                // passed over without a warning.
                if (fields.Length > 1)
                    Debug.LogWarning("A community list entry without a creator, level and server name is skipped: " + OnlineNames.ForLog(piece));
                continue;
            }
            var (creator, level, server) = (fields[0], fields[1], fields[2]);
            // Creator and level become part of a local path, so they are checked before LocalFile
            // sees them. The server name is only used in addresses, through OnlineNames.InAddress.
            if (!OnlineNames.IsSafeFileName(creator) || !OnlineNames.IsSafeFileName(level))
            {
                Debug.LogWarning("A community level is skipped: its name cannot be a file name: " + OnlineNames.ForLog(creator + "#" + level));
                continue;
            }
            // Only the level file decides: a thumbnail saved earlier does not hide the entry.
            if (!File.Exists(LocalFile(creator, level, LevelSaverLoader.Extension)))
                CreateButton(creator, level, server);
        }
        downloadingPanel?.SetActive(false);
        // Cleared only after the whole answer has been handled.
        needToUpdateList = false;
    }

    /// <summary>Adds the entry of one level; <paramref name="filesPath"/> is its server name.</summary>
    public GameObject? CreateButton(string creatorName, string levelName, string filesPath)
    {
        // Without a template or a place to put it there is no entry, and no thumbnail is requested
        // either.
        if (entryTemplate == null || niveauxOnlineViewportContent == null)
            return null;
        var entry = Instantiate(entryTemplate, niveauxOnlineViewportContent);
        entry.transform.localScale = Vector3.One;
        var vignette = entry.transform.Find("Vignette")?.GetComponent<Image>();
        var play = entry.transform.Find("Play")?.gameObject;
        var download = entry.transform.Find("Download")?.gameObject;

        // The button hides as soon as the download starts, not when it ends, so a second click
        // cannot start the same download again. Play is handed over for CoDownloadLvl to reveal.
        download?.GetComponent<Button>()?.onClick.AddListener(() =>
        {
            DownLoadLvlFiles(creatorName, levelName, filesPath, vignette, play);
            DesactivateButton(download);
        });
        // The same "creator#level" form that LocalFile uses, without folder and extension.
        play?.GetComponent<Button>()?.onClick.AddListener(() => LoadDownloadedLevel(creatorName + "#" + levelName));

        if (entry.transform.Find("Creator")?.GetComponent<Text>() is { } creator)
        {
            creator.text = creatorName;
            if (AccountRules.IsBuiltInCreator(creatorName))
                creator.color = BuiltInCreatorColour;
        }
        if (entry.transform.Find("LevelName")?.GetComponent<Text>() is { } name)
            name.text = levelName;

        // Runs on its own, so the entry is returned and usable before its picture arrives.
        StartCoroutine(CoDownloadImageLvl(creatorName, levelName, filesPath, vignette));
        return entry;
    }

    public void DownLoadLvlFiles(string creatorName, string levelName, string serveurLevelName, Image? vignette, GameObject? buttonPlay) =>
        StartCoroutine(CoDownloadLvl(creatorName, levelName, serveurLevelName, vignette, buttonPlay));

    /// <summary>
    /// The menu's delegate takes precedence. Otherwise the option manager is told which level to
    /// play before the loading scene is requested.
    /// </summary>
    private void LoadDownloadedLevel(string name)
    {
        if (loadDownloadedLevel != null)
        {
            loadDownloadedLevel(name);
            return;
        }
        OptionManager.instance?.PlayDownloadedLevel(name);
        SceneRegistry.Load(SceneRegistry.LOADING);
    }

    /// <summary>
    /// Shows the thumbnail from disk when it is there; otherwise downloads it, saves it and then
    /// shows it.
    /// </summary>
    private IEnumerator CoDownloadImageLvl(string creatorName, string levelName, string serveurName, Image? vignette)
    {
        var local = LocalFile(creatorName, levelName, ".png");
        if (File.Exists(local))
        {
            Show(vignette, ReadPicture(local));
            yield return null;
            yield break;
        }

        using var request = Internet.Get(Internet.ProductionAdress + IMAGES_FOLDER + OnlineNames.InAddress(serveurName) + ".png");
        yield return request.SendWebRequest();
        // The texture is read only after a request without error; a null one then means the answer
        // was no picture, and the warning says so.
        var picture = request.error.Length == 0 ? request.texture : null;
        if (picture == null)
        {
            Debug.LogWarning("WWW Error: " + (request.error.Length > 0 ? request.error : NOT_A_PICTURE));
            yield break;
        }
        // A picture that cannot be saved is not shown.
        if (Write(local, request.bytes))
            Show(vignette, picture);
    }

    /// <summary>
    /// Saves one level file and then reveals Play. A file already on disk ends the routine without
    /// a request.
    /// </summary>
    private IEnumerator CoDownloadLvl(string creatorName, string levelName, string serveurLevelName, Image? vignette, GameObject? buttonPlay)
    {
        var local = LocalFile(creatorName, levelName, LevelSaverLoader.Extension);
        if (File.Exists(local))
        {
            yield return null;
            yield break;
        }

        using var request = Internet.Get(Internet.ProductionAdress + LEVELS_FOLDER + OnlineNames.InAddress(serveurLevelName) + LevelSaverLoader.Extension);
        yield return request.SendWebRequest();
        if (request.error.Length > 0)
        {
            Debug.LogWarning("WWW Error: " + request.error);
            yield break;
        }
        // Play must not appear for a level that is not on disk, so a failed write stops here.
        if (!Write(local, request.bytes))
            yield break;
        // Gives a thumbnail that is still missing another try; Play does not wait for it.
        if (!File.Exists(LocalFile(creatorName, levelName, ".png")))
            StartCoroutine(CoDownloadImageLvl(creatorName, levelName, serveurLevelName, vignette));
        buttonPlay?.SetActive(true);
    }

    /// <summary>
    /// "Ann", "Maze" and ".png" give "Ann#Maze.png" in the Downloaded folder. The names must
    /// already be fit for a file name, as nothing is checked here.
    /// </summary>
    private string LocalFile(string creatorName, string levelName, string extension) =>
        downloadedFolderPath + creatorName + "#" + levelName + extension;

    /// <summary>Makes the Downloaded folder when it is missing; false when it cannot be made.</summary>
    internal static bool CreateDownloadedFolder(string folder)
    {
        try
        {
            // Does nothing when the folder already exists, so calling this again is harmless.
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The Downloaded folder cannot be made: " + e.Message);
            return false;
        }
    }

    /// <summary>Writes a downloaded file whole; false (and a warning) when it cannot be written.</summary>
    internal static bool Write(string file, byte[] bytes)
    {
        try
        {
            // Makes the folder again in case it was removed, or could not be made, since Awake.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.WriteAllBytes(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("A downloaded file cannot be written: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Gives null when the file cannot be read, also when it has vanished since the caller's check;
    /// Show accepts that null.
    /// </summary>
    internal static Texture2D? ReadPicture(string file)
    {
        try
        {
            return Texture2D.FromPng(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("A thumbnail cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Shows a picture whole in an image, which then takes its colours as they are.</summary>
    internal static void Show(Image? image, Texture2D? picture)
    {
        // With no image or no picture nothing changes, so callers need not test either one first.
        if (image == null || picture == null)
            return;
        image.sprite = Sprite.Create(picture);
        image.color = Color.white;
    }
}
