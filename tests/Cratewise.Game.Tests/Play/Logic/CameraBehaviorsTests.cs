using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class CameraBehaviorsTests
{
    private const float Frame = 0.1f;
    private static readonly Vector3 PlayerAt = new(6, 0, 4);
    private static readonly Vector3 DoorAt = new(10, 0, 14);
    private static readonly Vector3 TableauAt = new(-50, 0, -50);

    /// <summary>A player, a door, a tableau and the camera with round tuning values.</summary>
    private sealed class CameraStage : TestGame
    {
        public CameraStage(float introTime = 1f, float introMaxSpeed = 3f, float introAcceleration = 1f) : base("cratewise-camera-")
        {
            Host.DeltaTime = CameraBehaviorsTests.Frame;
            Host.Register(new SceneDefinition("Camera", () =>
            {
                new GameObject("Player") { tag = "Player" }.transform.position = PlayerAt;
                var door = new GameObject("Door") { tag = "Door" };
                door.transform.position = DoorAt;
                var tableau = new GameObject("Tableau");
                tableau.transform.position = TableauAt;

                var go = new GameObject("Main Camera") { tag = "MainCamera" };
                go.transform.position = new Vector3(0, 20, 0);
                go.AddComponent<Camera>();
                var director = go.AddComponent<CameraBehaviors>();
                director.introTime = introTime;
                director.introMaxSpeed = introMaxSpeed;
                director.introAcceleration = introAcceleration;
                director.initialZtranslate = 30;
                director.victoireCamTarget = tableau.transform;
                director.defaiteCamTarget = tableau.transform;
                director.SetDoor(door.AddComponent<Door>());
            }));
            Host.LoadScene("Camera");
        }

        public CameraBehaviors Director => CameraBehaviors.instance!;
        public Transform Player => GameObject.FindWithTag("Player")!.transform;
        public Transform Door => GameObject.FindWithTag("Door")!.transform;

        /// <summary>Runs until the introduction has handed over to following.</summary>
        public void PassIntro() => Assert.True(Host.RunUntil(() => Director.camMode == CameraMode.Follow, 5));
    }

    [Fact]
    public void The_intro_starts_behind_the_player_and_speeds_up_to_its_ceiling()
    {
        using var stage = new CameraStage(introTime: 10);
        // The scene's first frame placed the camera, then made the first intro step at speed 1.
        var d = stage.Director;
        var start = new Vector3(PlayerAt.X, 20, PlayerAt.Z - 30);
        var aim = new Vector3(PlayerAt.X, d.finalIntroHeight, PlayerAt.Z - d.introZtranslate);
        Assert.True(Vector3.Distance(Vector3.Lerp(start, aim, Frame * 1), d.transform.position) < 1e-4f);

        var speeds = new List<float> { d.speed };
        for (var i = 0; i < 3; i++)
        {
            stage.Host.Step();
            speeds.Add(d.speed);
        }
        Assert.Equal([1f, 2f, 3f, 3f], speeds);
        Assert.Equal(CameraMode.Intro, stage.Director.camMode);
        Assert.Equal(Quaternion.Identity, stage.Director.transform.rotation);
    }

    [Fact]
    public void A_door_opening_during_the_intro_is_only_seen_in_the_two_second_look_after_it()
    {
        using var stage = new CameraStage();
        stage.Director.ShowDoor();
        Assert.False(stage.Director.exitShown);
        Assert.Same(stage.Player, stage.Director.target);

        stage.PassIntro();
        Assert.Same(stage.Door, stage.Director.target);
        Assert.False(stage.Director.exitShown);

        stage.Host.RunSeconds(1.9f);
        Assert.Same(stage.Door, stage.Director.target);
        stage.Host.RunSeconds(0.2f);
        Assert.Same(stage.Player, stage.Director.target);
    }

    [Fact]
    public void The_opened_door_is_shown_once_for_four_seconds_while_following()
    {
        using var stage = new CameraStage();
        stage.PassIntro();
        stage.Host.RunSeconds(2.1f);

        stage.Director.ShowDoor();
        Assert.True(stage.Director.exitShown);
        Assert.Same(stage.Door, stage.Director.target);
        stage.Host.RunSeconds(3.9f);
        Assert.Same(stage.Door, stage.Director.target);
        stage.Host.RunSeconds(0.2f);
        Assert.Same(stage.Player, stage.Director.target);

        // Closed and opened again: not shown a second time.
        stage.Director.ShowDoor();
        Assert.Same(stage.Player, stage.Director.target);
    }

    [Fact]
    public void The_end_of_the_short_look_brings_the_camera_back_even_during_the_long_one()
    {
        using var stage = new CameraStage();
        stage.PassIntro();
        stage.Host.RunSeconds(1f);
        stage.Director.ShowDoor();

        stage.Host.RunSeconds(1.1f);
        Assert.Same(stage.Player, stage.Director.target);
        Assert.True(stage.Director.exitShown);
    }

    [Fact]
    public void Following_eases_towards_a_point_above_and_behind_the_player()
    {
        using var stage = new CameraStage();
        stage.PassIntro();
        stage.Host.RunSeconds(2.1f);
        Assert.Same(stage.Player, stage.Director.target);

        var aim = new Vector3(PlayerAt.X, stage.Director.finalInGameHeight, PlayerAt.Z - stage.Director.inGameZtranslate);
        float Step()
        {
            var before = Vector3.Distance(stage.Director.transform.position, aim);
            stage.Host.Step();
            return Vector3.Distance(stage.Director.transform.position, aim) / before;
        }
        var steady = 1 - Frame * stage.Director.inGameSpeed;

        // Just back from the door, the swing sets off slower than the steady rate...
        Assert.True(Step() > steady + 0.05f);
        // ...and soon covers the same share of the remaining way every frame.
        stage.Host.RunSeconds(1);
        Assert.Equal(steady, Step(), 3);

        stage.Host.RunSeconds(10);
        Assert.True(Vector3.Distance(stage.Director.transform.position, aim) < 0.01f);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, -0.2f)]
    public void The_end_orbits_the_tableau_and_stays_there_when_a_door_look_ends(bool win, float lookHeight)
    {
        using var stage = new CameraStage();
        stage.PassIntro();
        stage.Host.RunSeconds(0.5f);
        stage.Director.ShowDoor();

        if (win) stage.Director.Win();
        else stage.Director.Lose();
        Assert.Equal(TableauAt + new Vector3(0, 1.5f, -5), stage.Director.transform.position);
        Assert.Equal(lookHeight, stage.Director.orbitTargetLookHeight);

        stage.Host.RunSeconds(5);
        var camera = stage.Director.transform;
        Assert.Equal(CameraMode.OrbitAroundTarget, stage.Director.camMode);
        Assert.Equal(TableauAt, stage.Director.target!.position);

        // It circles the tableau at the same distance and height, turned by the orbit speed, looking at it.
        var offset = camera.position - TableauAt;
        Assert.Equal(5f, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.Equal(1.5f, offset.Y, 3);
        var turned = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset with { Y = 0 }), -Vector3.UnitZ)) * Mathf.Rad2Deg;
        Assert.Equal(stage.Director.orbitRotationSpeed * 5, turned, 1);
        var lookPoint = new Vector3(TableauAt.X, lookHeight, TableauAt.Z);
        Assert.True(Vector3.Dot(camera.forward, Vector3.Normalize(lookPoint - camera.position)) > 0.99f);
    }

    private static string[] Square(int size)
    {
        var rows = new string[size];
        for (var z = 0; z < size; z++)
        {
            var inner = z == size - 2 ? "2" + new string('M', size - 3) : new string('M', size - 2);
            rows[z] = z == 0 ? "F" + new string('1', size - 1) : z == size - 1 ? new string('1', size) : "1" + inner + "1";
        }
        return rows;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(25)]
    public void The_whole_level_is_in_view_when_the_fly_in_starts(int size)
    {
        using var run = new LevelRun(Square(size));
        var camera = CameraBehaviors.instance!;
        var view = camera.transform;
        var tanV = MathF.Tan(camera.thisCamera!.fieldOfView * Mathf.Deg2Rad / 2);
        var tanH = tanV * Screen.width / Screen.height;
        var far = (size - 0.5f) * Movements.SCALE;
        foreach (var corner in new[] { new Vector3(-1, 0, -1), new Vector3(far, 0, -1), new Vector3(-1, 2, far), new Vector3(far, 2, far) })
        {
            var local = Vector3.Transform(corner - view.position, Quaternion.Inverse(view.rotation));
            Assert.True(local.Z > 0);
            Assert.InRange(MathF.Abs(local.X / local.Z), 0, tanH);
            Assert.InRange(MathF.Abs(local.Y / local.Z), 0, tanV);
        }
    }

    [Fact]
    public void A_small_level_is_watched_whole_and_still()
    {
        using var run = new LevelRun(Square(7));
        var camera = CameraBehaviors.instance!;
        Assert.Equal(new Vector2(6, 6), camera.lookMin);
        Assert.Equal(camera.lookMin, camera.lookMax);
    }

    private static string[] Room(int columns, int rows)
    {
        var lines = new string[rows];
        for (var z = 0; z < rows; z++)
        {
            var inner = z == rows - 2 ? "2" + new string('M', columns - 3) : new string('M', columns - 2);
            lines[z] = z == 0 ? "F" + new string('1', columns - 1) : z == rows - 1 ? new string('1', columns) : "1" + inner + "1";
        }
        return lines;
    }

    /// <summary>Where a world point shows on the screen: 0 to 1 from the left and from the bottom.</summary>
    private static Vector2 OnScreen(Vector3 point)
    {
        var camera = CameraBehaviors.instance!;
        var view = camera.transform;
        var local = Vector3.Transform(point - view.position, Quaternion.Inverse(view.rotation));
        Assert.True(local.Z > 0);
        var tanV = MathF.Tan(camera.thisCamera!.fieldOfView * Mathf.Deg2Rad / 2);
        var tanH = tanV * Screen.width / Screen.height;
        return new Vector2((1 + local.X / (local.Z * tanH)) / 2, (1 + local.Y / (local.Z * tanV)) / 2);
    }

    [Theory]
    [InlineData(8, 7)]
    [InlineData(12, 10)]
    [InlineData(25, 25)]
    public void Following_keeps_the_player_and_the_cells_around_it_clear_of_the_screen_edges(int columns, int rows)
    {
        using var run = new LevelRun(Room(columns, rows));
        run.Host.RunSeconds(8);
        var player = GameObject.FindWithTag("Player")!.transform;
        var cell = Movements.SCALE;
        var corners = new[] { (1, 1), (columns - 2, 1), (1, rows - 2), (columns - 2, rows - 2), (columns / 2, rows / 2) };
        foreach (var (column, row) in corners)
        {
            // The camera settles on the player standing anywhere, by the border walls included.
            player.position = new Vector3(column * cell, 0, row * cell);
            run.Host.RunSeconds(5);
            var seen = OnScreen(player.position);
            Assert.InRange(seen.X, 0.3f, 0.7f);
            Assert.InRange(seen.Y, 0.2f, 0.7f);
            foreach (var around in new[] { new Vector3(-cell, 0, 0), new Vector3(cell, 0, 0), new Vector3(0, 0, -cell), new Vector3(0, 0, cell) })
            {
                seen = OnScreen(player.position + around);
                Assert.InRange(seen.X, 0.2f, 0.8f);
                // Above the bottom edge, and below the counters along the top.
                Assert.InRange(seen.Y, 0.06f, 0.8f);
            }
        }
    }

    [Fact]
    public void A_tutorial_level_is_framed_above_its_instructions()
    {
        using var run = new LevelRun(Room(8, 7), name: "W1-002");
        run.Host.RunSeconds(8);
        var panelTop = TutoTemplates.PANEL_TOP / 1080f;
        var near = -Movements.SCALE / 2;
        foreach (var x in new[] { -Movements.SCALE / 2, 7.5f * Movements.SCALE })
        {
            Assert.True(OnScreen(new Vector3(x, 0, near)).Y > panelTop);
        }
    }
}
