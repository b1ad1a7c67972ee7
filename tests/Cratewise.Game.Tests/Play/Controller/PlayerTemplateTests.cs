/*
 * Checks the player figure alone, without a level: its animator must lead each flag to a distinct
 * state and play the hammer and fall moves. The constructor loads a scene holding just the tagged
 * figure, and xUnit runs it again for each case, so no pose carries over.
 */
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Play.Controller;

public sealed class PlayerTemplateTests : HeadlessGameTest
{
    public PlayerTemplateTests() : base("cratewise-player-")
    {
        host.Register(new SceneDefinition("Stage", () => PlayerTemplate.CreateFigure("Zoumis").tag = "Player"));
        host.LoadScene("Stage");
    }

    [Theory]
    [InlineData("bWalk", ZoumisAnimator.Walk)]
    [InlineData("bHOLD", ZoumisAnimator.Hold)]
    [InlineData("bPush", ZoumisAnimator.Push)]
    [InlineData("bPull", ZoumisAnimator.Pull)]
    [InlineData("bShoot", ZoumisAnimator.Shoot)]
    [InlineData("bGagne", ZoumisAnimator.Gagne)]
    public void Each_flag_leads_to_its_own_visible_pose(string flag, string state)
    {
        var player = GameObject.FindWithTag("Player")!;
        var animator = player.GetComponent<Animator>()!;
        var hand = player.transform.Find("Visual/Pivot/HandR")!;
        // The hand's rest position is noted only after 30 frames, so that the comparison starts
        // from a settled figure.
        host.RunFrames(30);
        var restHand = hand.localPosition;

        animator.SetBool(flag, true);
        host.RunFrames(12);

        Assert.Equal(state, animator.currentStateName);
        // The state name alone would pass for an empty pose; the moved hand shows the state really
        // changes the figure.
        Assert.NotEqual(restHand, hand.localPosition);
    }

    [Theory]
    [InlineData(ZoumisAnimator.MarteauCoup)]
    [InlineData(ZoumisAnimator.FallInCreate)]
    public void The_played_moves_exist_and_the_hammer_blow_returns_to_rest(string state)
    {
        var animator = GameObject.FindWithTag("Player")!.GetComponent<Animator>()!;
        animator.Play(state, 0, 0f);
        host.RunFrames(3);
        Assert.Equal(state, animator.currentStateName);

        host.RunSeconds(1.5f);
        // The hammer blow runs out and falls back to Idle, while the fall keeps its last state.
        Assert.Equal(state == ZoumisAnimator.MarteauCoup ? ZoumisAnimator.Idle : state, animator.currentStateName);
    }
}
