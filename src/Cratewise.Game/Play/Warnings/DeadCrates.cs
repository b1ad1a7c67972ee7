using Cratewise.Levels.Solver;

namespace Cratewise.Play;

/// <summary>
/// Which crates of a position can never again reach a switch of their colour, told the way the solver prunes its
/// search and with the game's own moves (pushes, pulls and shots, holes that a crate may fill, walls a blow may
/// break): a crate on a cell from which no such switch can be reached even on an empty level, or a crate that no
/// push, pull or shot can ever move again, off a switch of its colour. Such a crate is only told when its colour
/// has too few crates left to cover its switches; a spare one may rest where it likes.
/// </summary>
public static class DeadCrates
{
    // A large block of crates could make the freeze question branch without end; past this many crates looked at,
    // the answer is "it can still move", which never wrongly marks a crate.
    private const int FreezeBudget = 2000;

    /// <summary>One answer per crate of <paramref name="level"/>, in its order: true for a crate that is told.</summary>
    /// <exception cref="FormatException">The solver cannot take the level (too large, too many changing cells).</exception>
    public static bool[] Find(SolverLevel level)
    {
        var board = new SearchBoard(level);
        var count = level.Crates.Count;
        var cells = new int[count];
        var groups = new int[count];
        var crateAt = new bool[board.Cells];
        for (var i = 0; i < count; i++)
        {
            cells[i] = board.ToBoardCell(level.Crates[i].Cell);
            crateAt[cells[i]] = true;
            for (var slot = 0; slot < board.CrateCount; slot++)
            {
                if (board.StartCrates[slot] == cells[i]) groups[i] = board.GroupOfSlot[slot];
            }
        }

        var freeze = new Freeze(board, crateAt, level.Hammer > 0 || board.HammerPickupMask != 0);
        var stuck = new bool[count];
        var usable = new int[5];
        for (var i = 0; i < count; i++)
        {
            var colour = level.Crates[i].Colour;
            if (colour is < 0 or >= 5 || board.SwitchesOfColour[colour].Length == 0) continue;
            var g = groups[i];
            stuck[i] = board.DeadForGroup[g][cells[i]]
                || (board.SwitchColour[cells[i]] != colour && freeze.Frozen(cells[i], board.GroupCanPush[g], board.GroupCanSlide[g]));
            if (!stuck[i]) usable[colour]++;
        }

        var told = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var colour = level.Crates[i].Colour;
            told[i] = stuck[i] && usable[colour] < board.SwitchesOfColour[colour].Length;
        }
        return told;
    }

    /// <summary>
    /// Whether a crate can never move again. Along each axis every way of moving it (a push or a shot from either
    /// side, a pull to either side) needs some cell free that a wall or a frozen crate holds for good; the crates on
    /// the way of the question count as walls, so that every answer rests on crates that are themselves frozen.
    /// Holes count as free (another crate may fill them), and so do cracked walls while a blow may be had.
    /// </summary>
    private sealed class Freeze(SearchBoard board, bool[] crateAt, bool hammerPossible)
    {
        private readonly bool[] asking = new bool[board.Cells];
        private int budget;

        public bool Frozen(int cell, bool canPush, bool canSlide)
        {
            budget = FreezeBudget;
            return IsFrozen(cell, canPush, canSlide);
        }

        private bool IsFrozen(int c, bool canPush, bool canSlide)
        {
            if (--budget < 0) return false;
            if (!canPush && !canSlide) return true;
            asking[c] = true;
            var frozen = Stuck(c, board.Offset[0], canPush, canSlide) && Stuck(c, board.Offset[2], canPush, canSlide);
            asking[c] = false;
            return frozen;
        }

        private bool Stuck(int c, int o, bool canPush, bool canSlide)
        {
            int a = c - o, b = c + o;
            // A push or a shot towards b needs the player at a and room at b; towards a, the other way round.
            if ((canPush || canSlide) && ((Stand(a) && Enter(b)) || (Stand(b) && Enter(a)))) return false;
            // A pull: the player at the side the crate goes to, with room to step back beyond it.
            return !(canPush && board.Pulls && ((Stand(b) && Stand(b + o)) || (Stand(a) && Stand(a - o))));
        }

        private bool Enter(int cell) => !Held(cell) && board.Kind[cell] is not SearchBoard.Door;

        private bool Stand(int cell) => !Held(cell);

        /// <summary>A cell taken for good: blocked, a cracked wall no blow can break, or a crate that is frozen itself.</summary>
        private bool Held(int cell)
        {
            var kind = board.Kind[cell];
            if (kind == SearchBoard.Blocked || (kind == SearchBoard.Breakable && !hammerPossible) || asking[cell]) return true;
            // A neighbour's own abilities are not known here; taking it for an able crate only frees it more often.
            return crateAt[cell] && IsFrozen(cell, canPush: true, canSlide: true);
        }
    }
}
