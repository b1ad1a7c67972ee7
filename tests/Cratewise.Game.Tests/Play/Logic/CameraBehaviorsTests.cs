/*
 * Checks the level camera in two ways. Tests on a CameraStage use a bare scene with round tuning
 * values to follow its modes: the intro, the looks at the door, following the player and the orbit
 * at the end. Tests on a LevelRun load whole levels and check the framing: Corners lists points of
 * a cell, OnScreen projects them to pixels, and AssertInViewAndClear demands that they lie on the
 * screen and outside the interface rectangles from InterfaceOverLevel. The helpers read the
 * current camera through CameraBehaviors.instance, so they need a loaded scene.
 */
using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class CameraBehaviorsTests
{
    /// <summary>
    /// Length of one simulated frame in a CameraStage: ten steps make a second. Timed checks stop
    /// 0.1 s either side of a limit, so rounding in the summed time cannot decide them.
    /// </summary>
    private const float Frame = 0.1f;
    private static readonly Vector3 PlayerAt = new(6, 0, 4);
    private static readonly Vector3 DoorAt = new(10, 0, 14);
    /// <summary>
    /// Far from the player and the door, so a camera at the tableau cannot be mistaken for one near
    /// either of them.
    /// </summary>
    private static readonly Vector3 TableauAt = new(-50, 0, -50);

    /// <summary>A player, a door, a tableau and the camera with round tuning values.</summary>
    private sealed class CameraStage : TestGame
    {
        /// <summary>
        /// The frame length must be set before LoadScene, because loading already runs the scene's
        /// first frame: a test begins with the camera placed and one intro step made.
        /// </summary>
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
                // Set straight after the component is added, in time for the first frame, which
                // reads them to place the camera.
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
        // The start keeps the camera's scene height of 20 and lies initialZtranslate behind the
        // player: (6, 20, 4 - 30 = -26). At speed 1 the first 0.1 s frame covers a tenth of the
        // way to the aim.
        var start = new Vector3(PlayerAt.X, 20, PlayerAt.Z - 30);
        var aim = new Vector3(PlayerAt.X, d.finalIntroHeight, PlayerAt.Z - d.introZtranslate);
        Assert.True(Vector3.Distance(Vector3.Lerp(start, aim, Frame * 1), d.transform.position) < 1e-4f);

        var speeds = new List<float> { d.speed };
        for (var i = 0; i < 3; i++)
        {
            stage.Host.Step();
            speeds.Add(d.speed);
        }
        // The acceleration is added once per frame and not scaled by the frame's length: 1, 2, 3,
        // then held at the ceiling of 3. The introTime of 10 keeps the intro from ending
        // meanwhile.
        Assert.Equal([1f, 2f, 3f, 3f], speeds);
        Assert.Equal(CameraMode.Intro, stage.Director.camMode);
        Assert.Equal(Quaternion.Identity, stage.Director.transform.rotation);
    }

    [Fact]
    public void A_door_opening_during_the_intro_is_only_seen_in_the_two_second_look_after_it()
    {
        using var stage = new CameraStage();
        // During the intro the request neither moves the target nor sets exitShown.
        stage.Director.ShowDoor();
        Assert.False(stage.Director.exitShown);
        Assert.Same(stage.Player, stage.Director.target);

        stage.PassIntro();
        Assert.Same(stage.Door, stage.Director.target);
        // The look that follows the intro does not set exitShown, so it does not use up the single
        // showing of the opened door.
        Assert.False(stage.Director.exitShown);

        // 1.9 s and then 2.1 s after the intro: just before and just after the two-second look
        // ends.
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
        // Lets the look after the intro run out first; otherwise its end would cut the four
        // seconds measured here.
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
        // The second request is ignored because exitShown stays set after the first showing.
        Assert.Same(stage.Player, stage.Director.target);
    }

    [Fact]
    public void The_end_of_the_short_look_brings_the_camera_back_even_during_the_long_one()
    {
        using var stage = new CameraStage();
        stage.PassIntro();
        // Counted from the end of the intro, the short look ends at 2 s and the long one, begun at
        // 1 s, would last until 5 s. At 2.1 s the target is already the player again, and
        // exitShown remains set although the long look was cut short.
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
        // Runs one frame and returns the share of the distance still left: 0.8 means a fifth of
        // the way was covered.
        float Step()
        {
            var before = Vector3.Distance(stage.Director.transform.position, aim);
            stage.Host.Step();
            return Vector3.Distance(stage.Director.transform.position, aim) / before;
        }
        // Easing by a fixed fraction of the remaining way leaves this share after each frame.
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
        // Both looks are still running when the end comes: the short one would finish at 2 s and
        // the long one at 4.5 s. The 5 s run below passes both, so either could wrongly pull the
        // target back to the player.
        stage.Host.RunSeconds(0.5f);
        stage.Director.ShowDoor();

        if (win) stage.Director.Win();
        else stage.Director.Lose();
        // The camera jumps at once, without easing, to (-50, 1.5, -55).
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
        // Angle from the starting direction, which is straight behind the tableau. Acos gives 0 to
        // 180 degrees and no direction, so this holds only while five seconds of orbit stay under
        // half a turn.
        var turned = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset with { Y = 0 }), -Vector3.UnitZ)) * Mathf.Rad2Deg;
        Assert.Equal(stage.Director.orbitRotationSpeed * 5, turned, 1);
        var lookPoint = new Vector3(TableauAt.X, lookHeight, TableauAt.Z);
        // A dot product above 0.99 allows about 8 degrees between the view and the look point.
        Assert.True(Vector3.Dot(camera.forward, Vector3.Normalize(lookPoint - camera.position)) > 0.99f);
    }

    /// <summary>A walled room with the player by the near-left corner and the door in the far-left corner.</summary>
    private static string[] Room(int columns, int rows)
    {
        // The first string is the far wall and the last the near one. Room(5, 4) gives "F1111",
        // "1MMM1", "12MM1", "11111".
        var lines = new string[rows];
        for (var z = 0; z < rows; z++)
        {
            var inner = z == rows - 2 ? "2" + new string('M', columns - 3) : new string('M', columns - 2);
            lines[z] = z == 0 ? "F" + new string('1', columns - 1) : z == rows - 1 ? new string('1', columns) : "1" + inner + "1";
        }
        return lines;
    }

    /// <summary>Where a world point shows on the screen, in pixels from the bottom left.</summary>
    private static Vector2 OnScreen(Vector3 point)
    {
        // Projects by hand: the point is brought into the camera's space, then divided by its
        // depth times the tangent of the half angle, giving -1 to 1 across the view, which is
        // scaled to pixels. A point straight ahead lands at half the width and half the height.
        // Points behind the camera are refused, since a negative depth would mirror them onto the
        // screen.
        var camera = CameraBehaviors.instance!;
        var view = camera.transform;
        var local = Vector3.Transform(point - view.position, Quaternion.Inverse(view.rotation));
        Assert.True(local.Z > 0, "behind the camera");
        var tanV = MathF.Tan(camera.thisCamera!.fieldOfView * Mathf.Deg2Rad / 2);
        // fieldOfView is the vertical angle; the horizontal extent follows from the window's
        // shape.
        var tanH = tanV * Screen.width / Screen.height;
        return new Vector2((1 + local.X / (local.Z * tanH)) / 2 * Screen.width, (1 + local.Y / (local.Z * tanV)) / 2 * Screen.height);
    }

    /// <summary>What the interface shows over the level while it is played, where it shows.</summary>
    private static List<(string name, Rect rect)> InterfaceOverLevel()
    {
        // The paths must match the object names in the scene, spelling included: one that is not
        // found is skipped silently, and nothing is then checked against it. Inactive elements are
        // left out because they cover nothing.
        var canvas = GameObject.Find("Canvas")!.transform;
        var shown = new List<(string, Rect)>();
        foreach (var path in new[] { "PushLefValue", "HammerLeftValue", "TimeValue", "LevelNameChip", "ButtonPause",
                     "ControlesTactiles/Joystick", "ControlesTactiles/Main", "ControlesTactiles/Pied", "ControlesTactiles/Marteau" })
        {
            if (canvas.Find(path) is RectTransform rect && rect.gameObject.activeInHierarchy) shown.Add((path, rect.ScreenRect()));
        }
        if (Tuto.instance?.tutoTextBackground is { } instructions && instructions.gameObject.activeInHierarchy)
            shown.Add(("instructions", instructions.ScreenRect()));
        return shown;
    }

    /// <summary>The corners of a cell on the floor, and at the top of the walls for a border cell.</summary>
    private static IEnumerable<Vector3> Corners(int column, int row, bool wall)
    {
        // Cells are centred on multiples of SCALE, so the corners lie half a cell to each side. A
        // floor cell yields four points, a wall cell eight: four on the floor and four at height
        // 2.
        var h = Movements.SCALE / 2f;
        var c = new Vector3(column * Movements.SCALE, 0, row * Movements.SCALE);
        foreach (var y in wall ? new[] { 0f, 2f } : [0f])
        {
            foreach (var (dx, dz) in new[] { (-h, -h), (h, -h), (-h, h), (h, h) }) yield return c + new Vector3(dx, y, dz);
        }
    }

    private static void AssertInViewAndClear(IEnumerable<Vector3> points, string what)
    {
        // The interface is read once per call, so each call judges its points against what is on
        // show at that moment.
        var covers = InterfaceOverLevel();
        foreach (var point in points)
        {
            var seen = OnScreen(point);
            Assert.True(seen.X >= 0 && seen.X <= Screen.width && seen.Y >= 0 && seen.Y <= Screen.height, $"{what}: {point} off the screen at {seen}");
            foreach (var (name, rect) in covers)
            {
                Assert.False(rect.Contains(seen), $"{what}: {point} under {name} at {seen}");
            }
        }
    }

    /// <summary>
    /// Sizes run from a small room to one of 25 by 25, in wide and 4:3 windows, some with the touch
    /// controls taking up more of the screen.
    /// </summary>
    [Theory]
    [InlineData(8, 7, 1280, 720, false)]
    [InlineData(8, 7, 1024, 768, false)]
    [InlineData(14, 10, 1280, 720, false)]
    [InlineData(14, 10, 1920, 1080, false)]
    [InlineData(14, 10, 1024, 768, false)]
    [InlineData(14, 10, 1280, 720, true)]
    [InlineData(25, 25, 1280, 720, false)]
    [InlineData(25, 25, 1024, 768, true)]
    public void The_level_is_seen_whole_and_clear_of_the_interface_and_the_player_never_leaves_the_view(int columns, int rows, int width, int height, bool touch)
    {
        using var run = new LevelRun(Room(columns, rows), screen: (width, height), touch: touch);
        // With the touch controls on show, a listed pad still lets the keys walk.
        if (touch) run.Host.Input.PadNames = ["Pad"];
        var player = GameObject.FindWithTag("Player")!.transform;
        var everyCell = Enumerable.Range(0, columns).SelectMany(x => Enumerable.Range(0, rows)
            .SelectMany(z => Corners(x, z, wall: x == 0 || z == 0 || x == columns - 1 || z == rows - 1))).ToList();
        // Only a level within both limits must stay wholly in view during play. A larger one is
        // followed, so after the fly-in check only the player's own cell is held to the rule.
        var fits = columns <= CameraFraming.FOLLOW_COLUMNS && rows <= CameraFraming.FOLLOW_ROWS;

        // The fly-in starts over the whole level.
        AssertInViewAndClear(everyCell, "fly-in");

        // A walk across the level: right, then up, then back left.
        var walk = new[] { (KeyCode.Right, 3f), (KeyCode.Up, 3f), (KeyCode.Left, 2f) };
        var leg = -1;
        // The walk waits until 4.1 s. With the legs above, Right is held until about 7.1 s, Up
        // until about 10.1 s, and Left until the loop ends at 12.5 s, as no further leg releases
        // it.
        var legEnds = 4.1f;
        while (Time.timeSinceLevelLoad < 12.5f)
        {
            if (Time.timeSinceLevelLoad >= legEnds && leg + 1 < walk.Length)
            {
                if (leg >= 0) run.Host.Release(walk[leg].Item1);
                leg++;
                run.Host.Press(walk[leg].Item1);
                legEnds += walk[leg].Item2;
            }
            run.Host.Step();
            if (fits)
            {
                AssertInViewAndClear(everyCell, $"{CameraBehaviors.instance!.camMode} at {Time.timeSinceLevelLoad:0.00} s");
            }
            // Before this the fly-in may still be under way, and in a large level the player's
            // cell is not yet held to the rule.
            if (Time.timeSinceLevelLoad > 4f)
            {
                var at = GridCell.Of(player.position);
                AssertInViewAndClear(Corners(at.X, at.Z, wall: false), $"the player at {Time.timeSinceLevelLoad:0.00} s");
            }
        }
        // Without this, a player who never moved would pass the view checks. The start is in row
        // 1, so passing row 3 shows that the Up leg worked.
        Assert.True(player.position.Z > 3 * Movements.SCALE, "the walk went up the level");
    }

    [Fact]
    public void A_small_level_is_watched_whole_and_still()
    {
        using var run = new LevelRun(Room(7, 7));
        var camera = CameraBehaviors.instance!;
        // The middle of a 7 by 7 room is column 3, row 3, at two units a cell. Equal lower and
        // upper limits leave the look point no room to move.
        Assert.Equal(new Vector2(6, 6), camera.lookMin);
        Assert.Equal(camera.lookMin, camera.lookMax);
    }

    [Fact]
    public void A_tutorial_level_is_framed_clear_of_its_instructions_from_the_first_frame()
    {
        using var run = new LevelRun(Room(8, 7), name: "W1-002");
        var cells = Enumerable.Range(0, 8).SelectMany(x => Enumerable.Range(0, 7).SelectMany(z => Corners(x, z, wall: true))).ToList();
        // Makes sure the instructions are among the covers; if they were missing, the clearance
        // checks would pass without testing them.
        Assert.Contains(InterfaceOverLevel(), c => c.name == "instructions");
        AssertInViewAndClear(cells, "fly-in");
        run.Host.RunSeconds(8);
        AssertInViewAndClear(cells, "play");
    }

    [Fact]
    public void A_door_in_the_far_wall_is_framed_with_its_sign_clear_of_the_level_s_name()
    {
        var room = Room(13, 9);
        // The far wall is rewritten with the door in its middle: 6 + 1 + 6 makes the 13 columns.
        room[0] = new string('1', 6) + "F" + new string('1', 6);
        using var run = new LevelRun(room, screen: (1280, 720));
        var door = GameObject.FindWithTag("Door")!.transform.position;
        var r = LevelMeshes.DoorSignRadius;
        // The two upper corners of a square around the sign, the part reaching highest on the
        // screen.
        var sign = new[] { door + new Vector3(-r, LevelMeshes.DoorSignAt.Y + r, 0), door + new Vector3(r, LevelMeshes.DoorSignAt.Y + r, 0) };
        AssertInViewAndClear(sign, "fly-in");
        run.Host.RunSeconds(8);
        AssertInViewAndClear(sign, "play");
    }

    [Fact]
    public void A_door_in_the_near_wall_hangs_its_sign_clear_of_the_cell_behind_it()
    {
        // The player starts just behind the door, where a sign over the doorway would show from the play camera.
        var room = Room(9, 7);
        // The near wall gets the door in column 4 and the row behind it the player in the same
        // column. The far wall is closed, so FindWithTag has a single door to find.
        room[^1] = new string('1', 4) + "F" + new string('1', 4);
        room[^2] = "1MMM2MMM1";
        room[0] = new string('1', 9);
        using var run = new LevelRun(room, screen: (1280, 720));
        run.Host.RunSeconds(8);
        var door = GameObject.FindWithTag("Door")!;
        var sign = door.GetComponent<DoorLeaves>()!.sign!.position;
        var behind = OnScreen(door.transform.position + new Vector3(0, 0, Movements.SCALE));
        // The sign's radius in pixels, measured by projecting its centre and a point on its rim.
        // The cell behind must be more than one and a half radii away.
        var radius = Vector2.Distance(OnScreen(sign), OnScreen(sign + new Vector3(LevelMeshes.DoorSignRadius, 0, 0)));

        Assert.True(Vector2.Distance(OnScreen(sign), behind) > radius * 1.5f, $"the sign at {OnScreen(sign)} covers the cell behind the door at {behind}");
    }

    [Fact]
    public void A_new_window_shape_is_framed_again()
    {
        using var run = new LevelRun(Room(14, 10), screen: (1280, 720));
        run.Host.RunSeconds(6);
        // The window goes from 16:9 to 4:3 during play; the camera has 3 s to settle on a framing
        // that again holds the whole 14 by 10 level.
        run.Host.Input.ScreenWidth = 1024;
        run.Host.Input.ScreenHeight = 768;
        run.Host.RunSeconds(3);
        AssertInViewAndClear(Enumerable.Range(0, 14).SelectMany(x => Enumerable.Range(0, 10).SelectMany(z => Corners(x, z, wall: true))), "4:3");
    }
}
