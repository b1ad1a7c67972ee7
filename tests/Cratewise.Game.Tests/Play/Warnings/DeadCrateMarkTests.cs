/*
 * Checks that the badge on a crate that can no longer be freed follows the state of the level: it
 * comes with the hammer blow that dooms the crate and goes with an undo or when the option is
 * switched off. SolutionPlayer plays the moves, and after each change frames are run before
 * DeadCrateWatch.Marked and the crate's DeadMark child are read.
 */
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Play.Warnings;

public sealed class DeadCrateMarkTests
{
    // The brown crate can only come out through the cracked wall under it; the one blow may go to the other wall.
    private static readonly LevelData Vault = new()
    {
        levelName = "dead-vault",
        pushes = -1,
        hammer = 1,
        level = string.Join("\n",
            "111111111",
            "110111111",
            "115111111",
            "11ê111111",
            "1A0020ê01",
            "1111F1111"),
    };

    private static DeadCrateWatch Watch => GameObject.Find("Managers")!.GetComponent<DeadCrateWatch>()!;

    private static GameObject? Mark(GameObject crate) => crate.transform.Find("DeadMark")?.gameObject;

    [Fact]
    public void The_badge_comes_when_the_last_blow_walls_a_crate_in_and_goes_when_the_blow_is_taken_back_or_the_option_is_off()
    {
        using var game = new SolutionPlayer(Vault, packaged: false);
        var crate = GameObject.FindObjectOfType<Create>()!.gameObject;
        game.Host.RunFrames(2);
        Assert.Empty(Watch.Marked);

        // The player steps from x = 4 to x = 5 and spends the only blow on the cracked wall at x =
        // 6, so none is left for the one under the crate.
        foreach (var move in MoveList.Parse("r hR")) Assert.Null(game.PlayMove(move));
        game.Host.RunFrames(2);
        Assert.Equal([crate.GetComponent<Create>()!], Watch.Marked);
        Assert.True(Mark(crate)!.activeInHierarchy);

        game.Host.Tap(KeyCode.Z);
        game.Host.RunSeconds(LevelHistory.REWIND_SECONDS + 0.1f);
        Assert.Empty(Watch.Marked);
        // The badge object stays on the crate and is only switched off.
        Assert.False(Mark(crate)!.activeSelf);

        // The undo left the player at x = 5, so the blow alone dooms the crate again.
        foreach (var move in MoveList.Parse("hR")) Assert.Null(game.PlayMove(move));
        game.Host.RunFrames(2);
        Assert.Single(Watch.Marked);
        OptionManager.instance!.showDeadCrates = false;
        game.Host.RunFrames(2);
        Assert.Empty(Watch.Marked);
    }
}
