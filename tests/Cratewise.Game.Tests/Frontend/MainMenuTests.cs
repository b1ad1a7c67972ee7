/*
 * Drives the main menu from start to finish with clicks, keys and a pad, and checks which panel,
 * focus and scene result. Options, records and withheld resources are set on a MenuRun before
 * Open, since the menu takes its first state from them. After that, Click and Press act like the
 * player, and the static members of MenuRun show the current state. Focus is checked as closely as
 * panels, because the keyboard and pad depend on it.
 */
using System.Text;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    [Theory]
    [InlineData(0, "PanelStart")]
    [InlineData(1, "PanelSelectLevel")]
    [InlineData(2, "PanelMyLevel")]
    [InlineData(3, "PanelCommunityLevel")]
    [InlineData(4, "PanelMenuGame")]
    [InlineData(5, "PanelStart")]
    [InlineData(9, "PanelStart")]
    public void The_menu_opens_on_the_panel_its_last_visit_left(int levelType, string panel)
    {
        // Values 1 to 4 each open their own panel, while 0 and numbers without a panel, such as 5
        // and 9, open the start screen.
        using var run = new MenuRun(options => options.levelType = levelType).Open();

        Assert.Equal(panel, MenuRun.Panel);
        Assert.True(MenuRun.Find(panel).activeInHierarchy);
        Assert.Equal("Version : 1.0.0", MenuRun.Find("Version/TextVersion").GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData("PanelMenuGame/Tiles/ButtonAdventure", "PanelMenuGame")]
    [InlineData("PanelMenuGame/Tiles/ButtonMyLevels", "PanelMenuGame")]
    [InlineData("PanelMenuGame/Tiles/ButtonCommunity", "PanelMenuGame")]
    [InlineData("PanelMenuGame/Tiles/ButtonOptions", "PanelMenuGame")]
    [InlineData("PanelMenuGame/Tiles/ButtonAccount", "PanelMenuGame")]
    [InlineData("PanelMenuGame/Tiles/ButtonHelp", "PanelMenuGame")]
    [InlineData("PanelMenuGame/Tiles/ButtonCredits", "PanelMenuGame")]
    [InlineData("PanelMenuGame/Bottom/ButtonBack", "PanelStart")]
    public void Escape_on_a_panel_goes_back_to_the_game_menu_and_from_there_to_the_start_screen(string button, string after)
    {
        using var run = new MenuRun(options => options.levelType = MenuManager.OPEN_MENU_GAME).Open();
        run.Click(button);
        // The back button has already left the game menu for the start screen, where one Escape
        // asks the game to quit. The other buttons need two Escapes to get that far, without
        // quitting.
        if (after == "PanelStart")
        {
            Assert.Equal("PanelStart", MenuRun.Panel);
            run.Press(KeyCode.Escape);
            Assert.True(run.Host.Engine.QuitRequested);
            return;
        }
        Assert.NotEqual("PanelMenuGame", MenuRun.Panel);

        run.Press(KeyCode.Escape);

        Assert.Equal(after, MenuRun.Panel);
        Assert.False(run.Host.Engine.QuitRequested);
        run.Press(KeyCode.Escape);
        Assert.Equal("PanelStart", MenuRun.Panel);
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_first_level_through_its_story()
    {
        using var run = new MenuRun().Open();
        Assert.Equal("PanelStart", MenuRun.Panel);

        // Return activates whichever control has the focus, so this walk succeeds only if each
        // panel selects a suitable control when it opens.
        run.Press(KeyCode.Return);
        Assert.Equal("PanelMenuGame", MenuRun.Panel);
        run.Press(KeyCode.Return);
        Assert.Equal("PanelSelectLevel", MenuRun.Panel);
        // The first open box of the page on show has the focus.
        Assert.Equal("W1-001", EventSystem.current.currentSelectedGameObject?.name);
        run.Press(KeyCode.Return);

        // The first level is reached by way of a story scene, so the level's name must already be
        // in the options by then.
        Assert.True(run.Host.RunUntil(() => MenuRun.Scene == SceneRegistry.STORY_W1, 1));
        Assert.Equal("W1-001", MenuRun.Options.nameLevelToLoad);
        Assert.False(MenuRun.Options.levelIsCustom);
        // The options remember the level selection, so the menu will open there on the way back.
        Assert.Equal(MenuManager.OPEN_SELECT_LEVEL, MenuRun.Options.levelType);
    }

    [Fact]
    public void A_help_page_opens_over_the_menu_and_the_back_key_closes_the_page_before_the_panel()
    {
        using var run = new MenuRun(options => options.levelType = MenuManager.OPEN_MENU_GAME).Open();
        run.Click("PanelMenuGame/Tiles/ButtonHelp");
        run.Click("PanelHowTo/Card/ButtonHowToPlay");

        Assert.Equal(HowToPanel.UI, HowToManager.main!.currentPanelDisplayed);
        // While this flag is set, the back key belongs to the help page; the panel beneath must
        // not react to the same press.
        Assert.True(MenuRun.Menu.displayHowToSomthing);
        run.Press(KeyCode.Escape);
        Assert.Equal(HowToPanel.None, HowToManager.main.currentPanelDisplayed);
        Assert.Equal("PanelHowTo", MenuRun.Panel);
        // Closing the page gives the focus back to the button that opened it.
        Assert.Equal("ButtonHowToPlay", EventSystem.current.currentSelectedGameObject?.name);
        run.Press(KeyCode.Escape);
        Assert.Equal("PanelMenuGame", MenuRun.Panel);
    }

    [Fact]
    public void A_help_page_closed_by_its_own_button_leaves_the_next_back_key_to_the_help_panel()
    {
        using var run = new MenuRun(options => options.levelType = MenuManager.OPEN_MENU_GAME).Open();
        run.Click("PanelMenuGame/Tiles/ButtonHelp");
        run.Click("PanelHowTo/Card/ButtonHowToBonus");
        ((TestGame)run).Click("HowToCanvas/HowTo/PanelBonus/Buttons/ButtonClose");
        // The cast selects the Click of the base class, so the test settles the menu itself before
        // looking at it.
        run.Settle();
        Assert.Equal(HowToPanel.None, HowToManager.main!.currentPanelDisplayed);
        // If the flag stayed set after the page's own button was used, the next Escape would be
        // spent on a page already closed.
        Assert.False(MenuRun.Menu.displayHowToSomthing);
        run.Press(KeyCode.Escape);
        Assert.Equal("PanelMenuGame", MenuRun.Panel);

        // The same with the keyboard alone: the page's own button takes the focus and Return closes it.
        run.Press(KeyCode.Return);
        // The focus had returned to the help tile, which is why Return opened the help panel
        // again.
        Assert.Equal("PanelHowTo", MenuRun.Panel);
        run.Press(KeyCode.Return);
        Assert.Equal(HowToPanel.UI, HowToManager.main.currentPanelDisplayed);
        run.Press(KeyCode.Return);
        Assert.Equal(HowToPanel.None, HowToManager.main.currentPanelDisplayed);
        Assert.Equal("PanelHowTo", MenuRun.Panel);
        run.Press(KeyCode.Escape);
        Assert.Equal("PanelMenuGame", MenuRun.Panel);
        // The manager's whole object is switched off, not just its pages.
        Assert.False(HowToManager.main.gameObject.activeSelf);
    }

    [Fact]
    public void A_pad_alone_goes_from_the_start_screen_to_the_game_menu_and_back_out_of_the_game()
    {
        using var run = new MenuRun(options => options.levelType = MenuManager.OPEN_MENU_GAME).Open();
        // The input must report a pad before its keys are pressed. The focus is put on the back
        // button so that the first press has a known target.
        run.Host.Input.PadNames = ["Test pad"];
        MenuRun.Find("PanelMenuGame/Bottom/ButtonBack").GetComponent<Button>()!.Select();

        // Pad0 activates the focused control, as Return does, and Pad1 goes back, as Escape does.
        run.Press(KeyCode.Pad0);
        Assert.Equal("PanelStart", MenuRun.Panel);
        run.Press(KeyCode.Pad0);
        // Back on the game menu, the pad's focus is where it was left.
        Assert.Equal("PanelMenuGame", MenuRun.Panel);
        Assert.Equal("ButtonBack", EventSystem.current.currentSelectedGameObject?.name);
        run.Press(KeyCode.Pad1);
        Assert.Equal("PanelStart", MenuRun.Panel);
        run.Press(KeyCode.Pad1);
        Assert.True(run.Host.Engine.QuitRequested);
    }

    [Fact]
    public void A_box_whose_level_the_game_does_not_carry_says_so_and_the_menu_stays()
    {
        using var run = new MenuRun(options => options.levelType = MenuManager.OPEN_SELECT_LEVEL);
        // The resource is withheld before the menu opens, so the box exists but its level cannot
        // be found.
        run.Host.Engine.Resources.Withhold("W1-003", "Levels/W1-003");
        // Finishing a level opens the next, so records for the first two make the box of W1-003
        // clickable.
        File.WriteAllText(run.RecordPath, "W1-001|F|5\nW1-002|F|3");
        run.Open();

        run.Click("PanelSelectLevel/Viewport/PanelWorlds/World1/Floor/W1-003");

        var message = MenuRun.Find("PanelMessage");
        Assert.True(message.activeSelf);
        Assert.Contains("W1-003", message.GetComponent<PanelInfo>()!.shownText);
        Assert.Equal(SceneRegistry.MAIN_MENU, MenuRun.Scene);
        Assert.Contains(Audio.Played, e => e.clip == MenuSounds.Error.name);
        Assert.Equal("ButtonOk", EventSystem.current.currentSelectedGameObject?.name);
        // Escape closes only the message. The panel stays, and the focus returns to the box that
        // was clicked.
        run.Press(KeyCode.Escape);
        Assert.False(message.activeSelf);
        Assert.Equal("PanelSelectLevel", MenuRun.Panel);
        Assert.Equal("W1-003", EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void A_level_the_game_does_not_carry_brings_the_player_back_to_the_menu_which_names_it_once()
    {
        using var run = new MenuRun(options =>
        {
            options.levelType = MenuManager.OPEN_SELECT_LEVEL;
            options.PlayStandardLevel("W4-007");
        });
        run.Host.Engine.Resources.Withhold("W4-007", "Levels/W4-007");
        // The level scene is loaded directly; failing to find its level, it must go back to the
        // menu without any input.
        run.Host.LoadScene(SceneRegistry.LEVEL);
        Assert.True(run.Host.RunUntil(() => MenuRun.Scene == SceneRegistry.MAIN_MENU, 2));
        run.Settle();

        Assert.Equal("PanelSelectLevel", MenuRun.Panel);
        Assert.Contains("W4-007", MenuRun.Find("PanelMessage").GetComponent<PanelInfo>()!.shownText);
        // A second visit shows no message, so the missing level's name must be forgotten once it
        // has been shown.
        run.Host.LoadScene(SceneRegistry.MAIN_MENU);
        run.Settle();
        Assert.False(MenuRun.Find("PanelMessage").activeSelf);
    }

    [Fact]
    public void A_malformed_record_is_read_around_and_left_as_it_was()
    {
        using var run = new MenuRun(options => options.levelType = MenuManager.OPEN_SELECT_LEVEL);
        // The junk mixes complete lines with ones that lack fields, a count that is not a number,
        // and raw bytes. None of it may stop the reading of the lines that follow.
        var junk = new List<byte>();
        junk.AddRange(Encoding.ASCII.GetBytes("W1-001|F|5\nW1-002\nW1-003|F|lots\n|\n"));
        junk.AddRange([0x00, 0xFF, 0xFE, 0x7C, 0x46, 0x7C, 0x80, 0x0A]);
        junk.AddRange(Encoding.ASCII.GetBytes("W1-002|F\nW1-B01|F|2"));
        var bytes = junk.ToArray();
        File.WriteAllBytes(run.RecordPath, bytes);

        run.Open();

        Assert.Equal("PanelSelectLevel", MenuRun.Panel);
        // Only the lines for W1-001 and W1-B01 are complete, so two levels count as finished, yet
        // progress is 1 because W1-B01 does not advance it.
        Assert.Equal(1, MenuRun.Options.progress);
        Assert.Equal(2, MenuRun.Options.nbOfLevelFinished);
        // W1-001 is finished, which opens W1-002. Both lines for W1-002 are incomplete, so it does
        // not count as finished and W1-003 stays closed.
        Assert.True(Box("W1-002").myButton!.interactable);
        Assert.False(Box("W1-003").myButton!.interactable);
        // The comparison is byte for byte, so reading must neither repair nor rewrite the file.
        Assert.Equal(bytes, File.ReadAllBytes(run.RecordPath));
        Assert.DoesNotContain(HeadlessGame.Logged(LogLevel.Error), _ => true);
    }

    [Fact]
    public void When_the_level_server_cannot_be_reached_the_account_and_community_panels_say_so()
    {
        using var run = new MenuRun(options =>
        {
            options.levelType = MenuManager.OPEN_MENU_GAME;
            options.username = "Ann";
            // The unreachable connection is installed before the menu opens, so no request can go
            // out earlier by another route.
            Online.OnlineGame.MakeInternet(Online.OnlineGame.Nowhere);
        }).Open();
        run.Click("PanelMenuGame/Tiles/ButtonAccount");
        Assert.Equal("Ann", MenuRun.Find("PanelAccount/Card/Form/UsernameField").GetComponent<InputField>()!.text);
        Assert.Equal("UsernameField", EventSystem.current.currentSelectedGameObject?.name);

        run.Click("PanelAccount/Card/Form/ButtonLogin");
        var error = MenuRun.Find("PanelAccount/PanelError");
        // The failure arrives some time after the click, so frames are run until the error panel
        // shows.
        Assert.True(Online.OnlineGame.RunUntil(run.Host, () => error.activeSelf));
        Assert.Equal(WebRequest.ConnectError, error.GetComponent<PanelInfo>()!.shownText);
        run.Settle();
        run.Press(KeyCode.Escape);
        // The error panel takes the first Escape and the account panel the second.
        Assert.False(error.activeSelf);
        Assert.Equal("PanelAccount", MenuRun.Panel);
        run.Press(KeyCode.Escape);

        run.Click("PanelMenuGame/Tiles/ButtonCommunity");
        // Opening the community panel is enough to start a request; nothing more is clicked. Once
        // the error shows, the downloading notice must be gone.
        Assert.True(Online.OnlineGame.RunUntil(run.Host, () => MenuRun.Find("PanelCommunityLevel/PanelConnectionError").activeSelf));
        Assert.False(MenuRun.Find("PanelCommunityLevel/PanelDownloading").activeSelf);
        Assert.Equal(SceneRegistry.MAIN_MENU, MenuRun.Scene);
    }

    /// <summary>
    /// The second character of the name is the world's digit, so "W1-003" is looked up under
    /// World1/Floor. This works only for worlds with a single digit.
    /// </summary>
    private static LevelCrate Box(string level) =>
        MenuRun.Find("PanelSelectLevel/Viewport/PanelWorlds/World" + level[1] + "/Floor/" + level).GetComponent<LevelCrate>()!;
}
