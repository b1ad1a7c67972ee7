using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class LowFrontWallsTests
{
    [Fact]
    public void Only_the_plain_walls_of_the_nearest_row_are_lowered()
    {
        // The near row holds plain walls, a tree and a fence: only the walls (characters the game counts as walls)
        // are lowered; the far row and the door keep their height.
        using var run = new LevelRun(["11F11", "10001", "10201", "1R=H1"]);
        run.Host.RunFrames(2);
        float Height(int x, int z) => Movements.tabLevel3d![x, 0, z]!.transform.localScale.Y;

        Assert.Equal(LowFrontWalls.FRONT_WALL_HEIGHT, Height(0, 0), 3);
        Assert.Equal(LowFrontWalls.FRONT_WALL_HEIGHT, Height(3, 0), 3);
        Assert.Equal(1f, Height(1, 0), 3);
        Assert.Equal(1f, Height(2, 0), 3);
        Assert.Equal(1f, Height(0, 3), 3);
        Assert.Equal(1f, Height(2, 3), 3);
    }
}
