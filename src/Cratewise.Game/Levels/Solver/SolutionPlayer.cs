using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Levels.Solver;

/// <summary>
/// Plays an answer through the real game, headless: the "Level" scene built from the level record, the real
/// player controller, driven by the keyboard axes frame by frame (walk to a cell, face, hold the hand and press,
/// shoot, strike), exactly as a player at the keyboard would. Tells whether the level was won and with how many
/// pushes left, or where the game and the answer parted.
/// </summary>
public sealed class SolutionPlayer : IDisposable
{
    public const float FRAME = 1f / 60f;

    // The controls wake up after the level's introduction.
    private const float INTRO_SECONDS = 4.1f;
    // Longest a single move may take before the replay gives up on it.
    private const float MOVE_TIMEOUT = 8f;
    // A walk ends once the player is this close to the centre of its new cell, along the way it walks.
    private const float CENTRE_TOLERANCE = 0.3f;
    // The door lets the player in only once its opening animation is over.
    private const float DOOR_WAIT = 5f;

    private static readonly KeyCode[] Keys = [KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right];
    private static readonly GridCell[] Steps = [GridCell.Up, GridCell.Down, GridCell.Left, GridCell.Right];

    private readonly string _folder;
    private readonly bool _ownFolder;
    private readonly GameHost _host;
    private readonly SolverLevel? _model;

    /// <param name="packaged">Play the packaged adventure level of the record's name rather than the record itself.</param>
    public SolutionPlayer(LevelData level, bool packaged, string? dataFolder = null)
    {
        try
        {
            _model = GameLevelReader.FromLevelData(level);
        }
        catch (FormatException)
        {
            _model = null; // the game itself will say what is wrong with the level
        }
        _ownFolder = dataFolder == null;
        _folder = dataFolder ?? Directory.CreateTempSubdirectory("cratewise-replay-").FullName;
        _host = new GameHost(_folder) { DeltaTime = FRAME };
        _host.Engine.MakeCurrent();
        SceneRegistry.RegisterAll();
        var options = RunWideObjects.Ensure();
        if (packaged)
        {
            options.PlayStandardLevel(level.levelName);
        }
        else
        {
            var name = LevelSaverLoader.IsPlainName(level.levelName) ? level.levelName : "replay";
            var record = level.Clone();
            record.levelName = name;
            Directory.CreateDirectory(_folder);
            AtomicFile.WriteAllText(LevelSaverLoader.PathOf(name), LevelFile.Encode(record));
            options.PlayCustomLevel(name);
        }
        _host.LoadScene(SceneRegistry.LEVEL);
        _host.RunUntil(() => Controller != null && Time.timeSinceLevelLoad > INTRO_SECONDS, INTRO_SECONDS + 2);
    }

    public GameHost Host => _host;

    private Control_Player? Controller => GameObject.FindObjectOfType<Control_Player>(includeInactive: true);

    private LogicManager? Logic => GameObject.Find("Managers")?.GetComponent<LogicManager>();

    public static ReplayReport Play(LevelData level, IReadOnlyList<SolverMove> moves, bool packaged = false)
    {
        using var player = new SolutionPlayer(level, packaged);
        return player.Play(moves);
    }

    public ReplayReport Play(IReadOnlyList<SolverMove> moves)
    {
        _host.Engine.MakeCurrent();
        if (Controller == null || Logic == null)
        {
            var problem = Debug.Entries.LastOrDefault(e => e.level != LogLevel.Info).message;
            return Report(0, moves.Count, $"the level did not start (scene \"{SceneManager.GetActiveScene().name}\"{(problem != null ? ", " + problem : "")})");
        }
        // The model plays along, so that the first move after which the game and the model disagree is named.
        var model = _model != null ? new ModelGame(_model) : null;
        for (var i = 0; i < moves.Count; i++)
        {
            if (Over) return Report(i, moves.Count, $"the level ended before move {i + 1}");
            var why = Perform(moves[i]);
            if (why != null) return Report(i, moves.Count, $"move {i + 1} ({moves[i]}) {why}, the player at {Describe(PlayerCell)}");
            if (model == null || !model.TryApply(moves[i], out _)) model = null;
            else if (!Over && Difference(model) is { } difference)
                return Report(i + 1, moves.Count, $"after move {i + 1} ({moves[i]}) the game and the model part: {difference}");
        }
        _host.RunUntil(() => Over, 2f);
        return Report(moves.Count, moves.Count, Over ? "" : "every move was played but the door was not reached");
    }

    private bool Over => Logic is { } l && (l.b_LevelFinished || l.b_IsDead);

    private ReplayReport Report(int played, int total, string stop)
    {
        var logic = Logic;
        var options = OptionManager.instance;
        var won = logic is { b_LevelFinished: true, b_IsDead: false };
        var lost = logic?.b_IsDead ?? false;
        if (lost && stop.Length == 0) stop = "the level was lost: " + (logic?.textLoseMessage?.text ?? "");
        return new ReplayReport(won, lost, options?.pushLeft ?? 0, logic?.infinityPush ?? false, played, total, stop);
    }

    private GridCell PlayerCell => GridCell.Of(Controller!.transform.position);

    /// <summary>Where the game's player and crates differ from the model's, or null.</summary>
    private string? Difference(ModelGame model)
    {
        var level = _model!;
        var expected = new GridCell(level.X(model.PlayerCell), 0, level.Z(model.PlayerCell));
        if (PlayerCell.X != expected.X || PlayerCell.Z != expected.Z)
            return $"the model has the player at {Describe(expected)}, the game at {Describe(PlayerCell)}";
        for (var cell = 0; cell < level.Cells.Length; cell++)
        {
            var at = new GridCell(level.X(cell), 0, level.Z(cell));
            var inModel = model.CrateAt(cell) >= 0;
            var inGame = Movements.At(at.X, 1, at.Z)?.GetComponent<Create>().IsAlive() ?? false;
            if (inModel != inGame)
                return inModel ? $"the model has a crate at {Describe(at)}, the game none" : $"the game has a crate at {Describe(at)}, the model none";
        }
        return null;
    }

    private static string Describe(GridCell c) => $"column {c.X}, row {c.Z}";

    private string? Perform(SolverMove move)
    {
        var d = (int)move.Direction;
        return move.Kind switch
        {
            SolverMoveKind.Walk => Walk(d),
            SolverMoveKind.Push => MoveCrate(d, d, pull: false),
            SolverMoveKind.Pull => MoveCrate(d ^ 1, d, pull: true),
            SolverMoveKind.Shot => Shoot(d),
            _ => Strike(d),
        };
    }

    private string? Walk(int d)
    {
        var target = PlayerCell + Steps[d];
        var centre = target.ToWorld(Movements.SCALE);
        if (IsDoor(target) && !_host.RunUntil(() => Movements.TestPossibleToGo(target, true), DOOR_WAIT))
            return "found the door shut";
        _host.Press(Keys[d]);
        // Only the distance along the walk counts: the controller drifts sideways towards cell centres slowly.
        var along = Steps[d].ToWorld(1f);
        var arrived = _host.RunUntil(() => Over || PlayerCell == target && Vector3.Dot(Controller!.transform.position - centre, along) > -CENTRE_TOLERANCE, MOVE_TIMEOUT);
        _host.Release(Keys[d]);
        _host.Step();
        return arrived ? null : "did not get there";
    }

    /// <summary>
    /// Turns the player towards <paramref name="d"/> by pressing it; with something in that cell the player only
    /// eases up to it, which also makes it the cell that the hand, the shot and the hammer act on.
    /// </summary>
    private string? Face(int d)
    {
        var c = Controller!;
        if (c.currentDirection == (PlayerDirection)d && c.oldvDirection == Steps[d].ToWorld(1f)) return null;
        var start = PlayerCell;
        _host.Press(Keys[d]);
        var ok = _host.RunUntil(() => c.currentDirection == (PlayerDirection)d && c.oldvDirection == Steps[d].ToWorld(1f), 1f);
        _host.Step();
        _host.Release(Keys[d]);
        _host.Step();
        if (!ok) return "could not face that way";
        return PlayerCell == start ? null : "walked instead of turning";
    }

    /// <summary>A push (<paramref name="press"/> towards the crate) or a pull (pressing away from it).</summary>
    private string? MoveCrate(int towardsCrate, int press, bool pull)
    {
        var crateCell = PlayerCell + Steps[towardsCrate];
        var crate = Movements.At(crateCell.X, 1, crateCell.Z)?.GetComponent<Create>();
        if (crate == null) return "found no crate";
        var why = Face(towardsCrate);
        if (why != null) return why;
        var before = OptionManager.instance?.pushLeft;
        _host.Press(KeyCode.Space);
        _host.Step();
        _host.Press(Keys[press]);
        var started = _host.RunUntil(() => crate.b_isMoving || Over, MOVE_TIMEOUT);
        var arrived = started && _host.RunUntil(() => !crate.b_isMoving || Over, MOVE_TIMEOUT);
        _host.Release(Keys[press]);
        _host.Release(KeyCode.Space);
        _host.RunUntil(() => !Controller!.b_MoveCrate, 1f);
        _host.Step();
        if (!started) return pull ? "could not pull the crate" : "could not push the crate";
        if (!arrived) return "left the crate moving";
        return OptionManager.instance?.pushLeft == before && !(Logic?.infinityPush ?? false) && !Over ? "moved a crate without counting a push" : null;
    }

    private string? Shoot(int d)
    {
        var crateCell = PlayerCell + Steps[d];
        var crate = Movements.At(crateCell.X, 1, crateCell.Z)?.GetComponent<Create>();
        if (crate == null) return "found no crate to shoot";
        var why = Face(d);
        if (why != null) return why;
        var c = Controller!;
        _host.Press(KeyCode.X);
        var started = _host.RunUntil(() => c.b_IsShooting || Over, 1f);
        _host.Release(KeyCode.X);
        if (!started) return "could not shoot";
        var done = _host.RunUntil(() => Over || !c.b_IsShooting && (!crate.IsAlive() || !crate.b_isSliding && !crate.isFalling), MOVE_TIMEOUT);
        _host.Step();
        return done ? null : "left the crate sliding";
    }

    private string? Strike(int d)
    {
        var why = Face(d);
        if (why != null) return why;
        var c = Controller!;
        _host.Press(KeyCode.C);
        var started = _host.RunUntil(() => c.b_IsHammer || Over, 1f);
        _host.Release(KeyCode.C);
        if (!started) return "could not strike";
        var done = _host.RunUntil(() => !c.b_IsHammer || Over, MOVE_TIMEOUT);
        _host.Step();
        return done ? null : "did not finish the blow";
    }

    private static bool IsDoor(GridCell cell) => Movements.At(cell.X, 0, cell.Z)?.CompareTag(ItemCatalogue.TagDoor) ?? false;

    public void Dispose()
    {
        _host.Engine.MakeCurrent();
        foreach (var go in _host.Engine.LiveObjects().ToList()) Component.DestroyImmediate(go);
        _host.Dispose();
        if (_ownFolder)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open in the folder only leaves a temporary folder behind.
            }
        }
    }

    /// <summary><c>cratewise level replay FILE MOVES|@PATH</c>: prints "won" or "not won" and exits 0 only on a win.</summary>
    internal static int RunCommand(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length != 2) return SolverCommand.UsageError(stderr, "replay needs a level and a move list");
        LevelData level;
        bool packaged;
        List<SolverMove> moves;
        try
        {
            (level, packaged) = LevelSource.LoadRecord(args[0]);
            var text = args[1].StartsWith('@') ? ReadMoves(args[1][1..]) : args[1];
            moves = MoveList.Parse(text);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException || LevelFile.IsReadFailure(e))
        {
            stderr.WriteLine($"{args[0]}: {SolverCommand.OneLine(e.Message)}");
            return 1;
        }
        var report = Play(level, moves, packaged);
        stdout.WriteLine(report.ToString());
        return report.Won ? 0 : 1;
    }

    private static string ReadMoves(string path)
    {
        if (new FileInfo(path).Length > 1 << 24) throw new FormatException("the move list file is too large");
        return File.ReadAllText(path);
    }
}
