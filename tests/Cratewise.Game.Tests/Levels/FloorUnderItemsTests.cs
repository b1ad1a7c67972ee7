/*
 * Checks that the floor laid under items and see-through pieces takes the look of the cells around
 * it, without changing what the pieces are to the rules. The tests build a level from text, call
 * FloorUnderItems.Match on the shared grid and compare meshes by reference, which works because
 * LevelMeshes hands out the same mesh for the same floor. The last test plays a whole level
 * instead and looks at the floor after an undo.
 */
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Tools;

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
        // The player at (2, 2) has grass in seven of the eight cells around it and stone in one,
        // and the grass wins. The crate at (6, 2) has sand on all sides.
        Assert.Same(LevelMeshes.GrassFloor(), Look(2, 2));
        Assert.Same(LevelMeshes.SandFloor(), Look(6, 2));
        // The "0" at (2, 3) is a floor written in the level, not one laid under an item, so it
        // stays stone amid the grass.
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

    /// <summary>
    /// The matched floor is looked up through its MatchedFloor marker, on the piece or below it, so
    /// the piece's own mesh is not mistaken for it.
    /// </summary>
    private static Mesh FloorUnder(GameObject piece) => piece.GetComponentInChildren<MatchedFloor>()!.GetComponent<MeshFilter>()!.mesh!;

    [Theory]
    [InlineData('W', 'S')] // a bush in the marsh
    [InlineData('é', '[')] // a barrel in the snow
    [InlineData('L', ')')] // a column on the beach
    [InlineData('O', 'R')] // a tree in the workshop
    [InlineData('è', '}')] // a palm on marble
    [InlineData('V', '=')] // a fence on ice
    [InlineData('é', 'ê')] // a cracked wall in the snow, whose floor shows once it breaks
    public void A_piece_that_leaves_its_floor_in_view_stands_on_the_floor_around_it_not_on_its_own_world_s(char floor, char piece)
    {
        var f = floor.ToString();
        using var level = new LevelFixture(
            "11111\n" +
            $"1{f}{f}{f}1\n" +
            $"1{f}{piece}{f}1\n" +
            $"12{f}{f}1\n" +
            "11111", withLogic: false);
        FloorUnderItems.Match(Movements.tabLevel3d!);

        // The player stands at (1, 1), so the reference mesh is itself a matched floor; the piece
        // at (2, 2) has to agree with it.
        var own = level.Floor(1, 1)!.GetComponent<MeshFilter>()!.mesh!;
        Assert.Same(own, FloorUnder(level.Floor(2, 2)!));
        // The cell's piece is unchanged for the rules.
        Assert.Null(level.Floor(2, 2)!.GetComponent<Ground>());
    }

    [Fact]
    public void A_cracked_wall_an_undo_puts_back_breaks_again_onto_the_level_s_own_floor()
    {
        var marsh = new LevelData
        {
            levelName = "marsh-wall",
            pushes = 10,
            hammer = 2,
            level = string.Join("\n",
                "1111111",
                "1WWWWW1",
                "1WêW2W1",
                "1W5WWA1",
                "1111F11"),
        };
        using var game = new SolutionPlayer(marsh, packaged: false);
        var history = GameObject.Find("Managers")!.GetComponent<LevelHistory>()!;
        var moss = LevelMeshes.MossFloor();
        Assert.Same(moss, FloorUnder(Movements.At(2, 0, 2)!));

        // The player walks from (4, 2) to (3, 2), which puts the cracked wall at (2, 2) next to it
        // for the hammer. PlayMove answers null when the move went through.
        Assert.Null(game.PlayMove(MoveList.Parse("l").Single()));
        Assert.Null(game.PlayMove(MoveList.Parse("hL").Single()));
        game.Host.Tap(KeyCode.Z);
        // An empty history is not enough: the rewind must also have ended before the grid is read.
        Assert.True(game.Host.RunUntil(() => history.Count == 0 && !history.Rewinding, 2), "the undo did not happen");
        game.Host.RunFrames(2);

        // The cell is read from the grid again, so the checks see the object the undo left there
        // and not the one that was broken.
        var rebuilt = Movements.At(2, 0, 2)!;
        Assert.NotNull(rebuilt.GetComponent<Breakable>());
        Assert.Same(moss, FloorUnder(rebuilt));
    }
}
