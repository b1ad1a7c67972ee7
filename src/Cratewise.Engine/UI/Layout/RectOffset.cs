namespace Cratewise.Engine.UI;

/// <summary>Space kept free inside a layout's rectangle (reference pixels).</summary>
public record struct RectOffset(int left, int right, int top, int bottom)
{
    public readonly int horizontal => left + right;
    public readonly int vertical => top + bottom;
}
