/*
 * Lays out two panels of the main menu, the start screen and the game menu with its nine tiles,
 * and describes the picture the start screen shows. Build makes both panels on the canvas and
 * keeps what they return in the MenuManager, whose methods the buttons call. Both panels begin
 * hidden, as Screen makes them. The start scene can request the picture ahead; that request and
 * the panel share StartShot and the hero size, so they ask for the same shot.
 */
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The start screen and the game menu.
public static partial class MainMenuScene
{
    /// <summary>
    /// Three columns make the tile block 3 * 440 + 2 * 30 = 1380 wide, and three rows make it 3 *
    /// 220 + 2 * 30 = 720 high.
    /// </summary>
    private const float TILE_WIDTH = 440;
    private const float TILE_HEIGHT = 220;
    private const float TILE_GAP = 30;
    private const float MENU_HEADER = 110;
    private const float MENU_BOTTOM_WIDTH = 480;
    private const float MENU_BOTTOM_HEIGHT = 88;
    private const float EMBLEM = 96;

    private const float HERO_WIDTH = 900;
    private const float HERO_HEIGHT = 640;

    /// <summary>The start screen's picture: the character pushing a crate home on a little meadow.</summary>
    public static StudioShot StartShot() => new StudioShot("menu-start")
        .Grid('M',
            "{R==F==R{",
            "=NMMMMMN=",
            "=MMM5MAM=",
            "=MaMMMMM=",
            "=NMMMiMN=",
            "R{=NNN={R")
        .With(new StudioActor(3, 2, 90, ZoumisAnimator.Push, 0.35f))
        .Camera(-24, 40, 1.22f, new System.Numerics.Vector2(4, 2.6f));

    /// <summary>Takes the start screen's picture ahead of the menu (while the warning shows), at its size on this screen.</summary>
    public static void PrepareStartPicture(PictureStudio studio)
    {
        // The hero size is in canvas units and the request is in pixels, so the scale converts it:
        // at 0.5, 900 by 640 becomes 450 by 320. Math.Max keeps a screen size of zero from
        // reaching ScaleFor.
        var scale = CanvasScaler.ScaleFor(Math.Max(1, Engine.Screen.width), Math.Max(1, Engine.Screen.height));
        studio.Request(StartShot(), (int)MathF.Round(HERO_WIDTH * scale), (int)MathF.Round(HERO_HEIGHT * scale), _ => { });
    }

    private static GameObject BuildStart(Ui canvas, MenuManager menu)
    {
        var screen = Screen(canvas, "PanelStart");
        var hero = screen.StudioImage("Picture", PictureStudio.Of(canvas.gameObject), StartShot(), HERO_WIDTH, HERO_HEIGHT).Anchor(0, 0.5f).At(120, 20);
        hero.Get<StudioPicture>()!.hideUntilReady = true;

        // The picture hangs on the left edge and this column on the right one, so a wider canvas
        // widens the space between them.
        var side = screen.Child("Side").Size(760, 900).Anchor(1, 0.5f).At(-110, 20);
        var emblem = side.Child("Emblem").Size(180, 180).At(0, 330);
        var picture = emblem.Add<Image>();
        picture.sprite = MenuArt.Emblem();
        picture.raycastTarget = false;
        var title = side.Label("Title", "Cratewise", 120, UiStyle.TextOnDark).Size(760, 160).At(0, 160);
        title.Get<Text>()!.bold = true;
        var tagline = side.TranslatedLabel("Tagline", "TextTagline", UiStyle.BUTTON - 4, UiStyle.TextOnDark.WithAlpha(0.9f)).Size(720, 120).At(0, 40);
        // A translation too long for the 720 width breaks onto another line instead of running out
        // of the column.
        tagline.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;

        var play = side.TranslatedButton("ButtonPlay", "ButtonPlay", menu.ShowMenuGame, UiIcon.Play, ButtonLook.Primary).Size(520, 112).At(0, -120);
        side.MenuButton("ButtonQuit", "ButtonQuitGame", menu.QuitApplication, MenuIcon.Power).Size(520, 96).At(0, -250);
        screen.TranslatedLabel("Hint", "TextStartHint", UiStyle.SMALLEST + 2, UiStyle.TextOnLight.WithAlpha(0.85f)).Size(1400, 40).Anchor(0.5f, 0).At(0, 40);
        screen.FocusFirst(play.Get<Button>());
        return screen;
    }

    private static GameObject BuildMenuGame(Ui canvas, MenuManager menu)
    {
        var screen = Screen(canvas, "PanelMenuGame");
        // Header, tiles and the bottom row stand one gap apart, the whole group in the middle of the screen.
        var tilesHeight = 3 * TILE_HEIGHT + 2 * TILE_GAP;
        // 110 + 720 + 88 + 2 * 30 = 978, so top is 489 and the group spans 489 down to -489 around
        // the centre. Another row must be counted here too, or the group no longer sits in the
        // middle.
        var groupHeight = MENU_HEADER + tilesHeight + MENU_BOTTOM_HEIGHT + 2 * TILE_GAP;
        var top = groupHeight / 2;
        // The emblem and the name side by side, centred together.
        const float nameWidth = 440;
        var title = screen.Child("Header").Size(EMBLEM + UiStyle.SPACING + nameWidth, MENU_HEADER).At(0, top - MENU_HEADER / 2);
        var emblem = title.Child("Emblem").Size(EMBLEM, EMBLEM).Anchor(0, 0.5f).Add<Image>();
        emblem.sprite = MenuArt.Emblem();
        emblem.raycastTarget = false;
        var name = title.Label("Title", "Cratewise", 80, UiStyle.TextOnDark).Size(nameWidth, MENU_HEADER).Anchor(1, 0.5f);
        name.Get<Text>()!.bold = true;
        name.Get<Text>()!.alignment = TextAnchor.MiddleLeft;

        var tilesTop = top - MENU_HEADER - TILE_GAP;
        // The block is placed by its centre, half its height below its top edge: 489 - 110 - 30 =
        // 349, then 349 - 360 = -11.
        var grid = screen.Child("Tiles").Size(3 * TILE_WIDTH + 2 * TILE_GAP, tilesHeight).At(0, tilesTop - tilesHeight / 2);
        (string name, string key, Sprite icon, Action click, ButtonLook look)[] tiles =
        [
            ("ButtonAdventure", "ButtonAdventure", MenuArt.Icon(MenuIcon.Flag), menu.ShowSelectLevel, ButtonLook.Primary),
            ("ButtonMyLevels", "ButtonMyLevels", MenuArt.Icon(MenuIcon.Levels), menu.ShowMyLevel, ButtonLook.Normal),
            ("ButtonEditor", "ButtonEditor", MenuArt.Icon(MenuIcon.Pencil), menu.GoToEditor, ButtonLook.Normal),
            ("ButtonCommunity", "ButtonCommunity", MenuArt.Icon(MenuIcon.Community), menu.ShowCommunityLevel, ButtonLook.Normal),
            ("ButtonOnlineLevels", "ButtonOnlineLevels", MenuArt.Icon(MenuIcon.Cloud), menu.ShowOnlineLevels, ButtonLook.Normal),
            ("ButtonOptions", "ButtonOptions", MenuArt.Icon(UiIcon.Gear), menu.ShowOptions, ButtonLook.Normal),
            ("ButtonAccount", "ButtonAccount", MenuArt.Icon(MenuIcon.Person), menu.ShowAccount, ButtonLook.Normal),
            ("ButtonHelp", "ButtonHelp", MenuArt.Icon(MenuIcon.Question), menu.ShowHowTo, ButtonLook.Normal),
            ("ButtonCredits", "ButtonCredits", MenuArt.Icon(MenuIcon.Heart), menu.ShowCredits, ButtonLook.Normal),
        ];
        // Holds the tiles' buttons and later the two of the bottom row, for the focus; the list of
        // built tiles serves only the layers below.
        var buttons = new List<Button>();
        var built = new List<Ui>();
        for (var i = 0; i < tiles.Length; i++)
        {
            var (tileName, key, icon, click, look) = tiles[i];
            // Column and row count from the middle tile, which sits at 0, 0. Tile 5 has column 5 %
            // 3 = 2 and row 5 / 3 = 1, so it lands at x 470, y 0; tile 0 lands at -470, 250.
            var x = (i % 3 - 1) * (TILE_WIDTH + TILE_GAP);
            var y = (1 - i / 3) * (TILE_HEIGHT + TILE_GAP);
            var tile = grid.Tile(tileName, key, icon, click, TILE_WIDTH, TILE_HEIGHT, look).At(x, y);
            built.Add(tile);
            buttons.Add(tile.Get<Button>()!);
        }
        // The tiles' icons, then their captions, lie on layers above all the tiles: the software renderer draws
        // the nine bodies, the nine icons and the nine captions in three runs rather than twenty-seven.
        foreach (var part in new[] { "Icon", "Label" })
        {
            var layer = grid.Child(part + "s").Stretch();
            foreach (var tile in built)
            {
                // The holder repeats the tile's size and position, so a part moved into it stays
                // where it was over the tile.
                var holder = layer.Child(tile.gameObject.name).Size(TILE_WIDTH, TILE_HEIGHT).At(tile.rect.anchoredPosition.X, tile.rect.anchoredPosition.Y);
                // Once moved out, the part no longer inherits the tile's scale, so its holder has
                // to follow it.
                holder.Add<FollowScale>().target = tile.transform;
                // False keeps the part's local placement, now relative to the holder. From here
                // on, looking for the icon or label under its tile finds nothing.
                tile.Find(part)!.transform.SetParent(holder.transform, false);
            }
        }

        // The centre is at -489 + 44 = -445, so the row's upper edge at -401 leaves the gap of 30
        // below the tiles, which end at -371.
        var bottom = screen.Child("Bottom").Size(1200, MENU_BOTTOM_HEIGHT).At(0, -top + MENU_BOTTOM_HEIGHT / 2);
        buttons.Add(bottom.TranslatedButton("ButtonBack", "ButtonBack", menu.ShowAccueil, UiIcon.Back).Size(MENU_BOTTOM_WIDTH, MENU_BOTTOM_HEIGHT).Get<Button>()!);
        buttons.Add(bottom.MenuButton("ButtonFeedback", "ButtonFeedback", menu.GiveFeedback, MenuIcon.Bubble).Size(MENU_BOTTOM_WIDTH, MENU_BOTTOM_HEIGHT).Get<Button>()!);
        bottom.Row(TILE_GAP + 10);

        screen.Add<CanvasGroup>();
        // The first button is the adventure tile, because the list was filled in tile order.
        screen.FocusFirst(buttons[0]);
        // The game menu takes the focus back where the player left it.
        var memory = screen.Get<MenuPanel>()!;
        // Each pass has its own button variable, so every listener remembers its own button, those
        // of the bottom row included.
        foreach (var button in buttons)
            button.onSelect.AddListener(() => memory.SetLastSelected(button));
        return screen;
    }
}
