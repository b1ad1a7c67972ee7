/*
 * Pins down the text form of move lists: what MoveList.Parse accepts, how Format writes it back,
 * and how bad input is reported.
 */
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Game.Tests.Solver;

public sealed class MoveListTests
{
    [Fact]
    public void Every_kind_of_move_reads_and_writes_back()
    {
        var moves = MoveList.Parse("ud lr\nUDLR ~U~D !L!R hUhD\r\n");
        // Blanks and line breaks count for nothing, and a prefix with its letter is one move: 4
        // walks, 4 pushes, 2 pulls, 2 shots and 2 hammer blows make 14.
        Assert.Equal(14, moves.Count);
        Assert.Equal(new SolverMove(SolverMoveKind.Walk, PlayerDirection.Up), moves[0]);
        Assert.Equal(new SolverMove(SolverMoveKind.Push, PlayerDirection.Right), moves[7]);
        Assert.Equal(new SolverMove(SolverMoveKind.Pull, PlayerDirection.Down), moves[9]);
        Assert.Equal(new SolverMove(SolverMoveKind.Shot, PlayerDirection.Left), moves[10]);
        Assert.Equal(new SolverMove(SolverMoveKind.Hammer, PlayerDirection.Down), moves[13]);
        Assert.Equal("udlrUDLR~U~D!L!RhUhD", MoveList.Format(moves));
    }

    [Theory]
    [InlineData("uux", "'x' at position 3")]
    [InlineData("u~u", "'~' at position 2 must be followed by U, D, L or R, not 'u'")]
    [InlineData("!", "not the end of the text")]
    [InlineData("hX", "not 'X'")]
    [InlineData("H", "'H' at position 1")]
    [InlineData("u,d", "','")]
    public void Anything_else_is_refused_with_its_position(string text, string expected)
    {
        // Positions count from 1, so the x at index 2 of "uux" is reported at position 3.
        var e = Assert.Throws<FormatException>(() => MoveList.Parse(text));
        Assert.Contains(expected, e.Message);
    }
}
