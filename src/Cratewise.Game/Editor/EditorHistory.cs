namespace Cratewise.Editor;

/// <summary>
/// The editor's undo and redo: each step keeps the level as it was before and after, so a step that lost cells
/// (a grid made smaller, a door on the old border) comes back whole. A new step drops what could have been redone.
/// </summary>
public sealed class EditorHistory
{
    /// <summary>Steps kept; the oldest go first. A step is two copies of a level of at most 625 cells.</summary>
    public const int LIMIT = 1000;

    private readonly LinkedList<(EditorSnapshot Before, EditorSnapshot After)> undo = new();
    private readonly Stack<(EditorSnapshot Before, EditorSnapshot After)> redo = new();

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>Keeps a step; one that changed nothing is not a step.</summary>
    public void Record(EditorSnapshot before, EditorSnapshot after)
    {
        if (before == after) return;
        undo.AddLast((before, after));
        if (undo.Count > LIMIT) undo.RemoveFirst();
        redo.Clear();
    }

    /// <summary>The step to take back, as (what to show, what it replaces), or null when there is none.</summary>
    public (EditorSnapshot Show, EditorSnapshot Replaced)? Undo()
    {
        if (undo.Last is not { } last) return null;
        undo.RemoveLast();
        redo.Push(last.Value);
        return (last.Value.Before, last.Value.After);
    }

    public (EditorSnapshot Show, EditorSnapshot Replaced)? Redo()
    {
        if (!redo.TryPop(out var step)) return null;
        undo.AddLast(step);
        return (step.After, step.Before);
    }

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
    }
}
