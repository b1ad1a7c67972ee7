using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>
/// The checks a level passes before it is saved, tested or sent: the editor runs them on its grid, and any other
/// code can run them on a level record. Counts are made on the characters of the level text, so a crate standing
/// on a switch counts as a crate of its colour and as a switch of its own.
/// </summary>
public static class LevelChecks
{
    private static readonly char Player = ItemCatalogue.Characters[ItemCatalogue.PlayerItem];
    private static readonly char Door = ItemCatalogue.Characters[ItemCatalogue.DoorItem];
    private static readonly string TimePickups = CharactersOf(i => i.Role == ItemRole.TimePickup);
    private static readonly string PushPickups = CharactersOf(i => i.Role == ItemRole.PushPickup);
    private static readonly string HammerItems = CharactersOf(i => i.Role is ItemRole.HammerPickup or ItemRole.Breakable);

    /// <summary>Per colour, in the order the checks go (brown, green, yellow, blue, red): its crates and its switches.</summary>
    public static IReadOnlyList<(string Crates, string Switches)> ColourPairs { get; } = BuildPairs();

    public static LevelCheck FirstFailure(LevelData level) => FirstFailure(level.level, level.pushes, level.hammer, level.time);

    /// <summary>The first check the level fails, or <see cref="LevelCheck.Passed"/>.</summary>
    public static LevelCheck FirstFailure(string level, int pushes, int hammer, int time)
    {
        if (!level.Contains(Player) || !level.Contains(Door)) return LevelCheck.PlayerOrDoorMissing;
        if (time == 0 && level.AsSpan().IndexOfAny(TimePickups) >= 0) return LevelCheck.TimePickupWithoutTimeLimit;
        if (pushes < 0 && level.AsSpan().IndexOfAny(PushPickups) >= 0) return LevelCheck.PushPickupWithUnlimitedPushes;
        if (hammer < 0 && level.AsSpan().IndexOfAny(HammerItems) >= 0) return LevelCheck.HammerItemWithUnlimitedHammer;
        foreach (var (crates, switches) in ColourPairs)
        {
            if (Count(level, crates) < Count(level, switches)) return LevelCheck.FewerCratesThanSwitches;
        }
        return LevelCheck.Passed;
    }

    private static int Count(string level, string characters)
    {
        var n = 0;
        foreach (var c in level)
        {
            if (characters.Contains(c)) n++;
        }
        return n;
    }

    private static string CharactersOf(Func<ItemInfo, bool> which) =>
        string.Concat(ItemCatalogue.All.Where(which).Select(i => i.Character));

    // A colour's crate shares its tag with the switch of that colour; the neutral crate's tag matches no switch,
    // so its crate-on-switch characters count only as switches.
    private static (string, string)[] BuildPairs()
    {
        var crates = ItemCatalogue.All.Where(i => i.Role == ItemRole.Crate && i.Index != ItemCatalogue.NeutralCrate);
        return crates.Select(crate =>
        {
            var switchItem = ItemCatalogue.All.Single(i => i.Role == ItemRole.Switch && i.Tag == crate.Tag);
            var crateCharacters = CharactersOf(i => i.Index == crate.Index || i.CrateIndex == crate.Index);
            var switchCharacters = CharactersOf(i => i.Index == switchItem.Index || i.SwitchIndex == switchItem.Index);
            return (crateCharacters, switchCharacters);
        }).ToArray();
    }
}
