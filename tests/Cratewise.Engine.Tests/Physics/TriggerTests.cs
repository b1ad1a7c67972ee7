/*
 * Checks when trigger contacts begin and end as a crate with a body moves around a switch. Build
 * sets up both with recorders that share one list, and Contacts picks the enter and exit lines out
 * of it. The tests move objects by setting their position, and a contact is found only when the
 * game steps.
 */
using System.Numerics;
using Cratewise.Engine.Tests.Core;

namespace Cratewise.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private sealed class Scene
    {
        public readonly List<string> log = [];
        public GameObject crate = null!;
        public GameObject button = null!;
    }

    /// <summary>A moving crate (a body) and a switch trigger two cells away.</summary>
    private static (TestGame, Scene) Build()
    {
        var s = new Scene();
        var game = new TestGame(() =>
        {
            s.crate = new GameObject("Crate");
            s.crate.AddComponent<Rigidbody>();
            // The crate reaches 0.9 from its centre and the switch 0.5 from x = 4, so they overlap
            // while the crate's x is between 2.6 and 5.4.
            s.crate.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.8f, 1.8f);
            s.crate.AddComponent<Recorder>().log = s.log;
            s.button = new GameObject("Switch");
            s.button.transform.position = new Vector3(4, 0, 0);
            var t = s.button.AddComponent<BoxCollider>();
            t.isTrigger = true;
            t.size = new Vector3(1, 0.2f, 1);
            s.button.AddComponent<Recorder>().log = s.log;
        });
        return (game, s);
    }

    /// <summary>
    /// Drops lines such as Awake and Update, which the same recorders also write.
    /// </summary>
    private static string[] Contacts(Scene s) => s.log.Where(l => l.Contains("Enter") || l.Contains("Exit")).ToArray();

    [Fact]
    public void A_crate_resting_on_a_switch_enters_once_and_exits_once_when_it_leaves()
    {
        var (game, s) = Build();
        using var _ = game;
        // In steps of 0.25 the crate first overlaps the switch at 2.75 and stays in contact until
        // 4; the 30 resting frames must not enter again.
        for (var x = 0f; x <= 4f; x += 0.25f) { s.crate.transform.position = new Vector3(x, 0, 0); game.Host.Step(); }
        game.Host.RunFrames(30);
        Assert.Equal(["Crate.Enter Switch", "Switch.Enter Crate"], Contacts(s));
        s.crate.transform.position = new Vector3(8, 0, 0);
        game.Host.RunFrames(5);
        Assert.Equal(["Crate.Enter Switch", "Switch.Enter Crate", "Crate.Exit Switch", "Switch.Exit Crate"], Contacts(s));
    }

    [Fact]
    public void A_crate_that_crosses_the_switch_within_one_step_still_enters_and_leaves()
    {
        var (game, s) = Build();
        using var _ = game;
        // The crate ends at 9.1 to 10.9, well past the switch, so neither its start nor its end
        // overlaps; the contact comes from the path between them.
        s.crate.transform.position = new Vector3(10, 0, 0);
        game.Host.Step();
        Assert.Equal(["Crate.Enter Switch", "Switch.Enter Crate", "Crate.Exit Switch", "Switch.Exit Crate"], Contacts(s));
        game.Host.RunFrames(3);
        Assert.Equal(4, Contacts(s).Length);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void Removing_a_crate_while_inside_sends_nothing_more(string how)
    {
        var (game, s) = Build();
        using var _ = game;
        s.crate.transform.position = new Vector3(4, 0, 0);
        game.Host.Step();
        // One enter line for each side. The count must still be 2 after the removal, so the switch
        // gets no exit line either.
        Assert.Equal(2, Contacts(s).Length);
        switch (how)
        {
            case "destroy": Component.Destroy(s.crate); break;
            case "deactivate": s.crate.SetActive(false); break;
            default: s.crate.GetComponent<BoxCollider>()!.enabled = false; break;
        }
        game.Host.RunFrames(5);
        Assert.Equal(2, Contacts(s).Length);
        // The contact is also forgotten inside the physics, not merely left unreported.
        Assert.Equal(0, game.Engine.Physics.ContactCount);
        Assert.DoesNotContain(game.Engine.Log.Entries, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void Triggers_without_a_body_and_two_solid_bodies_make_no_contact()
    {
        var (game, s) = Build();
        using var _ = game;
        // Removed at once instead of at the end of a frame, so the crate has no body when it is
        // placed on the switch.
        Component.DestroyImmediate(s.crate.GetComponent<Rigidbody>());
        s.crate.transform.position = new Vector3(4, 0, 0);
        game.Host.RunFrames(2);
        s.crate.transform.position = Vector3.Zero;
        // Steps with the crate back at the origin before it regains a body, keeping the move off
        // the switch apart from the second half of the test.
        game.Host.Step();
        var wall = new GameObject("Wall");
        wall.AddComponent<Rigidbody>();
        wall.AddComponent<BoxCollider>();
        wall.transform.position = new Vector3(-0.5f, 0, 0);
        s.crate.AddComponent<Rigidbody>();
        // Wall and crate overlap and both have bodies, but neither collider is a trigger; a
        // contact would show as "Crate.Enter Wall".
        game.Host.RunFrames(2);
        Assert.Empty(Contacts(s));
    }

    [Fact]
    public void Scaled_and_turned_parents_shape_the_world_box()
    {
        var (game, s) = Build();
        using var _ = game;
        // A tall thin trigger turned on its side under a parent scaled by two reaches the crate four units away.
        var parent = new GameObject("Door");
        parent.transform.localScale = new Vector3(2, 2, 2);
        var bar = new GameObject("Bar", parent.transform);
        bar.transform.localRotation = Quat.Euler(0, 0, 90);
        var t = bar.AddComponent<BoxCollider>();
        t.isTrigger = true;
        t.size = new Vector3(0.2f, 2.2f, 0.2f);
        bar.AddComponent<Recorder>().log = s.log;
        // Scaled by two and turned, the bar is 4.4 long along x and ends at -2.2, while the crate
        // covers -3.4 to -1.6. Unscaled it would end at -1.1, and unturned at -0.2, short of the
        // crate's resting place.
        s.crate.transform.position = new Vector3(-2.5f, 0, 0);
        game.Host.Step();
        Assert.Contains("Crate.Enter Bar", s.log);
        Assert.Contains("Bar.Enter Crate", s.log);
    }
}
