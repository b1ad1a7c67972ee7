/*
 * Pins down how a crate moves on the grid: pushes of one cell, shots that slide, falls into holes,
 * and the switches it lights or puts out. Each test builds a small level from text, whose last
 * line is z = 0, starts a move with Push or Shoot, runs game time, then reads the grid, the crate
 * and the sounds. The grid holds the destination as soon as a move starts, while the transform
 * gets there over the following frames at two world units per cell. The last test alone keeps the
 * level logic, since it needs the door to react.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class CrateTests
{
    private static readonly GridCell Right = GridCell.Right;
    private static readonly GridCell Left = GridCell.Left;

    [Theory]
    [InlineData("Y1", 0, 0, 1)] // wall
    [InlineData("YY", 0, 0, 1)] // another crate
    [InlineData("YF", 0, 0, 1)] // the door
    [InlineData("Y\n00", 0, 1, 1)] // the empty cell past a short line
    [InlineData("0Y", 1, 0, 1)] // the grid's edge
    public void Pushes_and_shots_into_a_blocked_cell_do_nothing(string text, int x, int z, int dx)
    {
        // The text's last line is z = 0, so in "Y\n00" the crate stands at (0, 1) and is pushed
        // towards (1, 1), a cell its one-letter line does not have.
        using var level = new LevelFixture(text, withLogic: false);
        var crate = level.Get<Create>(x, z);
        var before = crate.transform.position;
        var direction = new Vector3(dx, 0, 0);

        Assert.False(Movements.TestPossibleToPush(crate.gameObject, direction));
        Assert.False(Movements.TestPossibleToShoot(crate.gameObject, direction));
        Assert.False(crate.Push(new GridCell(dx, 0, 0)));
        Assert.False(crate.Shoot(new GridCell(dx, 0, 0)));
        // A second of game time would expose a move that started in spite of the false answers.
        level.Run(1f);

        Assert.Equal(before, crate.transform.position);
        Assert.Same(crate.gameObject, level.Item(x, z));
        // A crate at rest has its component disabled; a refused move must not switch it on.
        Assert.False(crate.enabled);
    }

    [Fact]
    public void An_open_door_still_stops_a_crate()
    {
        using var level = new LevelFixture("YF", withLogic: false);
        level.Get<Door>(1, 0, layer: 0).b_CanBeWalkOn = true;

        // b_CanBeWalkOn lets the player through but not a crate, so the push is refused even with
        // the flag set.
        Assert.False(level.Get<Create>(0, 0).Push(Right));
    }

    [Fact]
    public void A_push_moves_the_crate_exactly_one_cell_and_the_grid_at_once()
    {
        using var level = new LevelFixture("Y00", withLogic: false);
        var crate = level.Get<Create>(0, 0);

        Assert.True(crate.Push(Right));
        // No frame has run yet: the crate is already entered in its new cell and gone from the old
        // one, so other moves see the final state from the start.
        Assert.Same(crate.gameObject, level.Item(1, 0));
        Assert.Null(level.Item(0, 0));
        Assert.True(crate.Push(Right)); // still moving: answers the move under way and starts nothing
        Assert.Null(level.Item(2, 0));

        Assert.True(level.Host.RunUntil(() => !crate.b_isMoving, 2f));
        // One cell is two world units, so cell 1 is exactly x = 2; an overshoot left uncorrected
        // would fail this exact comparison.
        Assert.Equal(new Vector3(2, 0, 0), crate.transform.position);
        Assert.False(crate.enabled);
        Assert.Equal(GridCell.Zero, crate.movingDirection);
        Assert.Contains(Audio.Played, e => e.clip.StartsWith("push-"));
    }

    [Theory]
    [InlineData("Y0001", 3)] // stops before the wall
    [InlineData("Y00Y0", 2)] // before another crate
    [InlineData("Y03A0", 4)] // pick-ups and switches do not stop it; the edge does
    public void A_shot_slides_until_the_next_cell_cannot_be_entered(string text, int end)
    {
        using var level = new LevelFixture(text, withLogic: false);
        var crate = level.Get<Create>(0, 0);

        Assert.True(crate.Shoot(Right));
        // The end cell is worked out when the shot starts: in "Y0001" the wall is at cell 4, so
        // the grid already shows the crate at cell 3 before it has slid at all.
        Assert.Same(crate.gameObject, level.Item(end, 0));

        Assert.True(level.Host.RunUntil(() => !crate.b_isSliding, 3f));
        Assert.Equal(new Vector3(end * 2, 0, 0), crate.transform.position);
        Assert.Contains(Audio.Played, e => e.clip.StartsWith("shock-"));
    }

    [Fact]
    public void A_slide_falls_into_the_first_hole_on_its_way_and_the_hole_becomes_floor()
    {
        using var level = new LevelFixture("Y0400", withLogic: false);
        var crate = level.Get<Create>(0, 0);
        var hole = level.Floor(2, 0)!;
        var manager = GameObject.FindObjectOfType<MovementManager>()!;

        Assert.True(crate.Shoot(Right));
        // The fall begins during the slide, so the wait is on isFalling and not on the end of the
        // slide.
        Assert.True(level.Host.RunUntil(() => crate.isFalling, 2f));

        // Without the hole at cell 2 the slide would end at cell 4. The falling crate has left the
        // grid and the manager's list and hangs under the hole, so nothing can push it any more.
        Assert.Null(level.Item(4, 0));
        Assert.DoesNotContain(crate, manager.creates);
        Assert.Same(hole.transform, crate.transform.parent);
        level.Run(2f);

        Assert.True(crate.IsDestroyed); // settled: only its body stays in the pit
        Assert.NotNull(hole.transform.Find(crate.name));
        Assert.Null(hole.GetComponent<Holl>());
        // The same floor object is kept and turned into ground: it loses its Holl component and
        // its type changes, which is what lets a walker in afterwards.
        Assert.Equal(ObjectType.Ground, hole.GetComponent<MapObject>()!.whatIsIt);
        Assert.True(Movements.TestPossibleToGo(new GridCell(2, 0, 0), false));
        Assert.Same(hole, level.Floor(2, 0));
    }

    [Fact]
    public void A_filled_hole_takes_no_second_crate()
    {
        using var level = new LevelFixture("Y4Y", withLogic: false);
        var first = level.Get<Create>(0, 0);
        var second = level.Get<Create>(2, 0);

        first.Push(Right);
        // Long enough for the first crate to slide in and settle; the second must find floor at
        // cell 1, not an open hole.
        level.Run(1.5f);
        Assert.True(second.Push(Left));
        level.Run(1.5f);

        Assert.False(second.isFalling);
        Assert.Equal(new Vector3(2, 0, 0), second.transform.position);
        Assert.Same(second.gameObject, level.Item(1, 0));
    }

    [Fact]
    public void A_crate_lights_only_the_switch_of_its_colour_with_a_click_each_way()
    {
        // Upper line, z = 1: crate 5 beside its own switch A. Lower line, z = 0: the same kind of
        // crate beside B, which it does not match.
        using var level = new LevelFixture("5A0\n5B0", withLogic: false);
        var brown = level.Get<Create>(0, 1);
        var own = level.Get<Interupteur>(1, 1, layer: 0);
        var other = level.Get<Interupteur>(1, 0, layer: 0);
        // Counts both directions, since lighting and putting out each play a clip whose name
        // starts with "click-". The list is static, so the exact totals rely on it holding nothing
        // from before this level.
        int Clicks() => Audio.Played.Count(e => e.clip.StartsWith("click-"));

        level.Get<Create>(0, 0).Push(Right);
        level.Run(1f);
        Assert.False(other.b_IsWellPlaced);
        Assert.Equal(0, Clicks());

        brown.Push(Right);
        level.Run(1f);
        Assert.True(own.b_IsWellPlaced);
        Assert.True(brown.b_IsWellPlaced);
        Assert.Same(brown.meshOn, brown.meshTarget!.mesh);
        Assert.Equal(1, Clicks());

        // Leaving the switch reverses everything: both flags fall, the switch gets its unlit mesh
        // back and a second click is heard.
        brown.Push(Right);
        level.Run(1f);
        Assert.False(own.b_IsWellPlaced);
        Assert.False(brown.b_IsWellPlaced);
        Assert.Same(own.meshOff, own.meshTarget!.mesh);
        Assert.Equal(2, Clicks());
    }

    [Fact]
    public void A_crate_sliding_over_its_switch_lights_it_and_puts_it_out()
    {
        using var level = new LevelFixture("5A00", withLogic: false);
        var crate = level.Get<Create>(0, 0);

        crate.Shoot(Right);
        level.Run(2f);

        Assert.False(level.Get<Interupteur>(1, 0, layer: 0).b_IsWellPlaced);
        // The crate ends at cell 3, past the switch at cell 1. The final state alone would look
        // the same had the switch never been lit, so the two clicks prove that it went on and off.
        Assert.Equal(2, Audio.Played.Count(e => e.clip.StartsWith("click-")));
    }

    [Theory]
    [InlineData("a", true)]
    [InlineData("i", true)]
    [InlineData("e", false)] // brown on blue
    [InlineData("%", false)] // the neutral crate matches no switch
    public void A_crate_built_on_a_switch_lights_it_when_the_level_starts_only_if_they_match(string text, bool lit)
    {
        using var level = new LevelFixture(text, withLogic: false);
        // No move is made here: the match is found in the first frames, from a crate and a switch
        // that share one cell from the start.
        level.Run(0.1f);

        Assert.Equal(lit, level.Get<Interupteur>(0, 0, layer: 0).b_IsWellPlaced);
    }

    [Fact]
    public void Only_the_first_switch_a_crate_lights_vibrates_for_the_crate_too()
    {
        using var level = new LevelFixture("5A0A", withLogic: false);
        OptionManager.instance!.vibrate = true;
        var crate = level.Get<Create>(0, 0);

        crate.Push(Right);
        level.Run(1f);
        // The switch at cell 1 and the crate vibrate once each. Moving on to cell 2 adds nothing,
        // and reaching the switch at cell 3 adds one, for 3 in total.
        Assert.Equal(2, level.Host.Engine.VibrationCount); // the switch and the crate

        crate.Push(Right);
        level.Run(1f);
        crate.Push(Right);
        level.Run(1f);
        Assert.Equal(3, level.Host.Engine.VibrationCount); // the second switch only
    }

    [Fact]
    public void Switches_tell_the_level_logic_which_opens_and_closes_the_door()
    {
        // The level's one switch is at (1, 1) and the door at (1, 0), so covering the switch
        // completes the level's condition and uncovering it breaks it again.
        using var level = new LevelFixture("5A0\n1F1");
        var door = level.Get<Door>(1, 0, layer: 0);
        var crate = level.Get<Create>(0, 1);
        Assert.False(door.isOpen);

        crate.Push(Right);
        level.Run(1f);
        Assert.True(door.isOpen);

        crate.Push(Right);
        level.Run(1f);
        Assert.False(door.isOpen);
    }
}
