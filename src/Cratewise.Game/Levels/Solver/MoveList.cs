using System.Text;

namespace Cratewise.Levels.Solver;

/// <summary>
/// The text form of an answer, shared by the solver, the editor, the replay and the tests:
/// <list type="bullet">
/// <item><c>u d l r</c>: walk one cell (up is +z, the row above in the level text);</item>
/// <item><c>U D L R</c>: push: the player steps that way and the crate ahead moves with it;</item>
/// <item><c>~U ~D ~L ~R</c>: pull: the player steps that way and the crate behind follows into the cell it left;</item>
/// <item><c>!U !D !L !R</c>: shot: the player faces that way and shoots the crate in front;</item>
/// <item><c>hU hD hL hR</c>: hammer: the player faces that way and breaks the wall in front.</item>
/// </list>
/// Spaces and line breaks are ignored; anything else is refused with its position.
/// </summary>
public static class MoveList
{
    private const string Letters = "udlr";

    public static List<SolverMove> Parse(string text)
    {
        var moves = new List<SolverMove>();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is ' ' or '\t' or '\r' or '\n') continue;
            var lower = Letters.IndexOf(c);
            if (lower >= 0)
            {
                moves.Add(new SolverMove(SolverMoveKind.Walk, (PlayerDirection)lower));
                continue;
            }
            var upper = Letters.IndexOf(char.ToLowerInvariant(c));
            if (upper >= 0 && char.IsUpper(c))
            {
                moves.Add(new SolverMove(SolverMoveKind.Push, (PlayerDirection)upper));
                continue;
            }
            var kind = c switch
            {
                '~' => SolverMoveKind.Pull,
                '!' => SolverMoveKind.Shot,
                'h' => SolverMoveKind.Hammer,
                _ => throw new FormatException($"'{c}' at position {i + 1} is not a move (expected u d l r, U D L R, ~U, !U or hU)"),
            };
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            var dir = char.IsUpper(next) ? Letters.IndexOf(char.ToLowerInvariant(next)) : -1;
            if (dir < 0)
            {
                var seen = next == '\0' ? "the end of the text" : $"'{next}'";
                throw new FormatException($"'{c}' at position {i + 1} must be followed by U, D, L or R, not {seen}");
            }
            moves.Add(new SolverMove(kind, (PlayerDirection)dir));
            i++;
        }
        return moves;
    }

    public static string Format(IEnumerable<SolverMove> moves)
    {
        var text = new StringBuilder();
        foreach (var m in moves)
        {
            var letter = Letters[(int)m.Direction];
            switch (m.Kind)
            {
                case SolverMoveKind.Walk: text.Append(letter); break;
                case SolverMoveKind.Push: text.Append(char.ToUpperInvariant(letter)); break;
                case SolverMoveKind.Pull: text.Append('~').Append(char.ToUpperInvariant(letter)); break;
                case SolverMoveKind.Shot: text.Append('!').Append(char.ToUpperInvariant(letter)); break;
                case SolverMoveKind.Hammer: text.Append('h').Append(char.ToUpperInvariant(letter)); break;
            }
        }
        return text.ToString();
    }
}
