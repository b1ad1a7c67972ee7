using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Tools;

/// <summary>
/// Plays an answer through the real game, headless: the "Level" scene built from the level record, the real
/// player controller, driven by the keyboard frame by frame as the level's own answer driver decides (a key held
/// for a straight run of steps, the hand held while walking into a crate to push it, the next key pressed as the
/// last action ends). Tells whether the level was won, how long it took and with how many pushes left, or where
/// the game and the answer parted. A level that starts with a lesson is played as its layout alone, without it.
/// </summary>
public sealed partial class SolutionPlayer : IDisposable
{
    public const float FRAME = 1f / 60f;

    private const string LAYOUT_SUFFIX = " (layout)";

    private readonly string _folder;
    private readonly bool _ownFolder;
    private GameHost _host;
    private readonly SolverLevel? _model;
    private float _liveAt;
    private float? _wonAt;
    private readonly List<(int Moves, double Seconds)> _checkpoints = [];
    private AnswerDriver? _driver;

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
        _host = Start(level, packaged, level.levelName);
        if (Tuto.instance != null)
        {
            // A lesson lets only the move it teaches work, step by step; the solver knows the layout alone.
            WithoutLesson = true;
            Close(_host);
            _host = Start(level, packaged: false, LevelSaverLoader.IsPlainName(level.levelName) ? level.levelName + LAYOUT_SUFFIX : "replay");
        }
    }

    public GameHost Host => _host;

    /// <summary>The level teaches a lesson in the game; the replay plays its layout without it.</summary>
    public bool WithoutLesson { get; }

    private GameHost Start(LevelData level, bool packaged, string name)
    {
        var host = new GameHost(_folder) { DeltaTime = FRAME };
        host.Engine.MakeCurrent();
        SceneRegistry.RegisterAll();
        var options = RunWideObjects.Ensure();
        if (packaged)
        {
            options.PlayStandardLevel(level.levelName);
        }
        else
        {
            name = LevelSaverLoader.IsPlainName(name) ? name : "replay";
            var record = level.Clone();
            record.levelName = name;
            Directory.CreateDirectory(_folder);
            AtomicFile.WriteAllText(LevelSaverLoader.PathOf(name), LevelFile.Encode(record));
            options.PlayCustomLevel(name);
        }
        host.LoadScene(SceneRegistry.LEVEL);
        _liveAt = SolverTiming.ControlsWakeSeconds;
        host.RunUntil(() => Controller != null && Time.timeSinceLevelLoad >= AnswerDriver.StartsAt, _liveAt + 2);
        return host;
    }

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
        string? AfterRun(int first, int last)
        {
            for (var k = first; k <= last && model != null; k++)
            {
                if (!model.TryApply(moves[k], out _)) model = null;
            }
            _checkpoints.Add((last + 1, Time.timeSinceLevelLoad - _liveAt));
            if (model != null && !Over && Difference(model) is { } difference)
                return $"after move {last + 1} ({moves[last]}) the game and the model part: {difference}";
            return null;
        }
        var driver = Driver!;
        Run(driver.Play(moves, AfterRun));
        return Report(driver.Played, moves.Count, driver.Stop ?? "");
    }

    /// <summary>Plays one move as <see cref="Play"/> would, then lets go of every key and waits for the level to come to rest; null when it was played, else what went wrong.</summary>
    public string? PlayMove(SolverMove move)
    {
        _host.Engine.MakeCurrent();
        var driver = Driver!;
        Run(driver.PlayMove(move));
        return driver.Stop;
    }

    private AnswerDriver? Driver => _driver ??= Controller is { } player && Logic is { } logic ? new AnswerDriver(player, logic) : null;

    private bool Over
    {
        get
        {
            var over = Logic is { } l && (l.b_LevelFinished || l.b_IsDead);
            if (over && _wonAt == null && Logic!.b_LevelFinished) _wonAt = Time.timeSinceLevelLoad;
            return over;
        }
    }

    private ReplayReport Report(int played, int total, string stop)
    {
        ReleaseAll();
        _ = Over;
        var logic = Logic;
        var options = OptionManager.instance;
        var won = logic is { b_LevelFinished: true, b_IsDead: false };
        var lost = logic?.b_IsDead ?? false;
        if (lost && stop.Length == 0) stop = "the level was lost: " + (logic?.textLoseMessage?.text ?? "");
        var timer = TimeManager.main;
        return new ReplayReport(won, lost, options?.pushLeft ?? 0, logic?.infinityPush ?? false, played, total, stop)
        {
            Seconds = won && _wonAt is { } at ? at - _liveAt : Time.timeSinceLevelLoad - _liveAt,
            TimeLeft = (options?.levelData?.time ?? 0) > 0 && timer != null ? timer.timeLeft : null,
            WithoutLesson = WithoutLesson,
            Checkpoints = [.. _checkpoints],
        };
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

    private static string Describe(GridCell c) => AnswerDriver.Describe(c);

    public void Dispose()
    {
        Close(_host);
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

    private static void Close(GameHost host)
    {
        host.Engine.MakeCurrent();
        foreach (var go in host.Engine.LiveObjects().ToList()) Component.DestroyImmediate(go);
        host.Dispose();
    }
}
