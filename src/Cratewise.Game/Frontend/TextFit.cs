using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>Texts that shrink to fit their rectangle rather than spill out of it: long words in some languages, long names.</summary>
public static class TextFit
{
    /// <summary>
    /// Lets the text shrink from <paramref name="size"/> down to <paramref name="smallest"/> until it fits; with
    /// <paramref name="oneLine"/> it stays on one line.
    /// </summary>
    public static Text ShrinkToFit(this Text text, int size, bool oneLine = false, int smallest = UiStyle.SMALLEST)
    {
        if (oneLine) text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = size;
        text.resizeTextMinSize = smallest;
        return text;
    }
}
