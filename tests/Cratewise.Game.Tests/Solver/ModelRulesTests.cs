using Cratewise.Levels.Solver;
using static Cratewise.Game.Tests.Solver.SolverFixtures;

namespace Cratewise.Game.Tests.Solver;

/// <summary>The rules of the model, one family at a time, on levels small enough to read.</summary>
public sealed class ModelRulesTests
{
    [Theory]
    // A slide stops in the cell before another crate, and before the door.
    [InlineData("1111111\n1250601\n1111111", "!R", 3, 1)]
    [InlineData("11111\n10201\n10501\n10001\n11F11", "!D", 2, 1)]
    // Switches and pick-ups do not stop it; the wall does.
    [InlineData("1111111\n12503A1\n1111111", "!R", 5, 1)]
    // A pull: the player steps back and the crate follows into the cell it left.
    [InlineData("1111111\n1502001\n1111111", "l~R", 2, 1)]
    public void Crates_move_where_the_rules_say(string rows, string moves, int x, int z)
    {
        var level = GameLevel(rows);
        var game = PlayOn(level, moves);
        Assert.True(game.CrateAt(level.Cell(x, z)) >= 0, level.ToString());
        Assert.Equal(1, game.CrateMoves);
    }

    [Theory]
    [InlineData("1111111\n1256001\n1111111", "!R", "the crate is blocked")]
    [InlineData("1111111\n1250001\n1111111", "~R", "no crate to pull")]
    [InlineData("1111111\n1250001\n1111111", "~L", "no room to step back")]
    [InlineData("1111111\n1250001\n1111111", "hR", "no breakable wall")]
    [InlineData("11111\n12ê0F\n11111", "hR", "no hammer blow left")]
    public void Refused_moves_change_nothing(string rows, string moves, string reason)
    {
        var game = new ModelGame(GameLevel(rows));
        var before = game.StateKey();
        Assert.False(game.TryApply(MoveList.Parse(moves)[0], out var error));
        Assert.Contains(reason, error);
        Assert.Equal(before, game.StateKey());
        Assert.Equal(0, game.CrateMoves);
    }

    [Fact]
    public void A_hole_on_the_slide_swallows_the_crate_and_becomes_floor()
    {
        var level = GameLevel("1111111\n1254001\n1111111");
        var game = PlayOn(level, "!R");
        Assert.Equal(SolverCell.Floor, game.CellAt(level.Cell(3, 1)));
        Assert.Equal(-1, game.CrateAt(level.Cell(3, 1)));
        Assert.Equal(-1, game.CrateAt(level.Cell(5, 1)));
        PlayOn(level, "!Rrrrr");

        // Walking into a hole nobody filled loses the level.
        var fall = PlayOn(GameLevel("11111\n12401\n11111"), "r");
        Assert.Equal(ModelGame.LoseFall, fall.LostReason);
    }

    [Theory]
    [InlineData("L", 3)]
    [InlineData("!L", 3)]
    [InlineData("du", 4)]
    public void Pick_ups_are_collected_by_crates_as_by_the_player(string moves, int pushesLeft)
    {
        // A push pick-up on the crate's way, and one the player can walk to.
        var level = GameLevel("1111111\n1A03521\n1111031\n1111111", pushes: 1);
        Assert.Equal(pushesLeft, PlayOn(level, moves).PushesLeft);
    }

    [Fact]
    public void The_hammer_breaks_a_wall_into_floor_while_blows_last()
    {
        var level = GameLevel("111111\n1T2ê0F\n111111");
        var game = PlayOn(level, "lrhRrrr");
        Assert.True(game.Won);
        Assert.Equal(0, game.HammerLeft);
    }

    [Fact]
    public void A_crate_move_with_no_push_left_loses_the_level()
    {
        var level = GameLevel("1111F11\n1000521\n1111111", pushes: 1);
        var game = PlayOn(level, "L");
        Assert.Null(game.LostReason);
        Assert.Equal(0, game.PushesLeft);
        PlayOn(level, "Lu"); // with 0 left the player may still walk
        Assert.Equal(ModelGame.LoseNoMoves, PlayOn(level, "LL").LostReason);
        Assert.Null(PlayOn(GameLevel("1111F11\n1000521\n1111111"), "LLL").LostReason);
    }

    [Fact]
    public void The_door_closes_when_a_crate_leaves_its_switch()
    {
        var level = GameLevel("1111111\n12a000F\n1100011\n1111111");
        var game = new ModelGame(level);
        Assert.True(game.DoorOpen);
        Assert.True(game.TryPlay(MoveList.Parse("Rdrrur"), out var error), error);
        Assert.False(game.DoorOpen);
        Assert.False(game.TryApply(MoveList.Parse("r")[0], out _));
        Assert.True(PlayOn(level, "RdrruLrrr").Won);
    }
}
