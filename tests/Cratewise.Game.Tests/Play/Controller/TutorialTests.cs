using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Play.Controller;

public sealed class TutorialTests
{
    /// <summary>What the overlay showed when it reached a step.</summary>
    private readonly record struct Seen(int step, bool hand, bool shoot, string text);

    [Theory]
    [InlineData("W1-001", 1, int.MaxValue)]
    [InlineData("W1-002", 1, 3)]
    public void The_committed_script_plays_the_tutorial_step_by_step_to_the_win(string level, int handFrom, int shootFrom)
    {
        using var run = new TutorialRun(level, touch: true);
        run.Host.RunScript(TutorialRun.Script(level + ".win.txt"));
        Assert.True(run.Host.RunUntil(() => Tuto.instance?.tutoText?.text.Length > 0, 2f));
        var tuto = Tuto.instance!;
        var hand = tuto.main!;
        var shoot = tuto.pied!;
        Assert.Equal("Main", hand.name);
        Assert.Equal("Pied", shoot.name);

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
        Assert.Equal(7, seen.Select(s => s.text).Distinct().Count());
        Assert.True(run.Logic!.b_LevelFinished);
        Assert.False(tuto.moveTarget!.gameObject.activeSelf);
        Assert.False(tuto.tutoTextBackground!.gameObject.activeSelf);
        Assert.StartsWith(level + "|F|", File.ReadAllText(ProgressRecord.PathIn(run.DataFolder)));
    }

    [Fact]
    public void On_the_desktop_the_instructions_name_the_keys_or_the_pad_buttons()
    {
        using var run = new TutorialRun("W1-001");
        Assert.True(run.Host.RunUntil(() => Tuto.instance?.tutoText?.text.Length > 0, 2f));
        var text = Tuto.instance!.tutoText!;
        Assert.DoesNotContain("{", text.text);
        var withKeys = text.text;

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
            var data = LevelFile.FromJson(File.ReadAllText(AssetPath("W1-001.json")));
            data.levelName = "Lookalike";
            File.WriteAllText(file, LevelFile.Encode(data));

            using var run = new TutorialRun(file);
            Assert.True(run.Host.RunUntil(() => run.Player is not null, 2f));
            run.Host.RunFrames(5);

            Assert.Null(Tuto.instance);
            Assert.Empty(GameObject.FindObjectsOfType<Tuto>(includeInactive: true));
            Assert.Null(GameObject.Find("TextTuto"));
        }
        finally
        {
            Directory.Delete(source, true);
        }
    }

    private static string AssetPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Cratewise.Game", "Assets", "Levels", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(name);
    }
}
