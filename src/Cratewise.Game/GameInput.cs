using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise;

/// <summary>
/// The game's controls: every axis and button the game reads, with its keys and pad buttons, and which of them
/// drive the menus. A game applies them once, when it registers its scenes; the engine only reads what is set here.
/// </summary>
public static class GameInput
{
    /// <summary>Walking left and right (arrows, A and D, the pad's d-pad and left stick).</summary>
    public const string HORIZONTAL = "Horizontal";
    /// <summary>Walking to the far and the near row (arrows, W and S, the pad's d-pad and left stick).</summary>
    public const string VERTICAL = "Vertical";
    /// <summary>The hand, held to push and pull.</summary>
    public const string PUSH = "Push";
    public const string SHOOT = "Shoot";
    public const string HAMMER = "Hammer";
    /// <summary>Back, and pause in a level.</summary>
    public const string CANCEL = "Cancel";
    /// <summary>Confirms the selected menu entry.</summary>
    public const string SUBMIT = "Submit";
    /// <summary>The pad's start button: pause only, never back.</summary>
    public const string PAUSE = "Pause";
    /// <summary>Undo and redo in the level editor: the pad's shoulder buttons; on the keyboard Control with the keys below.</summary>
    public const string UNDO = "Undo";
    public const string REDO = "Redo";
    public const KeyCode UNDO_KEY = KeyCode.Z;
    public const KeyCode REDO_KEY = KeyCode.Y;
    /// <summary>
    /// In a level, takes the last crate move or hammer blow back (Z or Backspace, the pad's left shoulder). Apart
    /// from the editor's undo, whose keyboard keys go with Control and where Backspace edits the level's name.
    /// </summary>
    public const string UNDO_MOVE = "UndoMove";
    /// <summary>In a level, asks for the next crate move (H, the pad's right shoulder).</summary>
    public const string HINT = "Hint";

    // The player turns only once the new direction's smoothed axis outweighs the old one's, so the keys' smoothing
    // sets how long a corner takes: at the engine's default rate a turn stalled for a sixth of a second.
    private const float WALK_AXIS_RATE = 8f;

    // Buttons are read as held or not; their smoothed value follows at once.
    private const float BUTTON_RATE = 1000f;

    public static void Apply(Engine.Engine engine)
    {
        var input = engine.InputState;
        input.Define(new VirtualAxis(HORIZONTAL, [KeyCode.Right, KeyCode.D, KeyCode.PadRight], [KeyCode.Left, KeyCode.A, KeyCode.PadLeft], stickAxis: 0)
        { sensitivity = WALK_AXIS_RATE, gravity = WALK_AXIS_RATE });
        input.Define(new VirtualAxis(VERTICAL, [KeyCode.Up, KeyCode.W, KeyCode.PadUp], [KeyCode.Down, KeyCode.S, KeyCode.PadDown], stickAxis: 1)
        { sensitivity = WALK_AXIS_RATE, gravity = WALK_AXIS_RATE });
        input.Define(Button(PUSH, KeyCode.Space, KeyCode.Pad0));
        input.Define(Button(SHOOT, KeyCode.X, KeyCode.Pad2));
        input.Define(Button(HAMMER, KeyCode.C, KeyCode.Pad3));
        input.Define(Button(CANCEL, KeyCode.Escape, KeyCode.Pad1));
        input.Define(Button(SUBMIT, KeyCode.Return, KeyCode.Pad0));
        input.Define(Button(PAUSE, KeyCode.Pad7));
        input.Define(Button(UNDO, KeyCode.Pad4));
        input.Define(Button(REDO, KeyCode.Pad5));
        input.Define(Button(UNDO_MOVE, KeyCode.Z, KeyCode.Backspace, KeyCode.Pad4));
        input.Define(Button(HINT, KeyCode.H, KeyCode.Pad5));
        engine.Interface.navigation = new NavigationInput(HORIZONTAL, VERTICAL, SUBMIT, CANCEL);
    }

    private static VirtualAxis Button(string name, params KeyCode[] keys) =>
        new(name, keys, []) { sensitivity = BUTTON_RATE, gravity = BUTTON_RATE };
}
