namespace Cratewise.Desktop.Interface;

/// <summary>
/// The characters the font atlas must hold: the Latin letters of English, French, Spanish and German
/// with their typography, plus anything the language files use beyond that.
/// </summary>
public static class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E),     // ASCII
        (0xA0, 0xFF),     // Latin-1: é è à ç ñ ü ß ¿ ¡ « » ...
        (0x100, 0x17F),   // Latin Extended-A: œ Œ Ÿ and friends
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2039, 0x203A), // single guillemets
        (0x2190, 0x2193), // arrows for control hints
    ];

    // ẞ € ™ ★ ☆ ✓ ✕ ♪, and ∞ for the level editor's unlimited pushes.
    private static readonly int[] Singles = [0x1E9E, 0x20AC, 0x2122, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A, 0x221E];

    public static int[] Codepoints(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
                set.Add(c);
        }

        foreach (var c in Singles)
            set.Add(c);
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters and the private use area never reach the screen as glyphs.
                if (rune.Value >= 0x20 && !System.Text.Rune.IsControl(rune) && rune.Value is < 0xE000 or > 0xF8FF)
                    set.Add(rune.Value);
            }
        }
        return [.. set.Order()];
    }
}
