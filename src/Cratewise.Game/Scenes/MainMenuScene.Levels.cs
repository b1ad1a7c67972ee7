/*
 * Builds two screens of level cards, the player's own and downloaded levels and the community's,
 * with the same grid and the same cell size. Each builder makes a top bar, an empty grid that
 * FillBelowTopBar fits to the screen, and hidden panels for the moments without a list. The cards
 * are not made here: MenuManager and CommunityPanel receive prefabs whose factories are LevelEntry
 * and CommunityEntry, along with the transform that holds the grid's content. Names given to a
 * card's children are how its parts can be told apart later.
 */
using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The player's own and downloaded levels, and the community's.
public static partial class MainMenuScene
{
    private static readonly Vector2 EntryCell = new(380, 356);
    private const int ENTRY_COLUMNS = 4;
    /// <summary>
    /// Four cells of 380, three gaps of 40 and 32 more, 1672 in all. A constant can't read
    /// EntryCell, so the cell width and the column count are repeated here and must change together
    /// with it and ENTRY_COLUMNS.
    /// </summary>
    private const float LIST_WIDTH = 4 * 380 + 3 * 40 + 32;
    /// <summary>
    /// Only the height the grid is created with; FillBelowTopBar then replaces it with one that
    /// follows the screen.
    /// </summary>
    private const float LIST_HEIGHT = 800;
    private const float LIST_BOTTOM = 70;
    private const float VIGNETTE = 232;

    /// <summary>
    /// Besides returning the screen it fills the menu's fields for the list: the content, the two
    /// entry prefabs and the notice for an empty list.
    /// </summary>
    private static GameObject BuildMyLevels(Ui canvas, MenuManager menu)
    {
        var screen = Screen(canvas, "PanelMyLevel");
        var right = screen.TopBar("TextMyLevels", menu.ShowMenuGame, out var back);
        right.FromTheRight(
            right.MenuButton("ButtonEraseAllLevels", "ButtonEraseAllLevels", menu.AskEraseAllLevels, MenuIcon.Trash, ButtonLook.Danger).Size(420, 96),
            right.MenuButton("ButtonNewLevel", "ButtonNewLevel", menu.GoToEditor, MenuIcon.Pencil, ButtonLook.Primary).Size(420, 96));

        var content = FillBelowTopBar(screen.CardGrid("ScrollView", LIST_WIDTH, LIST_HEIGHT, EntryCell, ENTRY_COLUMNS));
        menu.niveauxCustomViewportContent = content.transform;
        // Own and downloaded levels share one list but have a prefab each, as only the downloaded
        // card shows a creator.
        menu.ownLevelEntry = new Prefab("OwnLevelEntry", () => LevelEntry("OwnLevelEntry", downloaded: false));
        menu.downloadedLevelEntry = new Prefab("DownloadedLevelEntry", () => LevelEntry("DownloadedLevelEntry", downloaded: true));

        // Starts hidden, and lies over the place of the list with its own button to the editor.
        var empty = screen.Panel("NoLevels", 1100, 400).At(0, -40).Hidden();
        var notice = empty.TranslatedLabel("Text", "TextNoLevels", UiStyle.BODY + 4).Size(980, 170);
        notice.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        empty.MenuButton("ButtonOpenEditor", "ButtonNewLevel", menu.GoToEditor, MenuIcon.Pencil, ButtonLook.Primary);
        empty.Column(40);
        menu.noLabyCreatedPanel = empty;

        // The back button is there even when the list has no entries, so focus has somewhere to
        // begin.
        screen.FocusFirst(back.Get<Button>());
        return screen;
    }

    // A list takes the height of the screen under the top bar, so a taller screen shows more of it.
    private static Ui FillBelowTopBar(Ui content)
    {
        // The content's parent is the window it scrolls in; that window is resized, not the
        // content.
        var view = ((RectTransform)content.transform.parent!).gameObject;
        var rect = (RectTransform)view.transform;
        rect.anchorMin = new Vector2(0.5f, 0);
        rect.anchorMax = new Vector2(0.5f, 1);
        // The width is set before the offsets, since setting sizeDelta afterwards would undo them.
        // The offsets below change only Y, which keeps the width. On a screen 1080 high the list
        // gets 1080 - 70 - 20 = 990, less the top bar.
        rect.sizeDelta = new Vector2(LIST_WIDTH, 0);
        rect.offsetMin = rect.offsetMin with { Y = LIST_BOTTOM };
        rect.offsetMax = rect.offsetMax with { Y = -(MenuUi.TOP_BAR + 20) };
        return content;
    }

    /// <summary>An entry of the level list: a card with the level's thumbnail, its name (and creator) and an erase button.</summary>
    private static GameObject LevelEntry(string name, bool downloaded)
    {
        var root = Ui.Of(new GameObject(name, typeof(RectTransform))).Size(EntryCell.X, EntryCell.Y);
        root.Card();
        // Shifted 34 to the left to make room for the erase button: in a card 380 wide the picture
        // takes 40 to 272 and the button 292 to 364.
        var vignette = root.Child(MenuManager.VIGNETTE).Size(VIGNETTE, VIGNETTE).Anchor(0.5f, 1).At(-34, -24).Box(Color.white, 18, hits: false);
        // A stone floor, slightly greyed, stands as the picture as long as no other sprite is set.
        vignette.Get<Image>()!.sprite = MenuArt.Floor(LevelPicture.StoneFlags);
        vignette.Get<Image>()!.color = new Color(0.8f, 0.8f, 0.82f);
        if (downloaded)
        {
            var levelName = root.Label(MenuManager.LEVEL_NAME, "", UiStyle.BODY, UiStyle.TextOnDark).Size(EntryCell.X - 32, 44).Anchor(0.5f, 0).At(0, 46);
            levelName.Get<Text>()!.bold = true;
            // A long name may shrink from BODY down to SMALLEST before it runs past its width.
            levelName.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Overflow;
            levelName.Get<Text>()!.resizeTextForBestFit = true;
            levelName.Get<Text>()!.resizeTextMinSize = UiStyle.SMALLEST;
            levelName.Get<Text>()!.resizeTextMaxSize = UiStyle.BODY;
            root.Label(MenuManager.CREATOR, "", UiStyle.SMALLEST, UiStyle.TextMuted).Size(EntryCell.X - 32, 36).Anchor(0.5f, 0).At(0, 12);
        }
        else
        {
            // Level with the names of the downloaded levels beside it, which have their creator under them.
            var label = root.Label("Name", "", UiStyle.BODY, UiStyle.TextOnDark).Size(EntryCell.X - 32, 44).Anchor(0.5f, 0).At(0, 46);
            label.Get<Text>()!.bold = true;
            label.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.Get<Text>()!.resizeTextForBestFit = true;
            label.Get<Text>()!.resizeTextMinSize = UiStyle.SMALLEST;
            label.Get<Text>()!.resizeTextMaxSize = UiStyle.BODY;
        }
        root.MenuIconButton(MenuManager.ERASE_BUTTON, MenuIcon.Trash, () => { }, 72, ButtonLook.Danger).Anchor(1, 1).At(-16, -24);
        return root;
    }

    /// <summary>
    /// Connects panel and menu both ways, then gives the CommunityPanel the content, the entry
    /// template and the two notices it needs.
    /// </summary>
    private static GameObject BuildCommunity(Ui canvas, MenuManager menu)
    {
        var screen = Screen(canvas, "PanelCommunityLevel");
        var community = screen.Add<CommunityPanel>();
        community.menuManager = menu;
        menu.downloadLevelList = community;

        var right = screen.TopBar("TextCommunityLevels", menu.ShowMenuGame, out var back);
        right.FromTheRight(
            right.MenuButton("ButtonBrowseOnline", "ButtonOnlineLevels", menu.ShowOnlineLevels, MenuIcon.Cloud).Size(440, 96),
            right.TranslatedButton("ButtonRefresh", "ButtonRefresh", community.RefreshList, UiIcon.Retry).Size(340, 96));

        var content = FillBelowTopBar(screen.CardGrid("ScrollView", LIST_WIDTH, LIST_HEIGHT, EntryCell, ENTRY_COLUMNS));
        community.niveauxOnlineViewportContent = content.transform;
        community.entryTemplate = new Prefab("CommunityLevelEntry", CommunityEntry);

        // The waiting notice and the connection error share one place and both start hidden, so
        // they are meant to be shown one at a time.
        var downloading = screen.Panel("PanelDownloading", 900, 260).At(0, -40).Hidden();
        downloading.Icon("Icon", UiIcon.Clock, 72);
        downloading.TranslatedLabel("Text", "TextFetchingList", UiStyle.BODY + 4).Size(800, 60);
        downloading.Column(24);
        community.downloadingPanel = downloading;

        var error = screen.Panel("PanelConnectionError", 1000, 400).At(0, -40).Hidden();
        error.Painted("Icon", MenuArt.Icon(MenuIcon.Cloud), 84, UiStyle.CounterLast);
        var message = error.TranslatedLabel("Text", AccountPanel.NO_SERVER_KEY, UiStyle.BODY + 4).Size(900, 110);
        message.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        error.TranslatedButton("ButtonTryAgain", "ButtonTryAgain", community.RefreshList, UiIcon.Retry, ButtonLook.Primary);
        error.Column(28);
        // The last field to be filled before the list is made, because the hook below receives the
        // panel itself and can then rely on the content, template and both notices. With no hook
        // set, the list is null.
        community.connectionErrorDisplay = error;
        // Made at once rather than when the panel first opens, so that downloads go on while the panel is closed.
        community.list = OnlineHooks.communityList?.Invoke(community);

        screen.FocusFirst(back.Get<Button>());
        return screen;
    }

    /// <summary>An entry of the community list: thumbnail, creator, level name, a download button and a play button.</summary>
    private static GameObject CommunityEntry()
    {
        var root = Ui.Of(new GameObject("CommunityLevelEntry", typeof(RectTransform))).Size(EntryCell.X, EntryCell.Y);
        root.Child("Body").Stretch().Box(UiStyle.Button, UiStyle.RADIUS, hits: true);
        // Centred, unlike in LevelEntry, as this card has no button beside its picture.
        var vignette = root.Child("Vignette").Size(VIGNETTE, VIGNETTE).Anchor(0.5f, 1).At(0, -24).Box(Color.white, 18, hits: false);
        vignette.Get<Image>()!.sprite = MenuArt.Floor(LevelPicture.StoneFlags);
        vignette.Get<Image>()!.color = new Color(0.8f, 0.8f, 0.82f);
        // The texts stop short of the button in the lower right corner: they end at 16 + 260 = 276
        // and the button begins at 380 - 14 - 84 = 282.
        root.Label("LevelName", "", UiStyle.BODY, UiStyle.TextOnDark).Size(EntryCell.X - 120, 44).Anchor(0, 0).At(16, 46).Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        root.Label("Creator", "", UiStyle.SMALLEST, UiStyle.TextMuted).Size(EntryCell.X - 120, 36).Anchor(0, 0).At(16, 12).Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        root.MenuIconButton("Download", MenuIcon.Download, () => { }, 84, ButtonLook.Primary).Anchor(1, 0).At(-14, 14);
        // Lies exactly on the download button and starts hidden. Whoever shows one of the two must
        // hide the other.
        root.IconButton("Play", UiIcon.Play, () => { }, 84, ButtonLook.Primary).Anchor(1, 0).At(-14, 14).Hidden();
        return root;
    }
}
