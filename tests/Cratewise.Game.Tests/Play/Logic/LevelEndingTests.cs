using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Play.Logic;

/// <summary>The way from the last moment of a level to its end tableau, frame by frame as the player sees it.</summary>
public sealed class LevelEndingTests
{
    // A pit left of the player, a crate right of it, the door in the far wall straight above it.
    private static readonly string[] Room =
    [
        "11F1111",
        "1000001",
        "142Y001",
        "1111111",
    ];

    public enum Cause { Fall, LastPush, TimeOut }

    private static readonly string[] LanguageFiles = ["Lang/ENG", "Lang/FRA", "Lang/ESP", "Lang/DEU"];
    private static readonly string[] LanguageNames = ["English", "French", "Espanol", "Deutch"];

    private static LanguageReader Reader(int language) =>
        new(Resources.LoadText(LanguageFiles[language])!, LanguageNames[language]);

    /// <summary>Everything the interface draws this frame under an object (the host's own list).</summary>
    private static List<UIDrawItem> DrawnUnder(TestGame game, GameObject? root) =>
        root == null ? [] : game.Host.Engine.Interface.BuildDrawList().Where(d => d.graphic.transform.IsChildOf(root.transform)).ToList();

    private static float CoverAlpha(LevelRun run) =>
        DrawnUnder(run, run.Logic.fadeCover?.gameObject).Select(d => d.color.a).DefaultIfEmpty(0).Max();

    [Theory]
    [InlineData(Cause.Fall, LanguageManager.GERMAN, "TextLoseFall")]
    [InlineData(Cause.LastPush, LanguageManager.ENGLISH, "TextLoseNoMoreMoves")]
    [InlineData(Cause.TimeOut, LanguageManager.FRENCH, "TextLoseTimeOut")]
    public void Every_loss_shows_the_level_a_moment_then_fades_into_a_loss_panel_built_in_the_players_language(Cause cause, int language, string messageKey)
    {
        using var run = new LevelRun(Room, pushes: cause == Cause.LastPush ? 0 : 5, time: cause == Cause.TimeOut ? 5 : 0,
            beforeLoad: () => LanguageManager.instance!.SelectLanguage(language));
        var player = GameObject.FindWithTag("Player")!;
        var hole = Movements.At(1, 0, 1)!.GetComponent<Holl>()!;
        run.PassInputLock();
        if (cause == Cause.Fall) run.Host.Press(KeyCode.Left);
        if (cause == Cause.LastPush)
        {
            // Facing the crate first: the hand against the wall below would hold the player still.
            run.Host.Press(KeyCode.Right);
            run.Host.Step();
            run.Host.Press(KeyCode.Space);
        }
        Assert.True(run.Host.RunUntil(() => run.Logic.b_IsDead, 8));
        Assert.Equal(cause == Cause.Fall, hole.P_caisseTrou!.isPlaying);

        // The level stays in view with its last moment, the panel and the tableau out of sight.
        var heights = new List<float>();
        while (!LevelRun.SwitchedOn(run.Logic.zoumiLoseScene))
        {
            Assert.True(LevelRun.SwitchedOn(run.Logic.level3D));
            Assert.Empty(DrawnUnder(run, run.Logic.panelLose));
            heights.Add(player.transform.position.Y);
            run.Host.Step();
        }
        Assert.InRange(heights.Count * TestGame.Frame, LogicManager.CLOSING_SECONDS, 1.5f);
        if (cause == Cause.Fall)
        {
            // The character sinks into the middle of the pit, which puffed out a little of its earth.
            Assert.True(heights[^1] < heights[0] - 0.9f);
            Assert.Equal(hole.transform.position.X, player.transform.position.X, 1);
        }
        Assert.False(player.activeInHierarchy);
        Assert.False(LevelRun.SwitchedOn(run.Logic.level3D));

        // From the first frame the panel can be seen through the cover, it is whole: title, message, labels, in order.
        var reader = Reader(language);
        var seen = 0;
        while (LevelRun.SwitchedOn(run.Logic.fadeCover!.gameObject))
        {
            run.Host.Step();
            if (CoverAlpha(run) >= 1) continue;
            seen++;
            var texts = DrawnUnder(run, run.Logic.panelLose).Where(d => d.graphic is Text).ToList();
            string[] expected = [reader.getString("TextLoseTitle"), reader.getString(messageKey), reader.getString("ButtonRetry"), reader.getString("ButtonMenu")];
            Assert.Equal(expected, texts.OrderByDescending(d => d.rect.center.Y).Select(d => d.text));
        }
        Assert.True(seen > 3, "the panel faded in over a few frames");
        Assert.Equal(reader.getString(messageKey), run.Logic.textLoseMessage!.text);
    }

    [Theory]
    [InlineData(6, null, "Moves left: 6", false)]
    [InlineData(6, "W1-007|F|4", "Moves left: 6", true)]
    [InlineData(6, "W1-007|F|6", "Moves left: 6", false)]
    [InlineData(-1, null, null, false)]
    public void The_character_walks_out_through_the_door_and_the_win_panel_tells_the_result(int pushes, string? record, string? result, bool newBest)
    {
        using var run = new LevelRun(Room, pushes: pushes, beforeLoad: () =>
        {
            if (record != null) File.WriteAllText(ProgressRecord.PathIn(Application.persistentDataPath), record);
        });
        var player = GameObject.FindWithTag("Player")!;
        run.PassInputLock();
        run.Host.Press(KeyCode.Up);
        Assert.True(run.Host.RunUntil(() => run.Logic.b_LevelFinished, 4));
        run.Host.Release(KeyCode.Up);

        // Controls or not, the character goes on through the door while the level is still in view.
        var doorZ = run.Door.transform.position.Z;
        var furthest = 0f;
        while (!LevelRun.SwitchedOn(run.Logic.zoumiWinScene))
        {
            Assert.Empty(DrawnUnder(run, run.Logic.panelWin));
            if (player.activeInHierarchy) furthest = player.transform.position.Z;
            run.Host.Step();
        }
        Assert.True(furthest > doorZ + 1f, $"stopped at {furthest}, the door at {doorZ}");

        run.FinishEnding();
        var drawn = DrawnUnder(run, run.Logic.panelWin).Where(d => d.graphic is Text).Select(d => d.text ?? "").ToList();
        Assert.Equal(LanguageManager.Translate("TextWinTitle"), drawn[0]);
        if (result != null) Assert.Contains(result, drawn);
        else Assert.DoesNotContain(drawn, t => t.Contains("Moves"));
        Assert.Equal(newBest, drawn.Contains(LanguageManager.Translate(LogicManager.NEW_BEST_KEY)));
        Assert.All(drawn, t => Assert.NotEqual("", t));
    }
}
