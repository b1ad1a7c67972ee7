/*
 * Pins the adventure table by value: the progress at which each sampled level opens, the order and
 * extent of the adventure list, and which worlds carry a world box with its threshold.
 */
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Progress;

public sealed class AdventureTableTests
{
    /// <summary>
    /// For the numbered levels of worlds 1 to 6 sampled here, the threshold equals the zero-based
    /// place in the list, so W3-004 needs 23. World 7 climbs faster: W7-005 has index 64 but needs
    /// 68.
    /// </summary>
    [Theory]
    [InlineData("W0-001", 0, false)]
    [InlineData("W0-006", 0, false)]
    [InlineData("W1-001", 0, false)]
    [InlineData("W1-010", 9, false)]
    [InlineData("W1-B01", 5, true)]
    [InlineData("W1-B02", 10, true)]
    [InlineData("W3-004", 23, false)]
    [InlineData("W5-B02", 50, true)]
    [InlineData("W6-010", 59, false)]
    [InlineData("W7-001", 60, false)]
    [InlineData("W7-005", 68, false)]
    public void Every_box_needs_the_progress_of_its_place_in_the_adventure(string level, int threshold, bool bonus)
    {
        var entry = AdventureTable.Find(level)!;

        Assert.Equal((threshold, bonus), (entry.starNbToActivate, entry.bonus));
    }

    [Fact]
    public void The_adventure_runs_through_worlds_1_to_6_then_world_7_and_only_five_worlds_and_the_practice_have_a_box()
    {
        var list = AdventureTable.aventureLevelList;

        Assert.Equal(65, list.Length);
        Assert.Equal(["W1-001", "W1-002"], list[..2]);
        Assert.Equal(["W6-010", "W7-001"], list[59..61]);
        Assert.Equal("W7-005", list[^1]);
        Assert.DoesNotContain(list, l => l.Contains('B') || l.StartsWith("W0", StringComparison.Ordinal));
        // The 16 entries beyond the list's 65 are practice and bonus levels, which the list leaves
        // out.
        Assert.Equal(81, AdventureTable.AllLevels.Count());
        Assert.Equal([("mo", 0), ("W1", 0), ("W2", 10), ("W3", 20), ("W4", 30), ("W5", 40)],
            AdventureTable.Worlds.Where(w => w.worldBoxEnding != null).Select(w => (w.worldBoxEnding!, w.worldBoxThreshold)));
    }
}
