using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Tools;

/// <summary><c>cratewise level replay FILE MOVES|@PATH</c>: prints "won" or "not won" and exits 0 only on a win.</summary>
public static class ReplayCommand
{
    private const long MaxMoveListBytes = 1 << 24;

    /// <param name="args">The level and the move list (its text, or "@" and the file that holds it).</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LevelData level;
        bool packaged;
        List<SolverMove> moves;
        try
        {
            (level, packaged) = LevelSource.LoadRecord(args[0]);
            moves = MoveList.Parse(args[1].StartsWith('@') ? ReadMoves(args[1][1..]) : args[1]);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException || LevelFile.IsReadFailure(e))
        {
            return ErrorLine.Write(stderr, $"{args[0]}: {e.Message}");
        }
        var report = SolutionPlayer.Play(level, moves, packaged);
        stdout.WriteLine(report.ToString());
        return report.Won ? 0 : ErrorLine.FailureExitCode;
    }

    private static string ReadMoves(string path)
    {
        if (new FileInfo(path).Length > MaxMoveListBytes) throw new FormatException($"{path}: the move list file is too large");
        return File.ReadAllText(path);
    }
}
