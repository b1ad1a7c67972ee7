using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class LowFrontWallsTests
{
    [Fact]
    public void The_plain_walls_of_the_nearest_row_and_those_just_in_front_of_a_switch_or_a_hole_are_lowered()
    {
        // The near row holds plain walls, a tree and a fence: only the walls (characters the game counts as walls)
        // are lowered; the far row and the door keep their height. Inside, a wall in front of a switch, one in front
        // of a pit, one in front of plain floor and a tree in front of a switch.
        using var run = new LevelRun(["11F1111", "1A40A01", "1111R01", "1000021", "1R=H111"]);
        run.Host.RunFrames(2);
        float Height(int x, int z) => Movements.tabLevel3d![x, 0, z]!.transform.localScale.Y;

        Assert.Equal(LowFrontWalls.FRONT_WALL_HEIGHT, Height(0, 0), 3);
        Assert.Equal(LowFrontWalls.FRONT_WALL_HEIGHT, Height(3, 0), 3);
        Assert.Equal(1f, Height(1, 0), 3);
        Assert.Equal(1f, Height(2, 0), 3);
        Assert.Equal(1f, Height(0, 4), 3);
        Assert.Equal(1f, Height(2, 4), 3);

        Assert.Equal(LowFrontWalls.IN_FRONT_HEIGHT, Height(1, 2), 3);
        Assert.Equal(LowFrontWalls.IN_FRONT_HEIGHT, Height(2, 2), 3);
        Assert.Equal(1f, Height(3, 2), 3);
        Assert.Equal(1f, Height(4, 2), 3);
        // The border walls beside the switches stand in front of nothing.
        Assert.Equal(1f, Height(0, 2), 3);
    }
}
