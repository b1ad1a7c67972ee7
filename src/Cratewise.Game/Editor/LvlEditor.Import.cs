using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Editor;

// The import: a level of a classic collection, from the data folder's Import folder or any path, becomes the
// level on the grid, as one step of undo.
public sealed partial class LvlEditor
{
    public const int MAX_IMPORT_NUMBER = 99999;
    public const string TEXT_IMPORT_LIST_HINT = "TextEditorImportListHint";
    public const string TEXT_IMPORT_NO_FILES = "TextEditorImportNoFiles";

    public GameObject? panelImport;
    public InputField? importPathField;
    public InputField? importNumberField;
    /// <summary>"of 155" beside the number, once the chosen file is known to hold that many levels.</summary>
    public Text? textImportCount;
    public Text? textImportFolder;
    /// <summary>The list of the Import folder's files, under its fixed first entry.</summary>
    public Transform? importFilesContent;
    public Prefab? importFileTemplate;

    // How many levels the file last chosen holds, 0 when unknown.
    private int importLevelCount;

    /// <summary>The folder the import panel lists, made when it is first opened so the player can find it.</summary>
    public static string ImportFolder => Path.Combine(Application.persistentDataPath, XsbImport.FOLDER);

    /// <summary>The Import button: lists the collections of the Import folder and shows the panel.</summary>
    public void OpenImport()
    {
        try
        {
            Directory.CreateDirectory(ImportFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The import folder cannot be made: " + e.Message);
        }
        if (textImportFolder is not null) textImportFolder.text = ImportFolder;
        panelImport?.SetActive(true);
        ListImportFiles();
    }

    public void CloseImport() => panelImport?.SetActive(false);

    /// <summary>A file of the list was chosen: its name goes into the path, and the count of its levels beside the number.</summary>
    public void ChooseImportFile(string fileName)
    {
        PlaySound(soundNavigate);
        if (importPathField is not null) importPathField.text = fileName;
        ImportPathChanged();
    }

    /// <summary>The path was typed or chosen: the file is read for the number of its levels.</summary>
    public void ImportPathChanged()
    {
        importLevelCount = 0;
        if (ImportPath() is { } path && File.Exists(path))
        {
            try
            {
                if (new FileInfo(path).Length <= XsbImport.MAX_FILE_BYTES) importLevelCount = XsbImport.CountLevels(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Import says so, in words, when the player asks for the level.
            }
        }
        if (textImportCount is not null)
            textImportCount.text = importLevelCount > 0 ? Translate("TextEditorImportOf").Replace(NUMBER, Number(importLevelCount)) : "";
        ModifyImportNumber(0);
    }

    public void ModifyImportNumber(int number)
    {
        var max = importLevelCount > 0 ? importLevelCount : MAX_IMPORT_NUMBER;
        if (importNumberField is not null) importNumberField.text = Number(Math.Clamp(ImportNumber() + number, 1, max));
    }

    /// <summary>The panel's Import button: the level on the grid, or a message that says why not.</summary>
    public void Import()
    {
        if (ImportPath() is not { } path)
        {
            ShowError(Translate("TextEditorImportNoFile"));
            return;
        }
        var result = XsbImport.FromFile(path, ImportNumber());
        if (result.Level is not { } level)
        {
            Debug.LogWarning($"{path} cannot be imported: {result.Describe()}");
            ShowError(ImportMessage(result));
            return;
        }
        var before = Snapshot();
        currentLevelData = level;
        SetNbPushes(level.pushes);
        SetNbHammer(level.hammer);
        SetTimer(level.time);
        SetName(level.levelName);
        PutOnGrid(EditorLevelText.Lines(level.level));
        levelWasChanged = true;
        RecordStep(before);
        PlaySound(soundNavigate);
        CloseImport();
    }

    private void ListImportFiles()
    {
        if (importFilesContent is null || importFileTemplate is null) return;
        ClearList(importFilesContent);
        var names = ImportFileNames(ImportFolder);
        ShowListHint(importFilesContent, names.Count == 0 ? TEXT_IMPORT_NO_FILES : TEXT_IMPORT_LIST_HINT);
        foreach (var name in names)
        {
            var entry = Instantiate(importFileTemplate, importFilesContent);
            if (entry.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.text = name;
            entry.GetComponent<Button>()?.onClick.AddListener(() => ChooseImportFile(name));
        }
    }

    /// <summary>The collections directly in a folder (by their endings), in name order; none when it cannot be listed.</summary>
    public static List<string> ImportFileNames(string folder)
    {
        try
        {
            var names = Directory.GetFiles(folder)
                .Where(f => XsbImport.Extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .Select(Path.GetFileName).OfType<string>().ToList();
            names.Sort(StringComparer.CurrentCultureIgnoreCase);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The import folder cannot be listed: " + e.Message);
            return [];
        }
    }

    // A path typed whole is taken as it is; a bare name is a file of the Import folder.
    private string? ImportPath()
    {
        var typed = importPathField?.text.Trim() ?? "";
        if (typed.Length == 0) return null;
        try
        {
            return Path.IsPathRooted(typed) ? typed : Path.GetFullPath(Path.Combine(ImportFolder, typed));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return typed;
        }
    }

    private int ImportNumber() =>
        int.TryParse(importNumberField?.text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 1, MAX_IMPORT_NUMBER) : 1;

    private static string ImportMessage(ImportResult result)
    {
        var key = result.Problem switch
        {
            ImportProblem.Unreadable => "TextEditorImportUnreadable",
            ImportProblem.NotClassic => "TextEditorImportNotClassic",
            ImportProblem.NoSuchLevel => "TextEditorImportNoSuchLevel",
            ImportProblem.TooLarge => "TextEditorImportTooLarge",
            ImportProblem.TooFewCrates => "TextEditorImportTooFewCrates",
            ImportProblem.PlayerOnGoal => "TextEditorImportPlayerOnGoal",
            _ => "TextEditorImportNoDoor",
        };
        return Translate(key).Replace(NUMBER, Number(result.Index)).Replace("{count}", Number(result.LevelCount))
            .Replace("{w}", Number(result.Width)).Replace("{h}", Number(result.Height))
            .Replace("{min}", Number(MIN_SIZE)).Replace("{max}", Number(MAX_SIZE));
    }
}
