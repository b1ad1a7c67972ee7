using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Warnings;

public sealed class DeadCratesTests
{
    private static bool[] Told(int hammer, params string[] rows) =>
        DeadCrates.Find(GameLevelReader.FromLevelData(new LevelData { levelName = "dead", pushes = -1, hammer = hammer, level = string.Join("\n", rows) }));

    public static TheoryData<string, int, string[], bool[]> Cases => new()
    {
        // Pulls take a crate out of any corner it is pushed into.
        { "a crate in a corner", 0, ["111111", "150001", "100001", "10A021", "11F111"], [false] },
        // The only way out is through the cracked wall below it.
        { "walled in, a blow left", 1, ["11111", "11011", "11511", "11ê11", "1A021", "111F1"], [false] },
        { "walled in, no blow left", 0, ["11111", "11011", "11511", "11ê11", "1A021", "111F1"], [true] },
        { "walled in, a hammer to pick up", 0, ["11111", "11011", "11511", "11ê11", "1A0T21", "111F1"], [false] },
        // A hole on the way may be filled by another crate first.
        { "past a hole", 0, ["1111111", "1504A01", "1000021", "111F111"], [false] },
        // Two crates hold each other in a lane one cell high; neither can ever move, and the switch stays uncovered.
        { "two crates frozen together", 0, ["11111", "155A1", "11111", "10021", "11F11"], [true, true] },
        // Frozen, but on its own switch: nothing is wrong.
        { "frozen on its switch", 0, ["11111", "11a11", "11111", "10021", "11F11"], [false] },
        // A crate of another colour on a switch is no switch of its own.
        { "frozen on another colour's switch", 0, ["11111", "11b11", "11111", "10A21", "11F11"], [true] },
        // One brown crate is walled in, but the other can still cover the one brown switch.
        { "a spare crate walled in", 0, ["1111111", "1151111", "1111111", "1A05021", "111F111"], [false, false] },
        // No switch of its colour at all, or no colour: nothing to warn about.
        { "a neutral crate walled in", 0, ["11111", "11Y11", "11111", "1A521", "11F11"], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_crate_that_can_never_reach_a_needed_switch_is_told(string name, int hammer, string[] rows, bool[] expected)
    {
        Assert.True(expected.SequenceEqual(Told(hammer, rows)), name);
    }
}
