using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Play.Logic;

/// <summary>Where the run goes when the level it is sent to cannot be loaded, and what the player is told there.</summary>
public sealed class LevelFallbackTests : IDisposable
{
    public enum Source { MissingOwn, UnreadableOwn, MissingDownloaded, UnreadableAdventure }

    // Base64 that deciphers to nothing: neither file form reads it.
    private const string NOT_A_LEVEL = "bm90IGEgbGV2ZWw=";

    private readonly TestGame game = new("cratewise-fallback-");

    public void Dispose() => game.Dispose();

    private OptionManager Choose(Source source)
    {
        if (source == Source.UnreadableAdventure)
        {
            // Served before the packaged levels, so the first adventure level reads as damaged.
            game.Host.Engine.Resources.AddProvider(name => name is "W1-001" or "Levels/W1-001" ? NOT_A_LEVEL : null);
        }
        SceneRegistry.RegisterAll();
        var options = RunWideObjects.Ensure();
        switch (source)
        {
            case Source.MissingOwn:
                options.PlayCustomLevel("Gone");
                break;
            case Source.UnreadableOwn:
                File.WriteAllText(LevelSaverLoader.PathOf("Broken"), NOT_A_LEVEL);
                options.PlayCustomLevel("Broken");
                break;
            case Source.MissingDownloaded:
                options.PlayDownloadedLevel("Gone");
                break;
            case Source.UnreadableAdventure:
                options.PlayStandardLevel("W1-001");
                break;
        }
        return options;
    }

    /// <summary>Waits for the run to come back to the real main menu and answers its message panel, which must say the key's English text.</summary>
    private GameObject MenuSays(string messageKey)
    {
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.MAIN_MENU, 10));
        game.Host.RunSeconds(0.5f);
        var panel = GameObject.Find("Canvas/PanelMessage");
        Assert.True(panel is { activeSelf: true });
        var english = new LanguageReader(Resources.LoadText("Lang/ENG")!, "English");
        Assert.NotEqual("", english.getString(messageKey));
        Assert.Equal(english.getString(messageKey), panel!.transform.Find("Text")!.GetComponent<Text>()!.text);
        return panel;
    }

    [Theory]
    [InlineData(Source.MissingOwn)]
    [InlineData(Source.UnreadableOwn)]
    [InlineData(Source.MissingDownloaded)]
    [InlineData(Source.UnreadableAdventure)]
    public void The_run_goes_back_to_the_main_menu_which_says_why(Source source)
    {
        var options = Choose(source);
        SceneRegistry.Load(SceneRegistry.LOADING);

        var panel = MenuSays(LoadLevel.NotLoadedMessage);
        game.Click("Canvas/PanelMessage/ButtonOk");
        Assert.False(panel.activeSelf);
        Assert.Equal("", options.messageToShow);
    }

    [Theory]
    [InlineData("111F1\n10001\n11111", LoadLevel.NoPlayerMessage)]
    [InlineData("111F1\n12021\n11111", LoadLevel.SeveralPlayersMessage)]
    [InlineData("11111\n12001\n11111", LoadLevel.NoDoorMessage)]
    public void A_level_that_cannot_be_played_is_refused_and_the_player_is_told_why(string levelText, string messageKey)
    {
        SceneRegistry.RegisterAll();
        var options = RunWideObjects.Ensure();
        LevelSaverLoader.SaveLevel(new LevelData { levelName = "Odd", pushes = 5, level = levelText });
        options.PlayCustomLevel("Odd");
        SceneRegistry.Load(SceneRegistry.LOADING);

        // The run goes back to the main menu, whose message panel says why the level could not be played.
        MenuSays(messageKey);
        Assert.Contains(TestGame.Logged(LogLevel.Warning), m => m.Contains("Odd cannot be played"));
    }

    [Fact]
    public void With_a_main_menu_the_player_lands_in_it_with_the_message_waiting()
    {
        var options = Choose(Source.MissingOwn);
        game.StandInFor(SceneRegistry.MAIN_MENU);
        SceneRegistry.Load(SceneRegistry.LOADING);

        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.MAIN_MENU, 5));
        game.Host.RunFrames(3);
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
        Assert.Equal(LoadLevel.NotLoadedMessage, options.messageToShow);
    }
}
