namespace Cratewise.Editor;

/// <summary>The editor's pictures, drawn in code by <see cref="EditorArt"/> into one picture.</summary>
public enum EditorIcon
{
    NewLevel,
    Open,
    Save,
    Undo,
    Redo,
    Test,
    Exit,
    Pushes,
    Hammer,
    Time,
    Size,
    Check,
    Import,
}
