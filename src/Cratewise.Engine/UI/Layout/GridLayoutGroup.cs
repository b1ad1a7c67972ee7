using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// Places its active children, in sibling order, in cells of one size: rows from the start corner along the start
/// axis, as many per row as fit (or a fixed count), the block aligned inside the rectangle. With a fit flag the
/// rectangle grows or shrinks to hold every cell, so a scrolling list can scroll over them.
/// </summary>
public sealed class GridLayoutGroup : LayoutController
{
    public RectOffset padding { get; set; }
    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Corner startCorner { get; set; } = Corner.UpperLeft;
    public Axis startAxis { get; set; } = Axis.Horizontal;
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;
    public GridConstraint constraint { get; set; } = GridConstraint.Flexible;
    public int constraintCount { get; set; } = 2;
    /// <summary>Resize the rectangle's height (or width) to the cells it holds.</summary>
    public bool fitHeight { get; set; }
    public bool fitWidth { get; set; }

    protected internal override void ApplyLayout()
    {
        var children = new List<RectTransform>();
        foreach (var c in transform.EnumerateChildren())
            if (c.gameObject.activeSelf && c is RectTransform rt) children.Add(rt);
        var n = children.Count;
        var (cols, rows) = Counts(n, rectTransform.rect.size);
        if (fitHeight) rectTransform.SetSizeWithCurrentAnchors(1, padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        if (fitWidth) rectTransform.SetSizeWithCurrentAnchors(0, padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X);
        if (n == 0) return;

        var size = rectTransform.rect.size;
        // Only the cells actually used count for alignment.
        var usedCols = startAxis == Axis.Horizontal ? Math.Min(cols, n) : cols;
        var usedRows = startAxis == Axis.Vertical ? Math.Min(rows, n) : rows;
        var blockW = usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X;
        var blockH = usedRows * cellSize.Y + Math.Max(0, usedRows - 1) * spacing.Y;
        var freeW = size.X - padding.horizontal - blockW;
        var freeH = size.Y - padding.vertical - blockH;
        var offX = padding.left + freeW * ((int)childAlignment % 3) / 2f;
        var offY = padding.top + freeH * ((int)childAlignment / 3) / 2f;

        for (var i = 0; i < n; i++)
        {
            int cx, cy;
            if (startAxis == Axis.Horizontal) { cx = i % cols; cy = i / cols; }
            else { cy = i % rows; cx = i / rows; }
            if (startCorner is Corner.UpperRight or Corner.LowerRight) cx = usedCols - 1 - cx;
            if (startCorner is Corner.LowerLeft or Corner.LowerRight) cy = usedRows - 1 - cy;
            var child = children[i];
            child.anchorMin = child.anchorMax = new Vector2(0, 1);
            child.pivot = new Vector2(0, 1);
            child.sizeDelta = cellSize;
            child.anchoredPosition = new Vector2(offX + cx * (cellSize.X + spacing.X), -(offY + cy * (cellSize.Y + spacing.Y)));
        }
    }

    private (int cols, int rows) Counts(int n, Vector2 size)
    {
        var count = Math.Max(1, n);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                {
                    var cols = Math.Max(1, constraintCount);
                    return (cols, (count + cols - 1) / cols);
                }
            case GridConstraint.FixedRowCount:
                {
                    var rows = Math.Max(1, constraintCount);
                    return ((count + rows - 1) / rows, rows);
                }
        }
        if (startAxis == Axis.Horizontal)
        {
            var fit = cellSize.X + spacing.X <= 0 ? count : (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X));
            var cols = Math.Clamp(fit, 1, count);
            return (cols, (count + cols - 1) / cols);
        }
        else
        {
            var fit = cellSize.Y + spacing.Y <= 0 ? count : (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y));
            var rows = Math.Clamp(fit, 1, count);
            return ((count + rows - 1) / rows, rows);
        }
    }
}
