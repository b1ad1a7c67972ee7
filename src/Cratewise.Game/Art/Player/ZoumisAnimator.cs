/*
 * Builds two animator controllers, one for the character's body and one for the hammer. The body's
 * ground poses follow boolean flags, while Gagne and Shoot last as long as their own flag is set
 * and then hand over to Idle. MarteauCoup and FallInCreate have no flag leading to them. The
 * hammer's three moves each report their end through a callback and fall back to Rest.
 */
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>The character's state machine: the controller's flags pick the pose, the one-shot moves play through.</summary>
public static class ZoumisAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Hold = "Hold";
    public const string Push = "Push";
    public const string Pull = "Pull";
    public const string Shoot = "Shoot";
    public const string Gagne = "Gagne";
    public const string MarteauCoup = "MarteauCoup";
    public const string FallInCreate = "FallInCreate";

    public const float WalkCycle = 0.5f;
    public const float ShootLength = 0.45f;
    /// <summary>
    /// Shared by MarteauCoup and the hammer's Coup so that body and hammer stay in step;
    /// HammerSwing brings the head down at half of it, 0.25 s in.
    /// </summary>
    public const float HammerLength = 0.5f;
    public const float WinJump = 0.7f;
    public const float FallLength = 1.2f;

    private static readonly string[] groundStates = [Idle, Walk, Hold, Push, Pull];

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Zoumis")
            .Bool("bShoot").Bool("bWalk").Bool("bHOLD").Bool("bPush").Bool("bPull").Bool("bGagne")
            .State(Idle, 2.4f, loop: true)
            .State(Walk, WalkCycle, loop: true)
            .State(Hold, 1.2f, loop: true)
            .State(Push, 0.7f, loop: true)
            .State(Pull, 0.7f, loop: true)
            .State(Shoot, ShootLength)
            .State(Gagne, WinJump, loop: true)
            .State(MarteauCoup, HammerLength)
            .State(FallInCreate, FallLength);

        c.Transition(null, Gagne, conditions: [("bGagne", true)]);
        c.Transition(Gagne, Idle, conditions: [("bGagne", false)]);
        c.Transition(null, Shoot, blend: 0.05f, conditions: [("bShoot", true)]);
        // The cleared flag ends the pose, not ShootLength. Idle is only a way through: if bPush is
        // set by then, Idle's own transition leads on to Push.
        c.Transition(Shoot, Idle, conditions: [("bShoot", false)]);
        c.Transition(MarteauCoup, Idle, exitTime: 1f);

        // Between the ground poses the strongest flag wins: pushing, then pulling, then holding, then walking.
        foreach (var from in groundStates)
        {
            // Each condition rules out the stronger flags, so exactly one pose fits any
            // combination and the order of these lines does not matter. With bPull and bWalk both
            // set, Idle can go only to Pull, since Walk needs bPull false.
            if (from != Push) c.Transition(from, Push, conditions: [("bPush", true)]);
            if (from != Pull) c.Transition(from, Pull, conditions: [("bPush", false), ("bPull", true)]);
            if (from != Hold) c.Transition(from, Hold, conditions: [("bPush", false), ("bPull", false), ("bHOLD", true)]);
            if (from != Walk) c.Transition(from, Walk, conditions: [("bPush", false), ("bPull", false), ("bHOLD", false), ("bWalk", true)]);
            if (from != Idle) c.Transition(from, Idle, conditions: [("bPush", false), ("bPull", false), ("bHOLD", false), ("bWalk", false)]);
        }
        return c;
    }

    /// <summary>The hammer's own swing, with the strike halfway, when the wall breaks.</summary>
    public static AnimatorController CreateHammer(Action<Animator> endAnimation)
    {
        // HammerSwing matches these state names as text, so rename them in both places; a name it
        // does not know gets the resting angle of -20 degrees.
        var c = new AnimatorController("ZoumisHammer")
            .State("Rest", 1f, loop: true)
            .State("Coup", HammerLength, configure: s => s.On(1f, endAnimation))
            .State("Chok", 0.3f, configure: s => s.On(1f, endAnimation))
            .State("Brise", 0.3f, configure: s => s.On(1f, endAnimation));
        c.Transition("Coup", "Rest", exitTime: 1f);
        c.Transition("Chok", "Rest", exitTime: 1f);
        c.Transition("Brise", "Rest", exitTime: 1f);
        return c;
    }
}
