using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Editor;

// Undo and redo: every stroke, change of size, counter change and new level is one step.
public sealed partial class LvlEditor
{
    private readonly EditorHistory history = new();

    /// <summary>The scene's undo and redo buttons, greyed out when there is nothing to take back or redo.</summary>
    public Button? buttonUndo;
    public Button? buttonRedo;
    public Image? iconUndo;
    public Image? iconRedo;

    public bool CanUndo => history.CanUndo;
    public bool CanRedo => history.CanRedo;

    public void Undo() => Show(history.Undo());

    public void Redo() => Show(history.Redo());

    /// <summary>The level as the editor shows it now.</summary>
    public EditorSnapshot Snapshot()
    {
        UpdateLevelTab();
        var data = Data();
        return new EditorSnapshot(gridSizeX, gridSizeY, string.Join('\n', levelTab), data.pushes, data.hammer, data.time, data.levelName);
    }

    private void RecordStep(EditorSnapshot before) => history.Record(before, Snapshot());

    private void Show((EditorSnapshot Show, EditorSnapshot Replaced)? step)
    {
        if (step is not var (shown, replaced)) return;
        PutOnGrid(shown.Rows.Split('\n'));
        SetNbPushes(shown.Pushes);
        SetNbHammer(shown.Hammer);
        SetTimer(shown.Time);
        // Only a step that changed the name (a new level) gives the old one back: a level saved under a name in
        // between keeps it.
        if (shown.Name != replaced.Name) SetName(shown.Name);
        levelWasChanged = true;
        PlaySound(soundClickCase);
    }

    private void UpdateHistoryKeys()
    {
        var control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetButtonDown(GameInput.UNDO) || (control && !shift && Input.GetKeyDown(GameInput.UNDO_KEY)))
            Undo();
        else if (Input.GetButtonDown(GameInput.REDO) || (control && (Input.GetKeyDown(GameInput.REDO_KEY) || (shift && Input.GetKeyDown(GameInput.UNDO_KEY)))))
            Redo();
    }

    private void ShowHistoryButtons()
    {
        ShowUsable(buttonUndo, iconUndo, history.CanUndo);
        ShowUsable(buttonRedo, iconRedo, history.CanRedo);
    }

    // A button with nothing to do is greyed out, its picture too.
    private static void ShowUsable(Button? button, Image? icon, bool usable)
    {
        if (button is null || button.interactable == usable) return;
        button.interactable = usable;
        if (icon is not null) icon.color = icon.color.WithAlpha(usable ? 1f : 0.35f);
    }
}
