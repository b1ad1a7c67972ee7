using Cratewise.Levels;

namespace Cratewise.Game.Tests.Adventure;

/// <summary>The checks a level must pass before the editor saves it, first failure first.</summary>
internal static class SaveChecks
{
    // Crate characters, then switch characters, of each colour pair; a crate on a switch counts on both sides.
    private static readonly (string Colour, string Crates, string Switches)[] Pairs =
    [
        ("brown", "5abcde", "Aafkpu%"),
        ("green", "6fghij", "Ddinsx$"),
        ("yellow", "7klmno", "Cchmrw#"),
        ("blue", "8pqrst", "Eejoty!"),
        ("red", "9uvwxy", "Bbglqv&"),
    ];

    public static string? FirstFailure(LevelData data)
    {
        var text = data.level;
        if (!text.Contains('2') || !text.Contains('F')) return "the player or the door is missing";
        if (data.time == 0 && text.IndexOfAny(['ë', 'î', 'ï']) >= 0) return "time pick-ups without a time limit";
        if (data.pushes < 0 && text.IndexOfAny(['U', '3']) >= 0) return "push pick-ups with unlimited pushes";
        if (data.hammer < 0 && text.IndexOfAny(['ê', 'T']) >= 0) return "hammer items with the hammer count at -1";
        foreach (var (colour, crates, switches) in Pairs)
        {
            var crateCount = text.Count(crates.Contains);
            var switchCount = text.Count(switches.Contains);
            if (crateCount < switchCount) return $"{switchCount} {colour} switches but {crateCount} {colour} crates";
        }
        return null;
    }
}
