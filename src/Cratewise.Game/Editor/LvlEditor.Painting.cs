using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Editor;

// Painting: a stroke of the mouse paints every cell it passes once, through the click rules, and is one step of the
// history; the keyboard and the pad move a cursor from cell to cell and paint with submit.
public sealed partial class LvlEditor
{
    private readonly HashSet<int> strokeCells = [];
    private EditorSnapshot? strokeBefore;
    private bool stroking;
    private Vector2 strokePointer;
    // The frame the last stroke ended in: the click that the same release makes must not paint again.
    private int strokeEndFrame = -1;
    // The cursor's frame shows while the keyboard or a pad moves it, not while the mouse paints.
    private bool cursorByKeys;

    /// <summary>A cell's button was clicked or submitted: paints it, unless the stroke that the click ends already did.</summary>
    public void CellClicked(EditeurCaseData cell)
    {
        var index = cell.positionY * gridSizeX + cell.positionX;
        if ((stroking || strokeEndFrame == Time.frameCount) && strokeCells.Contains(index)) return;
        var before = Snapshot();
        ApplyBrush(cell);
        RecordStep(before);
    }

    private void UpdateStroke()
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (!stroking)
        {
            if (Input.GetMouseButtonDown(0) && CellUnder(pointer) is { } cell)
                BeginStroke(cell, pointer);
            return;
        }
        if (!Input.GetKey(KeyCode.Mouse0))
        {
            EndStroke();
            return;
        }
        PaintAlong(strokePointer, pointer);
        strokePointer = pointer;
    }

    private void BeginStroke(EditeurCaseData cell, Vector2 pointer)
    {
        stroking = true;
        cursorByKeys = false;
        strokeBefore = Snapshot();
        strokeCells.Clear();
        strokePointer = pointer;
        PaintOnce(cell.positionX, cell.positionY);
    }

    private void EndStroke()
    {
        if (!stroking) return;
        stroking = false;
        strokeEndFrame = Time.frameCount;
        if (strokeBefore is { } before) RecordStep(before);
        strokeBefore = null;
    }

    // The pointer may have crossed several cells since the last frame: the line between the two positions is
    // walked cell by cell, so a fast sweep leaves no gap.
    private void PaintAlong(Vector2 from, Vector2 to)
    {
        if (mapGrid is null || from == to) return;
        var grid = mapGrid.rectTransform.ScreenRect();
        var cellWidth = grid.width / gridSizeX;
        var cellHeight = grid.height / gridSizeY;
        if (cellWidth <= 0 || cellHeight <= 0) return;
        Vector2 InCells(Vector2 p) => new((p.X - grid.x) / cellWidth, (grid.yMax - p.Y) / cellHeight);
        foreach (var (x, y) in GridLine.Cells(InCells(from), InCells(to)))
        {
            if (x >= 0 && y >= 0 && x < gridSizeX && y < gridSizeY) PaintOnce(x, y);
        }
    }

    private void PaintOnce(int x, int y)
    {
        var index = y * gridSizeX + x;
        if (strokeCells.Add(index)) ApplyBrush(cases[index]);
    }

    private static EditeurCaseData? CellUnder(Vector2 pointer) =>
        EventSystem.current.RaycastAt(pointer)?.GetComponentInParent<EditeurCaseData>();

    // The cursor is the interface's selection when it is a cell; its frame is laid over that cell.
    private void PlaceCursor()
    {
        if (Input.GetMouseButtonDown(0)) cursorByKeys = false;
        else if (Input.GetAxisRaw(GameInput.HORIZONTAL) != 0 || Input.GetAxisRaw(GameInput.VERTICAL) != 0 || Input.GetButtonDown(GameInput.SUBMIT))
            cursorByKeys = true;
        ShowHistoryButtons();
        if (cursorFrame is null) return;
        var cell = EventSystem.current.currentSelectedGameObject?.GetComponent<EditeurCaseData>();
        var show = cursorByKeys && cell is { gameObject.activeInHierarchy: true };
        if (show && !ReferenceEquals(cursorFrame.parent, cell!.transform))
        {
            cursorFrame.SetParent(cell.transform, false);
            cursorFrame.Stretch();
        }
        if (cursorFrame.gameObject.activeSelf != show) cursorFrame.gameObject.SetActive(show);
    }
}
