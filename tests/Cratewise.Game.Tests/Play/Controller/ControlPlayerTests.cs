/*
 * Plays small levels, mostly built from text by ControllerStage, with simulated keys, pad stick
 * and touches, then checks where the player and the crates end up and what the controller's flags
 * say. Most tests follow one path: build the stage, wait out the start lock, walk up to something
 * with Hold, press an action key, advance the clock and assert. The last text row is z = 0, and a
 * cell is Movements.SCALE units wide. The occupancy table in Movements and the counters in
 * OptionManager are static, so each test disposes its stage or run before another level is built.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Controller;

public sealed class ControlPlayerTests
{
    // The player starts at cell (2, 3); a crate stands at (4, 3) with room on every side.
    private static readonly string[] openRoom =
    [
        "1111111",
        "1000001",
        "1000001",
        "1020Y01",
        "1000001",
        "1000001",
        "1111111",
    ];

    /// <summary>
    /// Up is pressed once and stays down across both checks. At 3.9 seconds the lock still swallows
    /// it; at 4.4 seconds the same press has moved the player, so a key held through the lock needs
    /// no second press.
    /// </summary>
    [Fact]
    public void Nothing_moves_during_the_first_four_seconds_then_walking_starts()
    {
        using var stage = new ControllerStage(openRoom);
        var start = stage.Player.transform.position;

        stage.Host.Press(KeyCode.Up);
        stage.Host.RunSeconds(3.9f);
        Assert.Equal(start, stage.Player.transform.position);

        stage.Host.RunSeconds(0.5f);
        Assert.True(stage.Player.transform.position.Z > start.Z + 0.5f);
        Assert.True(stage.Controller.b_IsWalking);
        Assert.Equal(0f, stage.Player.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void On_a_desktop_showing_the_touch_controls_both_the_keys_and_the_on_screen_pad_steer()
    {
        // Only the top row differs from openRoom: it gains an exit door at (3, 6), leaving the
        // path to the right and the path up from there as they were.
        using var run = new Logic.LevelRun(["111F111", .. openRoom[1..]], touch: true);
        run.PassInputLock();
        var player = GameObject.FindWithTag("Player")!.transform;
        var start = player.position;

        run.Host.Press(KeyCode.Right);
        run.Host.RunSeconds(0.4f);
        run.Host.Release(KeyCode.Right);
        run.Host.RunSeconds(0.6f);
        Assert.True(player.position.X > start.X + 1.5f, "the arrow key did not move the player");

        // The pad is measured from where the keys left the player, so the distance walked with the
        // arrow key cannot count for the second check.
        var walked = player.position;
        var up = (Engine.UI.RectTransform)GameObject.Find("Canvas/ControlesTactiles/Joystick/Up")!.transform;
        run.Host.Input.TouchDown(0, up.ScreenCenter());
        run.Host.RunSeconds(0.4f);
        run.Host.Input.TouchUp(0);
        run.Host.RunSeconds(0.6f);
        Assert.True(player.position.Z > walked.Z + 1.5f, "the on-screen pad did not move the player");
    }

    [Fact]
    public void Walking_stops_in_front_of_a_wall_and_the_player_takes_the_grid_cells_it_walks_into()
    {
        using var stage = new ControllerStage(openRoom);
        stage.PassInputLock();

        stage.Hold(KeyCode.Down, 2f);

        // The wall of row 0 stops the player 1.75 units before its centre, still in row 1.
        Assert.Equal(1.75f, stage.Player.transform.position.Z, 1);
        // World positions map to the nearest cell: z = 1.75 is 0.875 of a two-unit cell and so
        // belongs to row 1. GridCell gives the player height 0, while the occupancy table, indexed
        // x, layer, z, keeps it in layer 1.
        Assert.Equal(new GridCell(2, 0, 1), GridCell.Of(stage.Player.transform.position));
        Assert.Same(stage.Player, Movements.tabLevel3d![2, 1, 1]);
        // The starting cell must be emptied as the player leaves it, or the table would show the
        // player in two places.
        Assert.Null(Movements.tabLevel3d[2, 1, 3]);
        Assert.Equal(180f, stage.Player.transform.eulerAngles.Y, 3);
        Assert.False(stage.Controller.b_IsWalking);
    }

    /// <summary>
    /// A facing of -1 marks the case where no direction is expected. The others are degrees: 0 up,
    /// 90 right, 180 down. Only the size of each axis is compared, so (0.8, -0.5) goes right
    /// although y is negative.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.7f, -1f)]   // equal strength: no direction
    [InlineData(0.5f, 0.8f, 0f)]    // up wins
    [InlineData(0.8f, -0.5f, 90f)]  // right wins
    [InlineData(-0.3f, -0.9f, 180f)]
    public void The_stronger_stick_axis_chooses_the_direction(float x, float y, float expectedFacing)
    {
        using var stage = new ControllerStage(openRoom);
        stage.Host.Input.PadNames = ["Pad"];
        stage.PassInputLock();
        var start = stage.Player.transform.position;

        stage.Host.Input.PadStick = new Vector2(x, y);
        stage.Host.RunSeconds(0.3f);

        if (expectedFacing < 0)
        {
            // A tie must leave both the position and the starting facing of 180 degrees untouched.
            // The down case also expects 180, so there it is the changed position that proves the
            // stick was obeyed.
            Assert.Equal(start, stage.Player.transform.position);
            Assert.Equal(180f, stage.Player.transform.eulerAngles.Y, 3);
        }
        else
        {
            Assert.NotEqual(start, stage.Player.transform.position);
            Assert.Equal(expectedFacing, stage.Player.transform.eulerAngles.Y, 3);
        }
    }

    /// <summary>
    /// The flags stand for up, down, left and right, and the result is the winner's place counted
    /// from 1. The largest positive value wins, so { 0, 0, 2, 3 } gives 4; on a tie the earlier
    /// place wins, so { 1, 0, 0, 1 } gives 1. With nothing above zero the result is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0, 1 }, 1)]
    [InlineData(new[] { 0, 1, 1, 1 }, 2)]
    [InlineData(new[] { 0, 0, 2, 3 }, 4)]
    [InlineData(new[] { 0, 0, 0, 0 }, -1)]
    [InlineData(new[] { -1, 0, 0, 0 }, -1)]
    public void Equal_on_screen_directions_resolve_up_down_left_right(int[] flags, int expected)
    {
        // Recup_Direction is called directly on the flags, so this test does not wait out the
        // start lock.
        using var stage = new ControllerStage(openRoom);
        stage.Controller.m_tabToucheDir = flags;
        Assert.Equal(expected, stage.Controller.Recup_Direction());
    }

    [Fact]
    public void Holding_the_hand_on_free_floor_just_walks()
    {
        using var stage = new ControllerStage(openRoom);
        stage.PassInputLock();
        stage.Host.Press(KeyCode.Space);

        stage.Hold(KeyCode.Up, 0.5f);

        Assert.True(stage.Player.transform.position.Z > 2 * Movements.SCALE + 1f);
        // The stage starts with 10 pushes by default, and holding the hand without moving a crate
        // spends none.
        Assert.Equal(10, OptionManager.instance!.pushLeft);
    }

    [Fact]
    public void A_push_first_aligns_then_moves_the_crate_one_cell_and_costs_one_push()
    {
        using var stage = new ControllerStage(openRoom);
        // The crate is looked up by its starting cell before anything moves; the reference then
        // follows it to whichever cell it reaches.
        var crate = stage.Item(4, 3)!;
        stage.PassInputLock();
        stage.Hold(KeyCode.Right, 1f);          // up against the crate
        Assert.Equal(new GridCell(3, 0, 3), GridCell.Of(stage.Player.transform.position));

        stage.Host.Press(KeyCode.Space);
        stage.Host.Press(KeyCode.Right);
        // The crate does not move on the frame of the key press, because the player lines up
        // first. Waiting for b_MoveCrate avoids tying the test to the length of that step.
        Assert.True(stage.Host.RunUntil(() => stage.Controller.b_MoveCrate, 2f));
        Assert.True(stage.Controller.b_IsPushing);
        stage.Host.RunUntil(() => !stage.Controller.b_MoveCrate, 2f);
        // Both keys are let go as soon as the crate stops, so the test measures a single push. The
        // frames that follow let the controller react to the releases.
        stage.Host.Release(KeyCode.Right);
        stage.Host.Release(KeyCode.Space);
        stage.Host.RunFrames(2);

        Assert.Equal(new GridCell(5, 0, 3), GridCell.Of(crate.transform.position));
        // The crate's table entry has to move with it, from x = 4 to x = 5, because the table is
        // what tells which cell is taken.
        Assert.Same(crate, Movements.tabLevel3d![5, 1, 3]);
        Assert.Equal(9, OptionManager.instance!.pushLeft);
        // The player rode along and stands at the pushing spot behind the crate, on its own again.
        Assert.Equal(crate.transform.position.X - 1.5f, stage.Player.transform.position.X, 2);
        Assert.Null(stage.Player.transform.parent);
    }

    [Fact]
    public void Pressing_away_from_a_held_crate_pulls_it_one_cell_into_the_players_cell()
    {
        using var stage = new ControllerStage(openRoom);
        var crate = stage.Item(4, 3)!;
        stage.PassInputLock();
        stage.Hold(KeyCode.Right, 1f);

        stage.Host.Press(KeyCode.Space);
        // Space is held without a direction first, so that the later Left is read as a pull on a
        // held crate and not as a step away from it.
        stage.Host.RunSeconds(0.5f);            // holding, lined up with the crate
        Assert.True(stage.Controller.b_IsHolding);
        stage.Host.Press(KeyCode.Left);
        Assert.True(stage.Host.RunUntil(() => stage.Controller.b_MoveCrate, 1f));
        Assert.True(stage.Controller.b_IsPulling);
        stage.Host.RunUntil(() => !stage.Controller.b_MoveCrate, 2f);
        stage.Host.Release(KeyCode.Left);
        stage.Host.Release(KeyCode.Space);
        stage.Host.RunFrames(2);

        Assert.Equal(new GridCell(3, 0, 3), GridCell.Of(crate.transform.position));
        // The crate ends at x = 6 and the player at 4.5, which is in cell 2: both shift by one
        // cell and the 1.5 unit gap between them stays.
        Assert.Equal(crate.transform.position.X - 1.5f, stage.Player.transform.position.X, 2);
        Assert.Equal(90f, stage.Player.transform.eulerAngles.Y, 3);   // still facing the crate
        // A pull costs one push, just like a push does.
        Assert.Equal(9, OptionManager.instance!.pushLeft);
    }

    /// <summary>
    /// The crate is at (1, 2), the player below it at (1, 1) and the wall at (1, 0). Pulling needs
    /// a free cell behind the player, so the request is refused, the hand keeps its hold and no
    /// push is spent.
    /// </summary>
    [Fact]
    public void A_pull_with_a_wall_behind_the_player_moves_nothing()
    {
        using var stage = new ControllerStage(
        [
            "11111",
            "1Y001",
            "12001",
            "11111",
        ]);
        var crate = stage.Item(1, 2)!;
        stage.PassInputLock();
        stage.Hold(KeyCode.Up, 0.6f);           // face the crate above

        stage.Host.Press(KeyCode.Space);
        stage.Host.RunSeconds(0.5f);
        stage.Host.Press(KeyCode.Down);
        stage.Host.RunSeconds(1f);

        Assert.Equal(new GridCell(1, 0, 2), GridCell.Of(crate.transform.position));
        Assert.False(stage.Controller.b_MoveCrate);
        Assert.False(crate.GetComponent<Create>()!.b_isMoving);
        Assert.True(stage.Controller.b_IsHolding);
        Assert.Equal(10, OptionManager.instance!.pushLeft);
    }

    /// <summary>
    /// The crate at (3, 1) has the wall at (4, 1) right behind it. The player still takes the
    /// pushing pose, which replaces the holding one, but the count of pushes stays at 10.
    /// </summary>
    [Fact]
    public void Pushing_a_crate_that_cannot_move_strains_without_moving_it()
    {
        using var stage = new ControllerStage(
        [
            "11111",
            "120Y1",
            "11111",
        ]);
        var crate = stage.Item(3, 1)!;
        stage.PassInputLock();
        stage.Hold(KeyCode.Right, 0.6f);

        stage.Host.Press(KeyCode.Space);
        stage.Host.Press(KeyCode.Right);
        stage.Host.RunSeconds(1f);

        Assert.Equal(new GridCell(3, 0, 1), GridCell.Of(crate.transform.position));
        Assert.True(stage.Controller.b_IsPushing);
        Assert.False(stage.Controller.b_IsHolding);
        Assert.Equal("Push", stage.PlayerAnimator.currentStateName);
        Assert.Equal(10, OptionManager.instance!.pushLeft);
    }

    [Fact]
    public void A_shot_leaves_0_21_seconds_after_the_press_and_the_crate_slides_to_the_wall()
    {
        using var stage = new ControllerStage(openRoom);
        var crate = stage.Item(4, 3)!;
        stage.PassInputLock();
        stage.Hold(KeyCode.Right, 0.6f);

        stage.Host.Tap(KeyCode.X);
        stage.Host.Step();
        Assert.True(stage.Controller.b_IsShooting);
        Assert.True(stage.PlayerAnimator.GetBool("bShoot"));
        // With the single frame above, this is still short of 0.21 seconds after the press; the
        // next 0.1 seconds carry the clock past it. The two checks bracket the moment the crate is
        // released.
        stage.Host.RunSeconds(0.15f);
        Assert.False(crate.GetComponent<Create>()!.b_isSliding);
        stage.Host.RunSeconds(0.1f);
        Assert.True(crate.GetComponent<Create>()!.b_isSliding);

        stage.Host.RunSeconds(1f);
        // The crate slides from x = 4 and stops in cell 5, the last one before the wall at x = 6.
        // A shot is paid for from the same counter as a push.
        Assert.Equal(new GridCell(5, 0, 3), GridCell.Of(crate.transform.position));
        Assert.False(stage.Controller.b_IsShooting);
        Assert.Equal(9, OptionManager.instance!.pushLeft);
    }

    /// <summary>
    /// The way is tested before the shot begins: with a wall behind the crate, neither the flag nor
    /// the animation is set.
    /// </summary>
    [Fact]
    public void A_shot_at_a_crate_that_cannot_slide_does_not_start()
    {
        using var stage = new ControllerStage(
        [
            "11111",
            "120Y1",
            "11111",
        ]);
        stage.PassInputLock();
        stage.Hold(KeyCode.Right, 0.6f);

        stage.Host.Tap(KeyCode.X);
        stage.Host.RunFrames(2);

        Assert.False(stage.Controller.b_IsShooting);
        Assert.False(stage.PlayerAnimator.GetBool("bShoot"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_hammer_blow_breaks_the_wall_ahead_0_25_seconds_in_only_with_blows_left(int blows, bool breaks)
    {
        using var stage = new ControllerStage(
        [
            "11111",
            "120ê1",
            "11111",
        ], hammer: blows);
        // A cracked wall is fetched with Floor, not Item, because it belongs to the floor layer.
        // Breaking it keeps the object: it loses its Breakable component and its MapObject becomes
        // walkable.
        var wall = stage.Floor(3, 1)!;
        stage.PassInputLock();
        stage.Hold(KeyCode.Right, 0.6f);

        stage.Host.Tap(KeyCode.C);
        stage.Host.RunSeconds(0.2f);
        // With no blows left the key does not even start the swing. With one left the swing is
        // under way at 0.2 seconds, but the wall still stands.
        Assert.Equal(breaks, stage.Controller.b_IsHammer);
        Assert.NotNull(wall.GetComponent<Breakable>());

        stage.Host.RunSeconds(0.5f);
        Assert.Equal(breaks, wall.GetComponent<Breakable>() is null);
        Assert.Equal(breaks, wall.GetComponent<MapObject>()!.b_CanBeWalkOn);
        Assert.False(stage.Controller.b_IsHammer);
        // One blow goes from 1 to 0 when the wall breaks; a count of 0 stays 0 and does not drop
        // below it.
        Assert.Equal(breaks ? 0 : blows, OptionManager.instance!.hammerLeft);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_into_an_open_hole_drops_the_player_into_it_and_loses_the_level(bool holdingTheHand)
    {
        // The wall right after the pit stops a player who holds the hand as soon as it enters the pit's cell.
        using var stage = new ControllerStage(
        [
            "11111",
            "12041",
            "11111",
        ]);
        stage.PassInputLock();

        stage.Host.Press(KeyCode.Right);
        stage.Host.Step();
        // Space goes down one frame after Right, so the player is already walking when the hand is
        // held.
        if (holdingTheHand) stage.Host.Press(KeyCode.Space);
        Assert.True(stage.Host.RunUntil(() => stage.Logic.b_IsDead, 2f));

        // The fall changes the height, so Y is set to zero to compare only the column and row of
        // the pit.
        Assert.Equal(new GridCell(3, 0, 1), GridCell.Of(stage.Player.transform.position with { Y = 0 }));
        Assert.Equal("FallInCreate", stage.PlayerAnimator.currentStateName);
        stage.Host.RunSeconds(Control_Player.FALL_SECONDS);
        Assert.True(stage.Player.activeSelf);
        // x = 6 is the centre of cell 3: the player ends up over the middle of the pit, not at the
        // edge where it entered.
        Assert.Equal(6f, stage.Player.transform.position.X, 1);
        Assert.True(stage.Player.transform.position.Y < -0.9f);

        // Then the end of the level takes the player away with the level.
        stage.Host.RunSeconds(LogicManager.CLOSING_SECONDS + LogicManager.FADE_OUT_SECONDS);
        Assert.False(stage.Player.activeSelf);
    }

    [Fact]
    public void A_filled_hole_is_plain_floor()
    {
        using var stage = new ControllerStage(
        [
            "111111",
            "12Y401",
            "111111",
        ]);
        var crate = stage.Item(2, 1)!;
        stage.PassInputLock();
        stage.Host.Tap(KeyCode.X);                       // nothing ahead: the player faces down
        // The short press turns the player towards the crate at (2, 1), so the second shot has a
        // target.
        stage.Hold(KeyCode.Right, 0.3f);
        stage.Host.Tap(KeyCode.X);
        // A crate that has filled the pit loses its Create component, which is the sign that the
        // hole is closed. Walking on before that would end in the fall.
        Assert.True(stage.Host.RunUntil(() => crate.GetComponent<Create>() is null, 3f));

        stage.Hold(KeyCode.Right, 1.5f);

        Assert.False(stage.Logic.b_IsDead);
        // To reach cell 4 the player has to cross cell 3, where the pit was; the wall at x = 5
        // stops it there.
        Assert.Equal(4, GridCell.Of(stage.Player.transform.position).X);
    }

    [Fact]
    public void Entering_the_open_door_finishes_the_level_and_the_player_walks_on_through_it()
    {
        using var stage = new ControllerStage(
        [
            "11111",
            "1200F",
            "11111",
        ]);
        stage.PassInputLock();

        stage.Host.Press(KeyCode.Right);
        Assert.True(stage.Host.RunUntil(() => stage.Logic.b_LevelFinished, 2f));
        // The key is released before the walk through the door is measured, so the movement that
        // follows comes from the end of the level and not from input.
        stage.Host.Release(KeyCode.Right);
        stage.Host.Step();
        Assert.True(stage.Logic.b_hasWin);

        stage.Host.RunSeconds(0.5f);
        Assert.True(stage.Player.activeSelf);
        // The door is the last cell, centred on x = 8 and ending at 9. Passing 9 means the player
        // has left the grid, where ordinary walking would stop at the edge.
        Assert.True(stage.Player.transform.position.X > 4 * Movements.SCALE + 1f);
        Assert.Equal(90f, stage.Player.transform.eulerAngles.Y, 3);
        stage.Host.RunSeconds(LogicManager.CLOSING_SECONDS + LogicManager.FADE_OUT_SECONDS);
        Assert.False(stage.Player.activeSelf);
    }
}
