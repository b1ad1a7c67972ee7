/*
 * Runs the repository's editor script from an empty editor to a saved, tested and reopened level.
 * The script only queues the input; the test then steps the game until the round trip is over and
 * compares the file and the grid with the expected drawing.
 */
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Game.Tests.Play.Controller;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Editor;

public sealed class EditorScriptTests
{
    [Fact]
    public void The_committed_script_draws_a_level_saves_it_wins_its_test_and_comes_back_to_it()
    {
        using var game = new EditorGame();
        game.Host.RunScript(Repository.Script("editor-make-level.txt"));
        // Both flags latch, because the level scene and its win panel are gone by the time the
        // wait ends.
        var won = false;
        var played = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            played |= game.Scene == SceneRegistry.LEVEL;
            // Outside the level scene the lookup gives null, which the pattern turns into false.
            won |= GameObject.Find("Managers")?.GetComponent<LogicManager>()?.panelWin is { activeInHierarchy: true };
            // The editor is also the scene at the start, so without the played flag the wait would
            // end at once.
            return played && game.Scene == SceneRegistry.LVL_EDITOR;
        }, seconds: 30));
        game.Host.RunFrames(2);

        string[] drawn =
        [
            "111111F1",
            "1000A001",
            "10000001",
            "10005001",
            "10000001",
            "10002001",
            "1MMMMMM1",
            "11111111",
        ];
        Assert.True(won, "the test play was not won");
        Assert.Equal(EditorLevelText.Join(drawn), LevelSaverLoader.LoadLevelCustom("Garden")!.level);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "Garden.png")));
        Assert.Equal(drawn, game.Rows);
        Assert.Equal("Garden", game.Editor.levelNameText!.text);
    }
}
