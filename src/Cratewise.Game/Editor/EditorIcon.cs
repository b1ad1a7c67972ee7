namespace Cratewise.Editor;

/// <summary>The editor's own pictures, drawn in code by <see cref="EditorArt"/>; the others come from the interface's set.</summary>
public enum EditorIcon
{
    NewLevel,
    Open,
    Save,
    Undo,
    Redo,
    Plus,
    Minus,
    Width,
    Height,
}
