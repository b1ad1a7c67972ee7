using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Online;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

/// <summary>The community panel of the real main menu, reached through the game menu's community tile.</summary>
internal sealed class CommunityPanel(OnlineGame game)
{
    private const string Tile = "Canvas/PanelMenuGame/Tiles/ButtonCommunity";

    public static DownloadLevelList List => GameObject.FindObjectOfType<DownloadLevelList>(includeInactive: true)!;

    /// <summary>The entries on show, in their order.</summary>
    public static GameObject[] Entries => List.niveauxOnlineViewportContent!.EnumerateChildren().Select(t => t.gameObject).ToArray();

    /// <summary>Opens the menu (a new visit) on its game menu, then the community panel, and waits for its list.</summary>
    public CommunityPanel Open(bool pictures = true)
    {
        game.Options.levelType = MenuManager.OPEN_MENU_GAME;
        game.Host.LoadScene(SceneRegistry.MAIN_MENU);
        game.Settle();
        return Reopen(pictures);
    }

    /// <summary>Opens the panel from the game menu again in the same visit.</summary>
    public CommunityPanel Reopen(bool pictures = true)
    {
        if (TestGame.Shown("Canvas/PanelCommunityLevel"))
        {
            game.Host.Tap(KeyCode.Escape);
            game.Settle();
        }
        game.Click(Tile);
        game.Settle();
        WaitForList(pictures);
        return this;
    }

    /// <param name="pictures">Wait for the thumbnails too (a test server that has none is not waited for).</param>
    public void WaitForList(bool pictures = true)
    {
        game.WaitFor(() => !TestGame.Shown(List.downloadingPanel), "the list");
        // The thumbnails come one by one after the list.
        if (pictures)
        {
            game.WaitFor(() => Entries.All(e => TestGame.Child(e, "Vignette").GetComponent<Image>()!.color == Color.white)
                || TestGame.Shown(List.connectionErrorDisplay), "the thumbnails");
        }
        game.Host.Step();
    }
}
