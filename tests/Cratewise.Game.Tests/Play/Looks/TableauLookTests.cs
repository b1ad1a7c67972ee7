/*
 * Plays one room to a win and to a loss and follows the change to the end tableau frame by frame,
 * asking the interface's draw list whether the counters or the level name are still drawn.
 * Something of them must be drawn during play, and nothing from the first frame that shows a
 * tableau.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Game.Tests.Play.Logic;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Looks;

public sealed class TableauLookTests
{
    private static readonly string[] Room =
    [
        "111F111",
        "1000001",
        "1020Y01",
        "1111111",
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_counters_and_the_level_name_leave_with_the_level_before_the_tableau_shows(bool won)
    {
        using var run = new LevelRun(Room, time: 60);
        string[] levelInterface = ["Canvas/PushLefValue", "Canvas/HammerLeftValue", "Canvas/TimeValue", "Canvas/LevelNameChip"];
        var drawnOverLevel = levelInterface.Select(GameObject.Find).Where(go => go != null).Select(go => go!.transform).ToList();
        Assert.NotEmpty(Drawn(run, drawnOverLevel));

        if (won) run.Logic.b_LevelFinished = true;
        else run.Logic.Lose(LogicManager.FALL_MESSAGE);
        var tableauFrames = 0;
        // && binds tighter than ||: the loop runs while neither tableau is on, and then on until
        // the fade cover is off as well.
        while (!LevelRun.SwitchedOn(run.Logic.zoumiWinScene) && !LevelRun.SwitchedOn(run.Logic.zoumiLoseScene) || LevelRun.SwitchedOn(run.Logic.fadeCover!.gameObject))
        {
            run.Host.Step();
            if (!LevelRun.SwitchedOn(run.Logic.zoumiWinScene) && !LevelRun.SwitchedOn(run.Logic.zoumiLoseScene)) continue;
            tableauFrames++;
            Assert.Empty(Drawn(run, drawnOverLevel));
            Assert.False(tableauFrames > 120, "the tableau did not fade in");
        }
        // At least 4 frames must have been checked under the cover, or the loop would have proved
        // little about the fade.
        Assert.True(tableauFrames > 3);
        run.Host.RunSeconds(1f);
        Assert.Empty(Drawn(run, drawnOverLevel));
    }

    private static List<UIDrawItem> Drawn(LevelRun run, List<Transform> roots) =>
        [.. run.Host.Engine.Interface.BuildDrawList().Where(d => roots.Any(root => d.graphic.transform.IsChildOf(root)))];
}
