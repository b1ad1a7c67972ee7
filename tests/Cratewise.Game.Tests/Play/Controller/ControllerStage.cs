using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Play.Controller;

/// <summary>
/// A small level made from text for the controller's tests: plain boxes carrying the real map-object components,
/// the real player template, and the level logic on "Managers". Lines are read from the top, as level texts are.
/// "1" wall, "0" floor, "2" player, "Y" crate, "K" open hole, "T" breakable wall, "F" open door.
/// </summary>
internal sealed class ControllerStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-controller-").FullName;

    public GameHost Host { get; }

    public ControllerStage(string[] lines, int hammer = 0, int pushes = 10)
    {
        Host = new GameHost(folder) { DeltaTime = Frame };
        GameInput.Apply(Host.Engine);
        Host.Register(new SceneDefinition("Stage", () => Build(lines, hammer, pushes)));
        Host.LoadScene("Stage");
    }

    public void Dispose()
    {
        // Single-instance fields live per thread and outlast a host; destroying the objects retires them, so the
        // next test on this thread starts with none.
        Host.Engine.MakeCurrent();
        foreach (var go in Host.Engine.LiveObjects().ToList()) Component.DestroyImmediate(go);
        Host.Dispose();
        Directory.Delete(folder, true);
    }

    public GameObject Player => GameObject.FindWithTag("Player") ?? FindInactivePlayer();
    public Control_Player Controller => Player.GetComponent<Control_Player>()!;
    public LogicManager Logic => GameObject.Find("Managers")!.GetComponent<LogicManager>()!;
    public Animator PlayerAnimator => Player.GetComponent<Animator>()!;

    public GameObject At(int x, int z) => GameObject.Find($"X{x} Z{z} Y-Crate") ?? GameObject.Find($"X{x} Z{z} T-Breakable")
        ?? throw new InvalidOperationException($"nothing named at {x},{z}");

    public static GridCell CellOf(GameObject go) => OurUtilitysFonctions.RoundPositionToArrayID(go.transform.position, Movements.SCALE);

    /// <summary>Skips the start of the level, during which the controls are locked.</summary>
    public void PassInputLock() => Host.RunSeconds(4.05f);

    public void Hold(KeyCode key, float seconds)
    {
        Host.Press(key);
        Host.RunSeconds(seconds);
        Host.Release(key);
        Host.Step();
    }

    private static GameObject FindInactivePlayer()
        => GameObject.FindObjectOfType<Control_Player>(includeInactive: true)?.gameObject
           ?? throw new InvalidOperationException("no player");

    private static void Build(string[] lines, int hammer, int pushes)
    {
        var options = new GameObject("OptionManager").AddComponent<OptionManager>();
        options.hammerLeft = hammer;
        options.pushLeft = pushes;

        var managers = new GameObject("Managers");
        managers.AddComponent<MovementManager>();
        managers.AddComponent<LogicManager>();

        var level = new GameObject("Level3D");
        var rows = lines.Length;
        var columns = lines.Max(l => l.Length);
        var grid = new GameObject?[columns, 2, rows];
        GameObject? player = null;
        for (var line = 0; line < rows; line++)
        {
            var z = rows - 1 - line;
            for (var x = 0; x < lines[line].Length; x++)
            {
                var c = lines[line][x];
                var position = new Vector3(x * Movements.SCALE, 0, z * Movements.SCALE);
                switch (c)
                {
                    case '1':
                        grid[x, 0, z] = Piece<Wall>(level, x, z, "1-Wall");
                        break;
                    case 'T':
                        grid[x, 0, z] = Piece<Breakable>(level, x, z, "T-Breakable");
                        break;
                    case 'K':
                        {
                            var hole = Piece<Holl>(level, x, z, "K-Hole");
                            hole.tag = "Trou";
                            hole.GetComponent<Holl>()!.b_CanBeWalkOn = true;
                            Trigger(hole);
                            grid[x, 0, z] = hole;
                            break;
                        }
                    case 'F':
                        {
                            var door = Piece<Ground>(level, x, z, "F-Door");
                            door.tag = "Door";
                            Trigger(door);
                            grid[x, 0, z] = door;
                            break;
                        }
                    case 'Y':
                        {
                            grid[x, 0, z] = Piece<Ground>(level, x, z, "0-Floor");
                            var crate = Piece<Create>(level, x, z, "Y-Crate");
                            var body = crate.AddComponent<BoxCollider>();
                            body.center = new Vector3(0, 1, 0);
                            body.size = new Vector3(1.8f, 1.8f, 1.8f);
                            crate.AddComponent<Rigidbody>();
                            var create = crate.GetComponent<Create>()!;
                            create.whatIsIt = ObjectType.Caisse;
                            create.b_CanBePush = create.b_CanSlide = true;
                            create.moveSpeed = 4f;
                            grid[x, 1, z] = crate;
                            break;
                        }
                    case '2':
                        {
                            grid[x, 0, z] = Piece<Ground>(level, x, z, "0-Floor");
                            player = Component.Instantiate(PlayerTemplate.Prefab(), level.transform);
                            player.transform.localPosition = position;
                            grid[x, 1, z] = player;
                            break;
                        }
                    default:
                        grid[x, 0, z] = Piece<Ground>(level, x, z, "0-Floor");
                        break;
                }
            }
        }
        Movements.InitializeDatas(grid, [], player);
    }

    private static GameObject Piece<T>(GameObject level, int x, int z, string name) where T : MapObject, new()
    {
        var go = new GameObject($"X{x} Z{z} {name}", level.transform);
        go.transform.localPosition = new Vector3(x * Movements.SCALE, 0, z * Movements.SCALE);
        go.AddComponent<T>();
        return go;
    }

    private static void Trigger(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 0.5f, 0);
        box.size = new Vector3(1.2f, 1f, 1.2f);
    }
}
