using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Editor;

// Sharing from the check panel: a level the check proved winnable goes up as it is saved, through the same upload
// as the win panel of a test, so a designer who could not win the test can still share what the solver proved.
public sealed partial class LvlEditor
{
    public const string TEXT_SHARE_LOG_IN = "TextEditorShareLogIn";
    public const string TEXT_SHARE_SAVE = "TextEditorShareSave";

    public Button? buttonShare;
    /// <summary>The line under the verdict that says what stands between a proven level and its sharing.</summary>
    public Text? textShareNote;

    /// <summary>The run's upload service; without one nothing is offered for sharing.</summary>
    public LevelUploadService? uploadService;

    /// <summary>The Share button: sends the saved level file and its thumbnail, and the editor stays on the level.</summary>
    public void ShareLevel()
    {
        if (ShareableFile() is not { } saved || uploadService is not { } service || OptionManager.instance is not { username.Length: > 0 } options) return;
        CloseCheck();
        // The upload takes the level's name and push count from the run's options, where a test play leaves them;
        // the editor lends them for the call only, so nothing else of the run sees them changed.
        var (name, pushes) = (options.nameLevelToLoad, options.pushLeft);
        options.nameLevelToLoad = checkedLevel!.levelName;
        options.pushLeft = saved.pushes;
        service.SendLevel(Application.persistentDataPath + "/" + checkedLevel.levelName);
        (options.nameLevelToLoad, options.pushLeft) = (name, pushes);
    }

    // Under each verdict: Share when the level may go up, else the line saying why not, else nothing.
    private void ShowShareOffer()
    {
        var winnable = checkVerdict is { Outcome: CheckOutcome.Winnable } && checkedLevel is not null;
        var proven = winnable && ShareableFile() is not null;
        var loggedIn = !string.IsNullOrEmpty(OptionManager.instance?.username);
        buttonShare?.gameObject.SetActive(proven && loggedIn);
        // A level proven as drawn but not as saved needs saving first: the file is what goes up.
        var note = proven ? (loggedIn ? null : TEXT_SHARE_LOG_IN)
            : winnable && uploadService is not null && WinnableProof.IsProven(checkedLevel!) ? TEXT_SHARE_SAVE : null;
        textShareNote?.gameObject.SetActive(note is not null);
        if (textShareNote is not null && note is not null) textShareNote.text = Translate(note);
    }

    /// <summary>
    /// The level file, when the checked level may be shared: an upload service lives, the file holds just what the
    /// check looked at, and the one rule of sharing lets that file go.
    /// </summary>
    private LevelData? ShareableFile() =>
        uploadService is not null && SavedAsChecked() is { } file && WinnableProof.MayOfferUpload(file, wonWithinLimits: false) ? file : null;

    // The level file, when it holds the checked grid, hammer blows, time and pushes. Whether the level changed since
    // its save is read from the file itself, so a change undone again does not count.
    private LevelData? SavedAsChecked()
    {
        if (checkedLevel is not { } level || !LevelSaverLoader.IsPlainName(level.levelName) || !File.Exists(LevelSaverLoader.PathOf(level.levelName)))
            return null;
        var saved = LevelSaverLoader.LoadLevelCustom(level.levelName);
        return saved is not null && saved.pushes == level.pushes && WinnableProof.ContentsKey(saved) == WinnableProof.ContentsKey(level) ? saved : null;
    }
}
