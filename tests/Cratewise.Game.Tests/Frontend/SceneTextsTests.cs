using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>Every translated text the scenes set up has its string, in the scenes as they are really built.</summary>
public sealed class SceneTextsTests
{
    [Fact]
    public void Every_scene_finds_the_string_of_every_key_it_sets()
    {
        using var game = new TestGame("cratewise-scenes-");
        var host = game.Host;
        SceneRegistry.RegisterAll();
        var keys = new SortedSet<string>(StringComparer.Ordinal);

        foreach (var scene in SceneRegistry.BuildList.Where(SceneRegistry.Exists))
        {
            host.LoadScene(scene);
            host.RunFrames(3);
            Collect(keys);
        }
        // The level scene as a level really opens it, tutorial overlay included.
        Assert.Null(SceneRegistry.StartPlay(SceneRegistry.FIRST_LEVEL));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneRegistry.LEVEL, seconds: 20));
        host.RunSeconds(1);
        Collect(keys);
        var english = new LanguageReader(Resources.LoadText("Lang/ENG"), "English");
        Assert.NotEmpty(keys);
        Assert.All(keys, key => Assert.True(english.HasString(key), "missing key " + key));
        Assert.DoesNotContain(HeadlessGame.Logged(LogLevel.Warning), m => m.StartsWith(LanguageReader.MISSING_STRING, StringComparison.Ordinal));
    }

    private static void Collect(ISet<string> keys)
    {
        foreach (var text in GameObject.FindObjectsOfType<TranslatedText>(includeInactive: true))
            keys.Add(text.id);
    }
}
