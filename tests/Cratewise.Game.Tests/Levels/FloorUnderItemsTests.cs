using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class FloorUnderItemsTests
{
    [Fact]
    public void Floors_laid_under_items_take_the_look_of_the_floor_around_them_and_the_items_stay_as_they_are()
    {
        // Grass on the left, sand on the right, a stone cell written in the file in the middle of the grass.
        using var level = new LevelFixture(
            "111111111\n" +
            "1M0MLLLL1\n" +
            "1M2MLL5L1\n" +
            "1MMMLLLL1\n" +
            "111111111", withLogic: false);
        FloorUnderItems.Match(Movements.tabLevel3d!);

        Mesh Look(int x, int z) => level.Floor(x, z)!.GetComponent<MeshFilter>()!.mesh!;
        Assert.Same(LevelMeshes.GrassFloor(), Look(2, 2));
        Assert.Same(LevelMeshes.SandFloor(), Look(6, 2));
        Assert.Same(LevelMeshes.StoneFloor(), Look(2, 3));
        Assert.NotNull(level.Item(2, 2)!.GetComponent<Player>());
        Assert.NotNull(level.Item(6, 2)!.GetComponent<Create>());
    }

    [Fact]
    public void Items_in_a_stone_level_or_walled_in_keep_a_floor_like_the_level_s_own()
    {
        using var level = new LevelFixture(
            "11111\n" +
            "10001\n" +
            "10201\n" +
            "11111", withLogic: false);
        FloorUnderItems.Match(Movements.tabLevel3d!);

        Assert.Same(LevelMeshes.StoneFloor(), level.Floor(2, 1)!.GetComponent<MeshFilter>()!.mesh);
    }
}
