using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Cratewise.Editor;

// The checks, the name, saving the level file and its thumbnail, and the hand-over to test play.
public sealed partial class LvlEditor
{
    public const string TEXT_SAVE_FAILED = "TextEditorSaveFailed";

    /// <summary>The save button (<paramref name="play"/> false) and the test button (true).</summary>
    public void Btn_SaveAs(bool play)
    {
        playAfterSave = play;
        UpdateLevelTab();
        var data = Data();
        data.level = EditorLevelText.Join(levelTab);
        if (ShowFailedCheck(data)) return;
        if (play && !levelWasChanged && LevelSaverLoader.IsPlainName(data.levelName) && File.Exists(LevelSaverLoader.PathOf(data.levelName)))
        {
            TestLevel();
            return;
        }
        // A level that was never named starts with an empty field and its hint: the placeholder name, which has a
        // space, could not be kept anyway, and the field has no way to select it all.
        if (levelNameInputField is not null) levelNameInputField.text = data.levelName == NEW_LEVEL_NAME ? "" : data.levelName;
        panelSaveAs?.SetActive(true);
    }

    /// <summary>Shows the panel of the first check the level fails, with the error sound; false when it passes them all.</summary>
    private bool ShowFailedCheck(LevelData data)
    {
        var failed = LevelRules.FirstFailedCheck(data) switch
        {
            LevelCheck.PlayerOrDoorMissing => panelErreurZoumisExit,
            LevelCheck.TimePickupWithoutLimit => panelErreurTimerSet,
            LevelCheck.PushPickupWithUnlimitedPushes => panelErreurHandSet,
            LevelCheck.HammerItemWithoutHammer => panelErreurHammerSet,
            LevelCheck.TooFewCrates => panelErreurNumberInterrupteur,
            _ => null,
        };
        if (failed is null) return false;
        failed.SetActive(true);
        PlaySound(soundError);
        return true;
    }

    /// <summary>The confirm button of the name panel: a name that keeps the rules is saved, or first asked about.</summary>
    public void ValidateName()
    {
        var name = levelNameInputField?.text ?? "";
        if (NameError(name) is { } error)
        {
            ShowError(Translate(error));
            return;
        }
        Data().levelName = name;
        if (File.Exists(LevelSaverLoader.PathOf(name)))
        {
            panelSaveAs?.SetActive(false);
            panelSaveOver?.SetActive(true);
            return;
        }
        SaveOver();
        panelSaveAs?.SetActive(false);
    }

    /// <summary>Writes the level file and its thumbnail; then the level is saved, and played when the test button asked.</summary>
    public void SaveOver()
    {
        panelSaveOver?.SetActive(false);
        var data = Data();
        var watch = Stopwatch.StartNew();
        try
        {
            LevelSaverLoader.SaveLevel(data);
            TakeScreenShot();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Both files are written whole or not at all: whatever was there before is still there.
            Debug.LogWarning("The level " + data.levelName + " could not be saved: " + e.Message);
            panelSaveAs?.SetActive(false);
            ShowError(Translate(TEXT_SAVE_FAILED));
            return;
        }
        Debug.Log($"Level {data.levelName} saved in {watch.Elapsed.TotalMilliseconds:0} ms (file and thumbnail)");
        levelWasChanged = false;
        SetName(data.levelName);
        if (playAfterSave) TestLevel();
    }

    /// <summary>
    /// The language key of the first rule a level name breaks, or null. Besides the rules every level name keeps, the
    /// name becomes a file here: anything that could not be a plain file name (a colon, a control character) is
    /// refused as the other characters are.
    /// </summary>
    public static string? NameError(string name) =>
        name.Any(char.IsControl) || (name.Length > 0 && !LevelSaverLoader.IsPlainName(name)) ? ERR_INVALID_CHARACTERS : LevelRules.NameError(name);

    public const string ERR_INVALID_CHARACTERS = "ErrTxtInvalidCaract";

    /// <summary>Shows the error panel with a text.</summary>
    public void ShowError(string _errorMessage)
    {
        panelError?.SetActive(true);
        if (errorMessage is not null) errorMessage.text = _errorMessage;
        PlaySound(soundError);
    }

    /// <summary>Closes whichever message panel its button belongs to.</summary>
    public void ClosePanel(GameObject panel)
    {
        panel.SetActive(false);
        // A refused name goes back to its field, which takes the keys again for the name to be mended.
        if (panel == panelError && panelSaveAs is { activeSelf: true }) StartCoroutine(FocusNameNextFrame());
    }

    // A frame later, so that the key which closed the error (Return, Escape) does not also end the new edit.
    private System.Collections.IEnumerator FocusNameNextFrame()
    {
        yield return null;
        if (panelSaveAs is { activeSelf: true } && panelError is not { activeSelf: true }) levelNameInputField?.ActivateInputField();
    }

    /// <summary>The No of the question before replacing a level: the name panel comes back for another name.</summary>
    public void AskNameAgain()
    {
        panelSaveOver?.SetActive(false);
        panelSaveAs?.SetActive(true);
    }

    // The level scene plays the level from its file and comes back to the editor, which reopens it.
    private void TestLevel()
    {
        var options = RunWideObjects.Ensure();
        options.TestCustomLevel(Data().levelName);
        SceneRegistry.Load(SceneRegistry.LOADING);
    }
}
