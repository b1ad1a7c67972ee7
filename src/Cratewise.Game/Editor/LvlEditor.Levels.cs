using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Editor;

// The list of own levels, opening one, and leaving the editor.
public sealed partial class LvlEditor
{
    public const string TEXT_OPEN_FAILED = "TextEditorOpenFailed";
    public const string TEXT_RESHAPED = "TextEditorLevelReshaped";
    public const string TEXT_LIST_HINT = "TextEditorListHint";
    public const string TEXT_NO_LEVELS = "TextEditorNoLevels";
    private const string LIST_HINT = "Hint";

    /// <summary>Lists the own levels of the data folder, one button each, under the list's fixed first entry.</summary>
    public void OpenLevelList()
    {
        if (niveauxViewportContent is null) return;
        ClearList(niveauxViewportContent);
        panelListeNiveaux?.SetActive(true);
        var names = OwnLevelNames(Application.persistentDataPath);
        ShowListHint(niveauxViewportContent, names.Count == 0 ? TEXT_NO_LEVELS : TEXT_LIST_HINT);
        foreach (var name in names)
        {
            if (levelButtonTemplate is null) break;
            var entry = Instantiate(levelButtonTemplate, niveauxViewportContent);
            if (entry.GetComponentInChildren<Engine.UI.Text>() is { } label) label.text = name;
        }
    }

    // A list's fixed first entry asks to choose; with nothing to choose, it says how something comes to be listed.
    private static void ShowListHint(Transform content, string key)
    {
        if (content.Find(LIST_HINT)?.GetComponent<TranslatedText>() is not { } hint) return;
        hint.id = key;
        hint.UpdateText();
    }

    // Removes a list's entries but its fixed first one.
    private static void ClearList(Transform content)
    {
        for (var i = content.childCount - 1; i >= 1; i--)
        {
            // Hidden at once, so the list lays out without them in this frame already.
            var old = content.GetChild(i).gameObject;
            old.SetActive(false);
            Destroy(old);
        }
    }

    /// <summary>
    /// The names the list shows for the files directly in a folder: a file whose name, without any ".txt", ends in
    /// ".lvl" is a level, shown without its ".lvl". The list is in name order, so a level is easy to find.
    /// </summary>
    public static List<string> OwnLevelNames(string folder)
    {
        var names = new List<string>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The own levels cannot be listed: " + e.Message);
            return names;
        }
        foreach (var path in files)
        {
            var name = path[folder.Length..].Replace(".txt", "").Replace("\\", "").Replace("/", "");
            if (name.EndsWith(LevelSaverLoader.Extension, StringComparison.Ordinal))
                names.Add(name.Replace(LevelSaverLoader.Extension, ""));
        }
        names.Sort(StringComparer.CurrentCultureIgnoreCase);
        return names;
    }

    public void CloseLevelList() => panelListeNiveaux?.SetActive(false);

    /// <summary>Opens an own level by name, in the current file form or the older two-part one.</summary>
    public void LoadLevelCustom(string levelName, bool playSound)
    {
        if (playSound) PlaySound(soundNavigate);
        var data = LevelSaverLoader.LoadLevelCustom(levelName) ?? ReadOwnTwoPart(levelName);
        OpenLevel(data);
    }

    /// <summary>
    /// An entry of the list: its level opens, after asking when the level on the grid has changes not saved, since
    /// opening starts a new history and nothing could bring them back.
    /// </summary>
    public void OpenFromList(string levelName)
    {
        if (!levelWasChanged)
        {
            LoadLevelCustom(levelName, true);
            return;
        }
        levelToOpen = levelName;
        panelConfirmOpen?.SetActive(true);
    }

    /// <summary>The yes of the question before opening over changes not saved.</summary>
    public void OpenAnyway()
    {
        panelConfirmOpen?.SetActive(false);
        if (levelToOpen is { } name) LoadLevelCustom(name, true);
        levelToOpen = null;
    }

    /// <summary>The no: the level on the grid stays, and so does the list to choose another.</summary>
    public void KeepLevel()
    {
        panelConfirmOpen?.SetActive(false);
        levelToOpen = null;
    }

    private string? levelToOpen;

    /// <summary>Opens an own level kept in the older two-part form.</summary>
    public void LoadLevelCustom_old(string name, bool playSound)
    {
        if (!LevelSaverLoader.IsPlainName(name) || !File.Exists(LevelSaverLoader.PathOf(name))) return;
        if (playSound) PlaySound(soundNavigate);
        OpenLevel(ReadOwnTwoPart(name));
    }

    /// <summary>Opens a packaged level in the two-part form.</summary>
    public void LoadLevelResource(string name)
    {
        PlaySound(soundNavigate);
        var text = Resources.LoadText(name);
        textFile = text is null ? null : new TextAsset(name, text);
        OpenLevel(text is null ? null : ReadTwoPart(name, () => text));
    }

    /// <summary>Puts <see cref="currentLevelData"/> on the grid and the displays.</summary>
    public void OpenLevel() => OpenLevel(currentLevelData);

    private void OpenLevel(LevelData? data)
    {
        if (data is null)
        {
            // The grid, the displays and the record the player was working on stay as they were.
            Debug.LogError(NO_DATA_ERROR);
            ShowError(Translate(TEXT_OPEN_FAILED));
            return;
        }
        currentLevelData = data;
        SetNbPushes(data.pushes);
        SetNbHammer(data.hammer);
        SetTimer(data.time);
        SetName(data.levelName);
        var rows = EditorLevelText.Fit(data.level, out var reshaped);
        PutOnGrid(rows);
        panelListeNiveaux?.SetActive(false);
        history.Clear();
        // A level that had to be fitted to the grid is not what its file holds: it counts as changed, so that it
        // is written back only when the player saves it.
        levelWasChanged = reshaped;
        if (reshaped) ShowError(Translate(TEXT_RESHAPED));
    }

    // Sizes the grid to the rows and gives every cell its character and the border mark of its place.
    private void PutOnGrid(IReadOnlyList<string> rows)
    {
        SetMapSize((ushort)rows[0].Length, (ushort)rows.Count);
        FitCellCount();
        for (var y = 0; y < gridSizeY; y++)
        {
            for (var x = 0; x < gridSizeX; x++)
                PlaceCell(x, y).SetTypeAbsolute(rows[y][x], IsOnRing(x, y));
        }
        UpdateLevelTab();
        StartKeysInTheMiddle();
    }

    // The older form of an own level. The option manager names it, as the reader of that form always did.
    private static LevelData? ReadOwnTwoPart(string name)
    {
        if (!LevelSaverLoader.IsPlainName(name)) return null;
        var path = LevelSaverLoader.PathOf(name);
        if (!File.Exists(path)) return null;
        var data = ReadTwoPart(name, () => LevelSaverLoader.ReadFile(path));
        if (data is not null && OptionManager.instance is { } options)
        {
            options.nameLevelToLoad = name;
            options.levelInTestBeforeUpload = true;
            options.levelIsCustom = true;
        }
        return data;
    }

    private static LevelData? ReadTwoPart(string name, Func<string> read)
    {
        try
        {
            var data = LevelFile.DecodeTwoPart(read());
            data.levelName = name;
            data.hammer = 0;
            data.time = 0;
            return data;
        }
        catch (Exception e) when (LevelFile.IsReadFailure(e))
        {
            Debug.LogWarning("File is corrupted. " + e.Message);
            return null;
        }
    }

    /// <summary>Leaves the editor, after asking when the level has changes that were not saved.</summary>
    public void WantToExit()
    {
        if (levelWasChanged)
            panelConfirmExit?.SetActive(true);
        else
            Exit();
    }

    public void Exit()
    {
        // The level under test ends with the editor: the menu's editor button starts a new level.
        if (OptionManager.instance is { } options) options.levelInTestBeforeUpload = false;
        SceneRegistry.Load(SceneRegistry.MAIN_MENU);
    }

    public void CancelExit() => panelConfirmExit?.SetActive(false);
}
