using System.Text;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>
/// Every text the scenes lay out fits its box in every language, at a size the player can read: a caption that
/// runs over its button's edge, or a line shrunk below the smallest size, is a fault a player sees.
/// </summary>
public sealed class TextFitTests
{
    // The estimate stands in for the window's font; this margin covers what it misses of the real one's widths.
    private const float FONT_MARGIN = 1.05f;

    [Fact]
    public void Every_text_of_every_scene_fits_its_box_in_every_language()
    {
        using var game = new TestGame("cratewise-fit-");
        var host = game.Host;
        using var widths = WindowFontWidths();
        SceneRegistry.RegisterAll();
        var faults = new StringBuilder();
        var scenes = new[] { SceneRegistry.MAIN_MENU, SceneRegistry.STORY_W1, SceneRegistry.STORY_ENDING, SceneRegistry.LVL_EDITOR, SceneRegistry.LIST_LEVEL, SceneRegistry.START };
        foreach (var scene in scenes.Append(SceneRegistry.LEVEL))
        {
            if (scene == SceneRegistry.LEVEL)
            {
                // The level scene as a level really opens it, its panels built and hidden.
                Assert.Null(SceneRegistry.StartPlay("W1-004"));
                Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneRegistry.LEVEL, seconds: 20));
            }
            else
            {
                host.LoadScene(scene);
            }
            host.RunFrames(3);
            for (var language = 0; language < 4; language++)
            {
                LanguageManager.instance!.OpenLocalXML(language);
                host.RunFrames(1);
                Check(scene, language, faults);
            }
        }
        Assert.True(faults.Length == 0, faults.ToString());
    }

    private static void Check(string scene, int language, StringBuilder faults)
    {
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (text.text.Length > 0 && Problem(text) is { } problem)
                faults.AppendLine($"{scene} [{language}] {PathOf(text.transform)} \"{text.text.Replace('\n', ' ')}\": {problem}");
        }
    }

    /// <summary>What is wrong with how the text sits in its box under the current measurer (too small, too wide, too tall), or null.</summary>
    internal static string? Problem(Text text)
    {
        var measure = TextLayout.Measurer;
        var box = text.rectTransform.rect.size;
        var layout = TextLayout.Build(text, box, 1f);
        var widest = layout.lines.Max(l => measure(l.text, layout.fontSize, text.bold));
        var height = layout.lines.Count * layout.fontSize * TextLayout.LineHeightFactor * text.lineSpacing;
        var problems = new List<string>();
        if (layout.fontSize < UiStyle.SMALLEST)
            problems.Add($"size {layout.fontSize}");
        if (widest > box.X + 1)
            problems.Add($"width {widest:0} in {box.X:0}");
        if (height > box.Y + 1)
            problems.Add($"height {height:0} in {box.Y:0}");
        return problems.Count > 0 ? string.Join(", ", problems) : null;
    }

    /// <summary>Measures texts as the window's font would, with room for what the estimate misses, until disposed.</summary>
    internal static IDisposable WindowFontWidths()
    {
        TextLayout.Measurer = (text, size, bold) => TextLayout.EstimateWidth(text, size, bold) * FONT_MARGIN;
        return new Restore();
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose() => TextLayout.Measurer = null!;
    }

    private static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;
}
