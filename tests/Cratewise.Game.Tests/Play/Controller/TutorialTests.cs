/*
 * Plays tutorial levels through a TutorialRun and checks the lesson overlay reached through the
 * static Tuto.instance: its steps, its hand and shoot controls, its text, and its absence on a
 * level with another name. The tests that expect an overlay first run the host until its text is
 * non-empty, since neither the instance nor the text can be counted on before that. WalkUntil and
 * Hold turn key presses into simulated time, and Cell reads the result back as grid coordinates.
 * Both helpers release their keys and let time pass before returning, so one move does not run
 * into the next.
 */
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Play.Controller;

public sealed class TutorialTests
{
    /// <summary>What the overlay showed when it reached a step.</summary>
    private readonly record struct Seen(int step, bool hand, bool shoot, string text);

    /// <summary>
    /// handFrom and shootFrom are the first steps at which each control shows. For W1-002 (1, 3)
    /// step 2 shows the hand alone and step 3 shows both; int.MaxValue means the shoot control
    /// stays hidden through the whole lesson.
    /// </summary>
    [Theory]
    [InlineData("W1-001", 1, int.MaxValue)]
    [InlineData("W1-002", 1, 3)]
    public void The_committed_script_plays_the_tutorial_step_by_step_to_the_win(string level, int handFrom, int shootFrom)
    {
        using var run = new TutorialRun(level, touch: true);
        run.Host.RunScript(Repository.Script(level + ".win.txt"));
        Assert.True(run.Host.RunUntil(() => Tuto.instance?.tutoText?.text.Length > 0, 2f));
        var tuto = Tuto.instance!;
        var hand = tuto.main!;
        var shoot = tuto.pied!;
        Assert.Equal("Main", hand.name);
        Assert.Equal("Pied", shoot.name);

        // The stop condition doubles as a recorder: it adds an entry only when the step differs
        // from the last one noted, so a step lasting many frames appears once, with the overlay as
        // it was when first seen. A skipped step leaves a gap in the sequence compared below.
        var seen = new List<Seen>();
        Assert.True(run.Host.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1].step != tuto.step)
                seen.Add(new Seen(tuto.step, hand.activeSelf, shoot.activeSelf, tuto.tutoText!.text));
            return tuto.step == 7;
        }, 30f));

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], seen.Select(s => s.step));
        Assert.All(seen.Where(s => s.step < 7), s =>
        {
            Assert.Equal(s.step >= handFrom, s.hand);
            Assert.Equal(s.step >= shootFrom, s.shoot);
            Assert.NotEqual("", s.text);
        });
        // Eight entries with seven distinct texts: exactly one text is shared by two steps.
        Assert.Equal(7, seen.Select(s => s.text).Distinct().Count());
        Assert.True(run.Logic!.b_LevelFinished);
        Assert.False(tuto.moveTarget!.gameObject.activeSelf);
        Assert.False(tuto.tutoTextBackground!.gameObject.activeSelf);
        Assert.StartsWith(level + "|F|", File.ReadAllText(ProgressRecord.PathIn(run.DataFolder)));
    }

    [Fact]
    public void In_the_first_lesson_the_crate_only_moves_from_the_taught_spot_and_only_by_a_pull()
    {
        using var run = new TutorialRun("W1-001");
        // The text alone is not enough here: the level clock must also pass 4.1 s before the first
        // key goes down, which is why the limit is 6 s.
        Assert.True(run.Host.RunUntil(() => Tuto.instance?.tutoText?.text.Length > 0 && Time.timeSinceLevelLoad > 4.1f, 6f));
        var tuto = (Tuto1)Tuto.instance!;
        var crate = tuto.caisse1!;

        // Above the crate, facing down onto it: neither the spot nor the facing of the lesson.
        WalkUntil(run, KeyCode.Up, () => Cell(run.Player!) == (1, 5));
        WalkUntil(run, KeyCode.Right, () => Cell(run.Player!) == (4, 5));
        // The crate at (4, 4) blocks the way from (4, 5), so holding Down leaves the player in
        // place, facing it.
        Hold(run, 0.6f, KeyCode.Down);
        Hold(run, 1f, KeyCode.Space, KeyCode.Down);
        Hold(run, 1f, KeyCode.Space, KeyCode.Up);
        Assert.Equal((4, 4), Cell(crate));
        Assert.Equal(0, tuto.step);

        // On the spot facing the crate the lesson goes on; a push is refused (the floor beyond closes), a pull works.
        WalkUntil(run, KeyCode.Left, () => Cell(run.Player!) == (3, 5));
        WalkUntil(run, KeyCode.Down, () => Cell(run.Player!) == (3, 4));
        // From (3, 4) the crate is the right-hand neighbour; turning to it is enough to take the
        // lesson from step 0 to step 1.
        Hold(run, 0.4f, KeyCode.Right);
        Assert.Equal(1, tuto.step);
        Hold(run, 1f, KeyCode.Space, KeyCode.Right);
        Assert.Equal((4, 4), Cell(crate));
        Assert.False(tuto.sol1Caracteristics!.b_CanBeWalkOn);
        // Walking backwards with the grip held drags the crate from column 4 to column 3, and the
        // floor that was closed against the push can be walked on again.
        Hold(run, 1f, KeyCode.Space, KeyCode.Left);
        Assert.Equal((3, 4), Cell(crate));
        Assert.Equal(2, tuto.step);
        Assert.True(tuto.sol1Caracteristics.b_CanBeWalkOn);
    }

    /// <summary>
    /// Column and row only; the height is dropped, so it cannot upset a comparison.
    /// </summary>
    private static (int, int) Cell(GameObject go)
    {
        var cell = GridCell.Of(go.transform.position);
        return (cell.X, cell.Z);
    }

    /// <summary>
    /// Holds the key until the condition is met and fails after 3 s without it. The 0.4 s after the
    /// release gives the movement time to settle before the next key.
    /// </summary>
    private static void WalkUntil(TutorialRun run, KeyCode key, Func<bool> arrived)
    {
        run.Host.Press(key);
        Assert.True(run.Host.RunUntil(arrived, 3f));
        run.Host.Release(key);
        run.Host.RunSeconds(0.4f);
    }

    /// <summary>
    /// No frame runs between the presses, so the keys are down together from the first frame, as a
    /// grip with a direction needs.
    /// </summary>
    private static void Hold(TutorialRun run, float seconds, params KeyCode[] keys)
    {
        foreach (var k in keys) run.Host.Press(k);
        run.Host.RunSeconds(seconds);
        foreach (var k in keys) run.Host.Release(k);
        run.Host.RunSeconds(0.4f);
    }

    [Fact]
    public void On_the_desktop_the_instructions_name_the_keys_or_the_pad_buttons()
    {
        using var run = new TutorialRun("W1-001");
        Assert.True(run.Host.RunUntil(() => Tuto.instance?.tutoText?.text.Length > 0, 2f));
        var text = Tuto.instance!.tutoText!;
        // A brace left in the text would mean a placeholder was not replaced by a key or button
        // name.
        Assert.DoesNotContain("{", text.text);
        var withKeys = text.text;

        // Listing a pad in mid-level must change the text already on show, without a reload; two
        // frames are allowed for it.
        run.Host.Input.PadNames = ["Game pad"];
        run.Host.RunFrames(2);
        Assert.NotEqual(withKeys, text.text);
        Assert.DoesNotContain("{", text.text);
    }

    [Fact]
    public void A_level_laid_out_like_a_tutorial_but_named_otherwise_has_no_overlay()
    {
        var source = Directory.CreateTempSubdirectory("cratewise-lookalike-").FullName;
        try
        {
            var file = Path.Combine(source, "Lookalike.lvl");
            // The real W1-001 is decoded and written back with only its name changed, so the name
            // alone can account for a missing overlay.
            var data = LevelFile.Decode(Cratewise.Tools.LevelSource.ReadPackaged("W1-001")!);
            data.levelName = "Lookalike";
            File.WriteAllText(file, LevelFile.Encode(data));

            using var run = new TutorialRun(file);
            Assert.True(run.Host.RunUntil(() => run.Player is not null, 2f));
            // Extra frames after the player appears give an overlay the chance to show up; checked
            // at once, its absence would prove little.
            run.Host.RunFrames(5);

            Assert.Null(Tuto.instance);
            Assert.Empty(GameObject.FindObjectsOfType<Tuto>(includeInactive: true));
            Assert.Null(GameObject.Find("TextTuto"));
        }
        finally
        {
            // The run is declared inside the try, so it is disposed before the folder holding its
            // level file is deleted.
            Directory.Delete(source, true);
        }
    }
}
