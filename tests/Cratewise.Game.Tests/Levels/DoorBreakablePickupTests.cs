/*
 * Covers the pieces that change state during play: the door, the breakable wall and the pick-ups.
 * Tests act on a piece directly or push a crate at it, run game time, and check its flags, its
 * sounds and whether its cell can be entered. Doors and breakable walls live in layer 0, the floor
 * layer, while crates and pick-ups are reached through the default item layer. The timings matter,
 * as several checks look at a state halfway through an animation.
 */
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Levels;

public sealed class DoorBreakablePickupTests
{
    /// <summary>
    /// Matches the whole clip name, so "door-open" and "door-close" are counted apart.
    /// </summary>
    private static int Played(string clip) => Audio.Played.Count(e => e.clip == clip);

    [Fact]
    public void Opening_and_closing_happen_once_each_with_their_sound()
    {
        using var level = new LevelFixture("1F1", withLogic: false);
        var door = level.Get<Door>(1, 0, layer: 0);

        // The door starts closed, so closing it again changes nothing and stays silent.
        door.Close();
        Assert.Equal(0, Played("door-close"));

        door.Open();
        door.Open();
        Assert.True(door.isOpen);
        Assert.True(door.myAnimator!.GetBool(Door.OpeningParameter));
        Assert.True(door.openParticle1!.isEmitting && door.openParticle2!.isEmitting);
        Assert.Equal(1, Played("door-open"));

        // Set by hand because no frame runs here to play the animation; Close must clear the flag
        // itself.
        door.b_CanBeWalkOn = true;
        door.Close();
        door.Close();
        Assert.False(door.b_CanBeWalkOn);
        Assert.False(door.openParticle1.isEmitting);
        Assert.Equal(1, Played("door-close"));
    }

    [Fact]
    public void The_door_becomes_walkable_only_once_its_animation_is_open_and_closes_at_once()
    {
        // The crate at (1, 2) goes down onto the switch at (1, 1), which opens the door at (1, 0).
        using var level = new LevelFixture("050\n0A0\n1F1");
        var door = level.Get<Door>(1, 0, layer: 0);
        var crate = level.Get<Create>(1, 2);

        crate.Push(GridCell.Down);
        level.Run(0.6f);
        // At 0.6 s the door counts as open while its animation still runs. isOpen follows the
        // switch at once, whereas b_CanBeWalkOn waits for the open state.
        Assert.True(door.isOpen);
        Assert.False(door.b_CanBeWalkOn);
        Assert.True(level.Host.RunUntil(() => door.b_CanBeWalkOn, 3f));
        Assert.Equal(Door.OpenState, door.myAnimator!.GetCurrentAnimatorStateInfo(0).name);

        crate.Push(GridCell.Up);
        level.Host.RunUntil(() => !door.isOpen, 1f);
        // There is no matching delay on the way back: the cell is shut in the same moment that
        // isOpen falls.
        Assert.False(door.b_CanBeWalkOn);
        Assert.False(Movements.TestPossibleToGo(new GridCell(1, 0, 0), true));
    }

    [Fact]
    public void A_broken_wall_is_rubble_that_players_and_crates_cross()
    {
        using var level = new LevelFixture("Yê0", withLogic: false);
        var cell = level.Floor(1, 0)!;
        var wall = cell.GetComponent<Breakable>()!;
        level.Run(0.1f);
        Assert.False(Movements.TestPossibleToGo(new GridCell(1, 0, 0), true));
        Assert.False(wall.P_break!.gameObject.activeSelf);

        wall.Break();
        level.Run(0.1f);

        // The cell's object stays and becomes ground in place; only its Breakable component goes,
        // so the reference taken before the break is still valid.
        Assert.Null(cell.GetComponent<Breakable>());
        Assert.Equal(ObjectType.Ground, cell.GetComponent<MapObject>()!.whatIsIt);
        // Either broken mesh may be chosen, so both are accepted.
        Assert.Contains(cell.GetComponent<MeshFilter>()!.mesh, new[] { wall.breakedMesh1, wall.breakedMesh2 });
        Assert.Contains(Audio.Played, e => e.clip.StartsWith("break-"));
        Assert.True(Movements.TestPossibleToGo(new GridCell(1, 0, 0), true));
        // The shot from cell 0 has to cross the rubble at cell 1 to reach cell 2.
        Assert.True(level.Get<Create>(0, 0).Shoot(GridCell.Right));
        level.Run(1f);
        Assert.Same(level.Item(2, 0), level.Get<Create>(2, 0).gameObject);
    }

    [Fact]
    public void The_hammer_breaks_what_is_in_front_of_the_player()
    {
        using var level = new LevelFixture("2ê", withLogic: false);

        var front = Movements.FrontPlayer(level.Item(0, 0), PlayerDirection.Right);

        Assert.NotNull(front!.GetComponent<Breakable>());
    }

    [Theory]
    [InlineData("Y30", 3, 0, 0)]
    [InlineData("YU0", 5, 0, 0)]
    [InlineData("YT0", 0, 1, 0)]
    [InlineData("Yë0", 0, 0, 10)]
    [InlineData("Yï0", 0, 0, 30)]
    public void A_crate_pushed_over_a_pick_up_collects_it_once(string text, int pushes, int hammer, int seconds)
    {
        // The extra "0" in front puts the crate at cell 1 and the pick-up at cell 2, leaving cell
        // 1 free to return to when the crate is pushed back and over again.
        using var level = new LevelFixture("0" + text, pushes: 10, hammer: 0, time: 100);
        var options = OptionManager.instance!;
        var timeBefore = TimeManager.main!.timeLeft;
        var crate = level.Get<Create>(1, 0);
        var pickup = level.Get<Collectable>(2, 0);

        crate.Push(GridCell.Right);
        level.Run(0.8f);
        crate.Push(GridCell.Left);
        level.Run(0.5f);
        Assert.True(pickup.b_IsCollected);
        crate.Push(GridCell.Right); // passes over it again before it is gone
        level.Run(0.8f);

        // Calling Push on the crate directly costs no push, so 10 plus the gain is the whole sum:
        // 13 for the first row, and still 13 after the second crossing.
        Assert.Equal(10 + pushes, options.pushLeft);
        Assert.Equal(hammer, options.hammerLeft);
        Assert.Equal(timeBefore + seconds, TimeManager.main!.timeLeft, 1);
        Assert.True(pickup.animator!.GetBool(Collectable.PickParameter));
        Assert.Single(Audio.Played, e => e.clip.StartsWith("pick-"));
        level.Run(1f);
        Assert.True(pickup.gameObject.IsDestroyed);
    }
}
