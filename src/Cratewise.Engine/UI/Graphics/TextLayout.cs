using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A text broken into lines inside a box: wrapped at spaces (a word longer than the box is broken), shrunk to fit
/// when best fit is on, aligned. Positions are relative to the box's lower-left corner, y up, in the box's units.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private TextLayout(float fontSize, IReadOnlyList<TextLine> lines)
    {
        this.fontSize = fontSize;
        this.lines = lines;
    }

    public float fontSize { get; }
    public IReadOnlyList<TextLine> lines { get; }

    [ThreadStatic] private static TextMeasurer? measurer;

    /// <summary>The measure of this thread's game (the host sets the real font's; null restores the estimate).</summary>
    public static TextMeasurer Measurer
    {
        get => measurer ?? EstimateWidth;
        set => measurer = value;
    }

    /// <summary>A font-free width estimate: narrow, normal and wide characters.</summary>
    public static float EstimateWidth(string text, float fontSize, bool bold)
    {
        float units = 0;
        foreach (var ch in text)
        {
            units += ch switch
            {
                ' ' => 0.28f,
                'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.65f,
                >= '0' and <= '9' => 0.56f,
                _ => 0.52f,
            };
        }

        return units * fontSize * (bold ? 1.06f : 1f);
    }

    /// <summary>The layout of a text, reused while nothing that shapes it has changed (hosts ask every frame).</summary>
    internal static TextLayout Cached(Text t, Vector2 box, float scale)
    {
        var key = new LayoutKey(t.text, t.fontSize, t.alignment, t.horizontalOverflow, t.fontStyle, t.resizeTextForBestFit,
            t.resizeTextMinSize, t.resizeTextMaxSize, t.lineSpacing, box, scale, Measurer);
        if (t.cachedLayout is { } c && t.cachedKey == key) return c;
        var layout = Build(t, box, scale);
        t.cachedLayout = layout;
        t.cachedKey = key;
        return layout;
    }

    internal readonly record struct LayoutKey(string text, int size, TextAnchor alignment, HorizontalWrapMode wrap, FontStyle style,
        bool bestFit, int min, int max, float spacing, Vector2 box, float scale, TextMeasurer measurer);

    /// <summary>Lays out a text component in a box of the given size; <paramref name="scale"/> turns its sizes into the box's units.</summary>
    public static TextLayout Build(Text t, Vector2 box, float scale)
    {
        var measure = Measurer;
        var wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        float size = t.fontSize * scale;
        List<string> lines;
        if (t.resizeTextForBestFit)
        {
            var max = Math.Max(1, t.resizeTextMaxSize);
            var min = Math.Clamp(t.resizeTextMinSize, 1, max);
            var chosen = min;
            lines = Break(t.text, min * scale, box.X, wrap, t.bold, measure, out _);
            // A size that cuts a word in two is taken only when no size down to the smallest keeps every word whole.
            var found = false;
            foreach (var wholeWords in new[] { true, false })
            {
                for (var s = max; s >= min && !found; s--)
                {
                    var candidate = Break(t.text, s * scale, box.X, wrap, t.bold, measure, out var cutWord);
                    if ((!wholeWords || !cutWord) && Fits(candidate, s * scale, box, t, measure)) { chosen = s; lines = candidate; found = true; }
                }
            }
            size = chosen * scale;
        }
        else
        {
            lines = Break(t.text, size, box.X, wrap, t.bold, measure, out _);
        }

        var lineHeight = size * LineHeightFactor * t.lineSpacing;
        var total = lines.Count * lineHeight;
        var column = (int)t.alignment % 3;
        var row = (int)t.alignment / 3;
        var top = row switch { 0 => box.Y, 1 => (box.Y + total) / 2f, _ => total };
        var result = new List<TextLine>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var w = measure(lines[i], size, t.bold);
            var x = column switch { 0 => 0f, 1 => (box.X - w) / 2f, _ => box.X - w };
            result.Add(new TextLine(lines[i], new Vector2(x, top - (i + 1) * lineHeight), w));
        }
        return new TextLayout(size, result);
    }

    private static bool Fits(List<string> lines, float size, Vector2 box, Text t, TextMeasurer measure)
    {
        if (lines.Count * size * LineHeightFactor * t.lineSpacing > box.Y + 0.01f) return false;
        foreach (var l in lines)
            if (measure(l, size, t.bold) > box.X + 0.01f) return false;
        return true;
    }

    private static List<string> Break(string text, float size, float width, bool wrap, bool bold, TextMeasurer measure, out bool cutWord)
    {
        var result = new List<string>();
        cutWord = false;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || width <= 0 || measure(paragraph, size, bold) <= width) { result.Add(paragraph); continue; }
            var line = "";
            foreach (var word in Words(paragraph))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate, size, bold) <= width) { line = candidate; continue; }
                if (line.Length > 0) result.Add(line);
                line = word;
                // A word wider than the box is broken where it overflows.
                while (line.Length > 1 && measure(line, size, bold) > width)
                {
                    cutWord = true;
                    var cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut], size, bold) > width) cut--;
                    result.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            result.Add(line);
        }
        return result;
    }

    // French sets a space before its high punctuation and inside its quotation marks; a line never starts with
    // such a mark, nor ends with an opening one, so each travels with the word beside it.
    private const string CLOSING_MARKS = "!?:;»";

    private static List<string> Words(string paragraph)
    {
        var words = new List<string>();
        var opening = false;
        foreach (var word in paragraph.Split(' '))
        {
            if (words.Count > 0 && (opening || (word.Length > 0 && word.All(c => CLOSING_MARKS.Contains(c)))))
                words[^1] += " " + word;
            else
                words.Add(word);
            opening = word == "«";
        }
        return words;
    }
}
