using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;
using Cratewise.Online;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

// Leaving the menu for a level, the editor or the community browser; the list of the player's levels; erasing.
public sealed partial class MenuManager
{
    public const string ERASE_BUTTON = "ButtonErase";
    public const string VIGNETTE = "Vignette";
    public const string CREATOR = "Creator";
    public const string LEVEL_NAME = "LevelName";

    private const string THUMBNAIL = ".png";
    public const long MAX_THUMBNAIL_BYTES = 2 * 1024 * 1024;
    private const int MAX_THUMBNAIL_SIDE = 1024;

    private static string DataFolder => Application.persistentDataPath;

    private static string DownloadedFolder => Path.Combine(DataFolder, LevelSaverLoader.DownloadedFolder);

    // Leaving the menu ----------------------------------------------------------------------------------------

    /// <summary>Plays an adventure level: the first one after its story, the others through the loading screen.</summary>
    public void LoadLevel(string levelName)
    {
        if (!AdventureTable.IsPackaged(levelName))
        {
            ShowMessage(LanguageManager.Translate(LEVEL_NOT_PACKAGED_KEY).Replace("{level}", levelName, StringComparison.Ordinal));
            return;
        }
        // A finished level whose best answer is kept asks first whether to play it or watch the answer.
        if (levelChoice != null && levelChoice.Offer(levelName))
            return;
        if (Options is { } options)
            SceneRegistry.PlayStandardLevel(options, levelName);
    }

    public void LoadLevelCustom(string levelName)
    {
        Options?.PlayCustomLevel(levelName);
        SceneRegistry.Load(SceneRegistry.LOADING);
    }

    /// <summary>Plays a level of the Downloaded folder, named by its file name without extension.</summary>
    public void LoadDownloadedLevel(string levelName)
    {
        Options?.PlayDownloadedLevel(levelName);
        SceneRegistry.Load(SceneRegistry.LOADING);
    }

    public void GoToEditor()
    {
        if (Options is { } options)
            options.levelType = OPEN_MENU_GAME;
        SceneRegistry.Load(SceneRegistry.LVL_EDITOR);
    }

    public void ShowOnlineLevels()
    {
        if (Options is { } options)
            options.levelType = OPEN_ONLINE_LEVELS;
        SceneRegistry.Load(SceneRegistry.LIST_LEVEL);
    }

    public void GiveFeedback() => Application.OpenURL(GameConfig.Current.FeedbackUrl);

    /// <summary>Quits the game; a mute or control mode chosen since the options were last left is kept.</summary>
    public void QuitApplication()
    {
        PlayerPrefs.Save();
        Application.Quit();
    }

    // The level list ------------------------------------------------------------------------------------------

    public void NeedRefreachMyLevelList() => hasCreatedCustomLevelList = false;

    /// <summary>Lists the own levels of the data folder and the downloaded ones, in the order people sort names.</summary>
    public void InitializeMyLevelList()
    {
        if (hasCreatedCustomLevelList)
            return;
        ClearEntries();

        var names = ListedNames();
        Selectable? first = null;
        for (var k = 0; k < names.Count; k++)
        {
            var entry = MakeEntry(names[k]);
            if (k == 0 && entry != null)
                first = entry.GetComponent<Selectable>();
        }
        // The first level takes the focus when the list comes on show.
        if (first != null && panelMyLevel?.GetComponent<MenuPanel>() is { } panel)
            panel.defaultSelected = panel.lastSelected = first;
        if (first != null && OurUtilitysFonctions.JoystickConnected())
            first.Select();
        noLabyCreatedPanel?.SetActive(names.Count == 0);
        hasCreatedCustomLevelList = true;
    }

    private void ClearEntries()
    {
        if (niveauxCustomViewportContent == null)
            return;
        foreach (var child in niveauxCustomViewportContent.EnumerateChildren().ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }

    /// <summary>The names of the list: each level file's path less the folders and the extension, sorted for people.</summary>
    public static List<string> ListedNames()
    {
        var paths = new List<string>();
        paths.AddRange(LevelFiles(DataFolder));
        if (Directory.Exists(DownloadedFolder))
            paths.AddRange(LevelFiles(DownloadedFolder));

        var names = paths.Select(p => p
                .Replace(DataFolder, "", StringComparison.Ordinal)
                .Replace(LevelSaverLoader.DownloadedFolder, "", StringComparison.Ordinal)
                .Replace("/", "", StringComparison.Ordinal)
                .Replace("\\", "", StringComparison.Ordinal)
                .Replace(LevelSaverLoader.Extension, "", StringComparison.Ordinal))
            .ToList();
        names.Sort(StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false));
        return names;
    }

    private static IEnumerable<string> LevelFiles(string folder)
    {
        try
        {
            return Directory.GetFiles(folder, "*" + LevelSaverLoader.Extension)
                .Where(p => p.EndsWith(LevelSaverLoader.Extension, StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The levels of " + folder + " could not be listed: " + e.Message);
            return [];
        }
    }

    private GameObject? MakeEntry(string name)
    {
        if (niveauxCustomViewportContent == null)
            return null;
        if (LevelSaverLoader.IsPlainName(name) && File.Exists(Path.Combine(DataFolder, name + LevelSaverLoader.Extension)) && ownLevelEntry != null)
        {
            var entry = Instantiate(ownLevelEntry, niveauxCustomViewportContent);
            entry.transform.localScale = System.Numerics.Vector3.One;
            entry.GetComponent<Button>()?.onClick.AddListener(() => LoadLevelCustom(name));
            if (entry.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.text = name;
            entry.transform.Find(ERASE_BUTTON)?.GetComponent<Button>()?.onClick.AddListener(() => EraseLevel(name, entry));
            ShowThumbnail(entry, Path.Combine(DataFolder, name + THUMBNAIL), Path.Combine(DataFolder, name + LevelSaverLoader.Extension));
            return entry;
        }
        if (LevelSaverLoader.IsPlainName(name) && File.Exists(Path.Combine(DownloadedFolder, name + LevelSaverLoader.Extension)) && downloadedLevelEntry != null)
        {
            var entry = Instantiate(downloadedLevelEntry, niveauxCustomViewportContent);
            entry.transform.localScale = System.Numerics.Vector3.One;
            entry.GetComponent<Button>()?.onClick.AddListener(() => LoadDownloadedLevel(name));
            var parts = name.Split('#');
            if (entry.transform.Find(CREATOR)?.GetComponent<Text>() is { } creator)
            {
                creator.text = parts.Length > 1 ? parts[0] : "";
                if (AccountRules.IsBuiltInCreator(creator.text))
                    creator.color = DownloadLevelList.BuiltInCreatorColour;
            }
            // A file without a creator ("#") is named after its level alone.
            if (entry.transform.Find(LEVEL_NAME)?.GetComponent<Text>() is { } levelName)
                levelName.text = parts.Length > 1 ? parts[1] : parts[0];
            entry.transform.Find(ERASE_BUTTON)?.GetComponent<Button>()?.onClick.AddListener(() =>
            {
                EraseLevel(LevelSaverLoader.DownloadedFolder + "/" + name, entry);
                downloadLevelList?.NeedUpdateList();
            });
            ShowThumbnail(entry, Path.Combine(DownloadedFolder, name + THUMBNAIL), Path.Combine(DownloadedFolder, name + LevelSaverLoader.Extension));
            return entry;
        }
        return null;
    }

    // A level without a thumbnail (a file copied in by hand or played from elsewhere) gets one as the editor
    // draws it, kept beside it. A thumbnail that cannot be read leaves the entry's own picture. Thumbnails are
    // 256 pixels square; one far larger (downloaded ones come from other players) is not worth a list entry's memory.
    private static void ShowThumbnail(GameObject entry, string path, string levelFile)
    {
        if (entry.transform.Find(VIGNETTE)?.GetComponent<Image>() is not { } vignette)
            return;
        if (!File.Exists(path) && !DrawMissingThumbnail(levelFile, path))
            return;
        try
        {
            if (new FileInfo(path).Length > MAX_THUMBNAIL_BYTES)
            {
                Debug.LogWarning("The thumbnail " + path + " is far larger than a thumbnail and is not shown.");
                return;
            }
            if (Texture2D.FromPng(File.ReadAllBytes(path)) is { width: <= MAX_THUMBNAIL_SIDE, height: <= MAX_THUMBNAIL_SIDE } picture)
            {
                vignette.sprite = Sprite.Create(picture);
                vignette.color = Color.white;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The thumbnail " + path + " could not be read: " + e.Message);
        }
    }

    private static bool DrawMissingThumbnail(string levelFile, string path)
    {
        try
        {
            if (!LevelFile.TryDecodeAny(LevelSaverLoader.ReadFile(levelFile), out var level, out _) || level is null)
                return false;
            if (Editor.LvlEditor.DrawThumbnail(level.level) is not { } picture)
                return false;
            AtomicFile.WriteAllBytes(path, picture.EncodeToPNG());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogWarning("No thumbnail could be made for " + levelFile + ": " + e.Message);
            return false;
        }
    }

    // Erasing -------------------------------------------------------------------------------------------------

    /// <summary>Asks whether to erase a level; the name may begin with "Downloaded/".</summary>
    public void EraseLevel(string levelToDeleteName, GameObject go)
    {
        levelToDelete = levelToDeleteName;
        goToDelete = go;
        panelConfirmationSuppressionLevelCustom?.SetActive(true);
    }

    public void ConfirmEraseLevel()
    {
        if (LevelSaverLoader.IsLevelPath(levelToDelete))
        {
            Delete(LevelSaverLoader.PathOf(levelToDelete)[..^LevelSaverLoader.Extension.Length] + THUMBNAIL);
            Delete(LevelSaverLoader.PathOf(levelToDelete));
        }
        if (goToDelete != null)
        {
            goToDelete.SetActive(false);
            Destroy(goToDelete);
        }
        goToDelete = null;
        panelConfirmationSuppressionLevelCustom?.SetActive(false);
        // The list shows its empty notice once its last level is gone.
        if (niveauxCustomViewportContent != null && !niveauxCustomViewportContent.EnumerateChildren().Any(c => c.gameObject.activeSelf))
            noLabyCreatedPanel?.SetActive(true);
        ShowMyLevelFocus();
    }

    public void CancelEraseLevel() => panelConfirmationSuppressionLevelCustom?.SetActive(false);

    /// <summary>Asks whether to erase every own and downloaded level.</summary>
    public void AskEraseAllLevels() => panelConfirmEraseAllLevels?.SetActive(true);

    /// <summary>Erases every own level with its thumbnail, and the whole Downloaded folder.</summary>
    public void EraseAllLevels()
    {
        panelConfirmEraseAllLevels?.SetActive(false);
        foreach (var level in LevelFiles(DataFolder).ToArray())
        {
            var thumbnail = level.Replace(LevelSaverLoader.Extension, "", StringComparison.Ordinal) + THUMBNAIL;
            Delete(thumbnail);
            Delete(level);
        }
        try
        {
            if (Directory.Exists(DownloadedFolder))
                Directory.Delete(DownloadedFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The downloaded levels could not be erased: " + e.Message);
        }
        hasCreatedCustomLevelList = false;
        // The list on show would offer levels that are gone.
        if (currentPanelDisplay == panelMyLevel)
            ShowMyLevel();
    }

    /// <summary>Asks whether to erase the progress of the adventure.</summary>
    public void AskEraseProgress() => panelConfirmEraseProgress?.SetActive(true);

    public void EraseProgress()
    {
        panelConfirmEraseProgress?.SetActive(false);
        ProgressRecord.Erase(ProgressRecord.PathIn(DataFolder));
        BestAnswers.Erase(BestAnswers.PathIn(DataFolder));
        hasUpdateLevelProgression = false;
    }

    private void ShowMyLevelFocus()
    {
        if (panelMyLevel?.GetComponent<MenuPanel>() is { } panel)
        {
            var first = niveauxCustomViewportContent?.EnumerateChildren()
                .Select(c => c.GetComponent<Selectable>()).FirstOrDefault(s => s is { isActiveAndEnabled: true });
            StartCoroutine(SelectNextFrame(first ?? panel.defaultSelected));
        }
    }

    private static void Delete(string path) => OurUtilitysFonctions.EraseFile(path, path);
}
