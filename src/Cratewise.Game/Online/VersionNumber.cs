using System.Globalization;

namespace Cratewise.Online;

/// <summary>
/// Version texts such as "1.9", "1.10" or "1.0.0": numbers joined by points, compared number by number, so 1.10
/// comes after 1.9 and a missing number counts as 0 (1.4 and 1.4.0 are the same version). Digits are read the same
/// way on every system, whatever its language writes as a decimal point.
/// </summary>
public static class VersionNumber
{
    // More digits than this would overflow the number of one part; no real version has them.
    private const int MaxDigits = 9;

    /// <summary>The numbers of a version text, or null when it is not one (empty parts, signs, letters).</summary>
    public static int[]? Parse(string text)
    {
        var pieces = text.Split('.');
        var numbers = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece.Length is 0 or > MaxDigits || !piece.All(char.IsAsciiDigit)) return null;
            numbers[i] = int.Parse(piece, NumberStyles.None, CultureInfo.InvariantCulture);
        }
        return numbers;
    }

    /// <summary>Below zero when <paramref name="a"/> is the older version, zero when they are the same, above zero otherwise.</summary>
    public static int Compare(int[] a, int[] b)
    {
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var difference = (i < a.Length ? a[i] : 0).CompareTo(i < b.Length ? b[i] : 0);
            if (difference != 0) return difference;
        }
        return 0;
    }

    /// <summary>Whether <paramref name="offered"/> is a newer version than <paramref name="running"/>; false when either is no version.</summary>
    public static bool IsNewer(string offered, string running) =>
        Parse(offered) is { } o && Parse(running) is { } r && Compare(o, r) > 0;
}
