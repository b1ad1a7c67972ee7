/*
 * Builds the level selection screen out of AdventureTable and hands its pieces to
 * LevelProgression. BuildSelectLevel makes the screen, then a masked strip with one BuildWorldPage
 * per world, then the world buttons and the star counter. A page lays its level boxes on the floor
 * from BuildFloor, both measured in squares of TILE, with Cell turning a square's index into a
 * position. Texts are built inside their boxes and buttons first and then moved to a layer drawn
 * after the pictures. World numbers index the pages and the buttons, so they must run from 0 to
 * WORLD_COUNT - 1.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;
using Cratewise.Progress;

namespace Cratewise.Scenes;

// The level selection: the strip of world pages, their boxes on their world's floor, the world buttons.
public static partial class MainMenuScene
{
    private const float PAGE_HEIGHT = 860;
    private const float BOX = 168;
    private const float BOX_GAP = 46;
    /// <summary>
    /// One square holds a box and its gap: 168 + 46 = 214. Floors, boxes and the bonus caption are
    /// all placed in this unit, so a change here moves them together.
    /// </summary>
    private const float TILE = BOX + BOX_GAP;
    private const int FLOOR_COLUMNS = 7;
    private const float FLOOR_RIM = 18;
    private const float WORLD_BUTTON = 124;

    private static readonly Color ChipDark = Color.FromHex("#1E2430").WithAlpha(0.9f);

    /// <summary>
    /// The LevelProgression component is created first because the buttons' callbacks and the world
    /// buttons need it; its fields are filled as the parts they point to come into being.
    /// </summary>
    private static GameObject BuildSelectLevel(Ui canvas, MenuManager menu, SoundManager sound)
    {
        var screen = Screen(canvas, "PanelSelectLevel");
        var progression = screen.Add<LevelProgression>();
        progression.levelCratesSprites = LevelCratesSprites.Shared;
        progression.soundManager = sound;
        progression.menuSwipSound = MenuSounds.Swipe;
        menu.levelProgression = progression;

        // The viewport is one page wide and masks the strip, so that the neighbouring pages stay
        // out of sight while the strip is moved sideways.
        var viewport = screen.Child("Viewport").Size(LevelProgression.PAGE_WIDTH, CanvasScaler.ReferenceHeight);
        viewport.Add<RectMask>();
        var strip = viewport.Child("PanelWorlds");
        // Anchored and pivoted at its left edge, the strip's x position is where page 0 begins,
        // and page n lies n page widths further right.
        strip.rect.anchorMin = strip.rect.anchorMax = strip.rect.pivot = new Vector2(0, 0.5f);
        strip.rect.sizeDelta = new Vector2(LevelProgression.PAGE_WIDTH * AdventureTable.WORLD_COUNT, PAGE_HEIGHT);
        strip.rect.anchoredPosition = LevelProgression.PagePosition(1);
        progression.panelWorlds = strip.rect;
        progression.panelWorldsSlide = strip.Add<PanelSlide>();

        // One list runs through the calls of BuildWorldPage, so the boxes end up in table order: a
        // world's levels, then its bonus levels, then the next world's.
        var levelBoxes = new List<LevelCrate>();
        var pages = new GameObject?[AdventureTable.WORLD_COUNT];
        foreach (var world in AdventureTable.Worlds)
            pages[world.number] = BuildWorldPage(strip, world, menu, levelBoxes);
        progression.worldPages = pages;
        progression.allLevelCreates = [.. levelBoxes];

        var (smallButtons, worldBoxes) = BuildWorldButtons(screen, progression);
        progression.worldSmallButton = smallButtons;
        progression.allWorldCreates = worldBoxes;

        // The count is added before the remainder because -1 % n stays -1 in C#. With eight
        // worlds, stepping back from 0 gives (-1 + 8) % 8 = 7, and stepping on from 7 gives 16 % 8
        // = 0.
        int Wrap(int world) => (world + AdventureTable.WORLD_COUNT) % AdventureTable.WORLD_COUNT;
        screen.MenuIconButton("ButtonPreviousWorld", MenuIcon.ChevronLeft, () => progression.ShowWorld(Wrap(LevelProgression.CurrentWorld - 1)), 120)
            .Anchor(0, 0.5f).At(MenuUi.EDGE, LevelProgression.STRIP_HEIGHT - 40);
        screen.MenuIconButton("ButtonNextWorld", MenuIcon.ChevronRight, () => progression.ShowWorld(Wrap(LevelProgression.CurrentWorld + 1)), 120)
            .Anchor(1, 0.5f).At(-MenuUi.EDGE, LevelProgression.STRIP_HEIGHT - 40);

        var right = screen.TopBar("ButtonAdventure", menu.ShowMenuGame, out _);
        // Each world page carries a title of its own, so the one in the bar stays hidden.
        screen.Find("TopBar/Title")!.Hidden();
        var chip = right.Child("Progress").Size(200, 84).Box(ChipDark, 42, hits: false).Rim(42);
        var star = chip.Child("Icon").Size(52, 52).Anchor(0, 0.5f).At(22, 0).Add<Image>();
        star.sprite = UiArt.Icon(UiIcon.Star);
        star.color = UiStyle.Focus;
        star.raycastTarget = false;
        var count = chip.Label("Value", "0", UiStyle.BUTTON, UiStyle.TextOnDark).Stretch();
        // The figure in the middle of the room beside the star, up to the number of every level.
        count.rect.offsetMin = new Vector2(80, 0);
        // In a chip 200 wide the star takes 22 to 74 and the figure 80 to 180, so they don't
        // touch. A wider star needs a larger left offset.
        count.rect.offsetMax = new Vector2(-20, 0);
        count.Get<Text>()!.alignment = TextAnchor.MiddleCenter;
        progression.textProgress = count.Get<Text>();
        right.FromTheRight(chip);

        // Focus begins on world 1, the same world the strip's starting position was asked for.
        screen.FocusFirst(smallButtons[1]);
        return screen;
    }

    /// <summary>
    /// Builds one world's page and appends its boxes to the shared list. The floor's size follows
    /// from the number of levels and from whether there are bonus levels, and the boxes then take
    /// squares on it.
    /// </summary>
    private static GameObject BuildWorldPage(Ui strip, AdventureWorld world, MenuManager menu, List<LevelCrate> boxes)
    {
        var page = strip.Child("World" + world.number);
        page.rect.anchorMin = page.rect.anchorMax = page.rect.pivot = new Vector2(0, 0.5f);
        page.rect.sizeDelta = new Vector2(LevelProgression.PAGE_WIDTH, PAGE_HEIGHT);
        page.rect.anchoredPosition = new Vector2(LevelProgression.PAGE_WIDTH * world.number, 0);

        // On a dark pill as wide as the name: light text alone reads poorly on the brighter skies, and its light
        // edge keeps it apart from the night's.
        var titleY = PAGE_HEIGHT / 2 - 56;
        // Built before the title at the same height, so that the text is drawn over it; 600 is
        // only its first width, as FitToText is given the title below.
        var pill = page.Child("TitlePill").Size(600, 104).At(0, titleY).Box(ChipDark, 52, hits: false).Rim(52);
        var title = page.TranslatedLabel("Title", world.NameKey, UiStyle.TITLE, UiStyle.TextOnDark).Size(1300, 96).At(0, titleY);
        title.Get<Text>()!.resizeTextForBestFit = true;
        title.Get<Text>()!.resizeTextMinSize = UiStyle.BUTTON;
        title.Get<Text>()!.resizeTextMaxSize = UiStyle.TITLE;
        var fit = pill.Add<FitToText>();
        fit.text = title.Get<Text>();

        // Each box stands on a floor square of its own, as a crate on a cell: the level boxes in rows from the
        // left, the bonus boxes in the last column with one free column before them.
        var hasBonus = world.bonusLevels.Count > 0;
        // Up to five levels fit one row beside the free column and the bonus column; from six on
        // there are two rows.
        var rows = world.levels.Count > FLOOR_COLUMNS - 2 ? 2 : 1;
        // Rounds up, so the first row takes the odd level: nine levels in two rows give (9 + 1) /
        // 2 = 5, then 4. In a world with bonus levels, perRow must stay at five or less to keep
        // the free column free.
        var perRow = (world.levels.Count + rows - 1) / rows;
        // Without bonus levels the floor is just two squares wider than a row of boxes, and
        // firstColumn then starts at 1, leaving an empty square on either side.
        var columns = hasBonus ? FLOOR_COLUMNS : perRow + 2;
        var floor = BuildFloor(page, world.number, columns, rows).At(0, -75);
        var firstColumn = hasBonus ? 0 : 1;
        var labels = floor.Child("Labels");
        for (var i = 0; i < world.levels.Count; i++)
            boxes.Add(LevelBox(floor, labels, world, world.levels[i], menu, Cell(firstColumn + i % perRow, columns), Cell(i / perRow, rows, down: true)));
        if (hasBonus)
        {
            // The bonus boxes go down the last column, one to a row, so the floor has room for as
            // many of them as it has rows.
            var bonusX = Cell(FLOOR_COLUMNS - 1, columns);
            // The caption stands above the last column: with two rows the floor's top edge is at
            // 214 + 18 = 232 from its centre and the caption's centre at 276, its lower edge 18
            // clear of the floor.
            var label = floor.Child("BonusTitle").Size(200, 52).At(bonusX, rows * TILE / 2 + FLOOR_RIM + 44).Box(ChipDark, 26, hits: false);
            label.TranslatedLabel("Text", "TextBonus", UiStyle.BODY, UiStyle.Focus).Stretch();
            for (var i = 0; i < world.bonusLevels.Count; i++)
                boxes.Add(LevelBox(floor, labels, world, world.bonusLevels[i], menu, bonusX, Cell(i, rows, down: true)));
        }
        // The layer was created before the boxes, so it has to move behind them in sibling order
        // to be drawn last. Otherwise the boxes' pictures would cover their own texts.
        labels.transform.SetSiblingIndex(int.MaxValue);
        return page;
    }

    /// <summary>The centre of a floor square along a row (or down a column) of a floor so many squares long.</summary>
    private static float Cell(int index, int count, bool down = false) => (down ? (count - 1) / 2f - index : index - (count - 1) / 2f) * TILE;

    /// <summary>The world's floor under its boxes: squares of its level ground inside an earth rim.</summary>
    private static Ui BuildFloor(Ui page, int world, int columns, int rows)
    {
        var look = WorldLook.Of(world);
        var inner = new Vector2(columns * TILE, rows * TILE);
        // Seven columns and two rows give 1498 by 428 inside, and 1534 by 464 with the rim.
        var floor = page.Child("Floor").Size(inner.X + 2 * FLOOR_RIM, inner.Y + 2 * FLOOR_RIM);
        // The rim and its shadow are strips along the edges: what lies under the tiles would never be seen.
        floor.Child("Shadow").StretchWide(0, 2 * FLOOR_RIM, 12).At(0, -14).Box(UiStyle.Shadow.WithAlpha(0.4f), FLOOR_RIM, hits: false);
        var rim = Shade(look.ground, 0.55f);
        // The strips are twice as wide as the rim that shows: the tiles, added after them, cover
        // the inner half.
        floor.Child("RimTop").StretchWide(1, 2 * FLOOR_RIM).Box(rim, FLOOR_RIM, hits: false);
        floor.Child("RimBottom").StretchWide(0, 2 * FLOOR_RIM).Box(rim, FLOOR_RIM, hits: false);
        floor.Child("RimLeft").Size(2 * FLOOR_RIM, inner.Y + 2 * FLOOR_RIM).Anchor(0, 0.5f).Box(rim, FLOOR_RIM, hits: false);
        floor.Child("RimRight").Size(2 * FLOOR_RIM, inner.Y + 2 * FLOOR_RIM).Anchor(1, 0.5f).Box(rim, FLOOR_RIM, hits: false);
        var tiles = floor.Child("Tiles").Size(inner.X, inner.Y);
        var pictures = MenuArt.FloorsOf(world);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // The picture depends on the square alone, so a floor looks the same each time it
                // is built. Column 2 of row 1 gives 14 + 13 + 2 = 29, which among five pictures is
                // number 4. The list must not be empty, as the remainder would divide by zero.
                var picture = pictures[(column * 7 + row * 13 + column * row) % pictures.Count];
                // Tiles are placed from the lower left corner, so row 0 is the bottom row here,
                // whereas Cell with down counts from the top.
                var tile = tiles.Child("Tile").Size(TILE, TILE).Anchor(0, 0).At(column * TILE, row * TILE).Add<Image>();
                tile.sprite = MenuArt.Floor(picture);
                tile.raycastTarget = false;
            }
        }
        return floor;
    }

    // A chip lies on the bottom edge of its box; its figure sits right of its icon.
    private const float CHIP_BELOW = 16;
    private const float CHIP_HEIGHT = 46;
    private const float CHIP_FIGURE_SHIFT = 18;

    /// <summary>
    /// Makes the box for one level at a place measured from the floor's centre. The same
    /// coordinates serve for its texts, which move to the labels layer, so the layer must share the
    /// floor's centre.
    /// </summary>
    private static LevelCrate LevelBox(Ui floor, Ui labels, AdventureWorld world, AdventureLevel level, MenuManager menu, float x, float y)
    {
        var name = level.name;
        // The last world's boxes are LevelCrateWorld7; the rest of this method treats both kinds
        // as a LevelCrate.
        LevelCrate box = world.number == AdventureTable.LAST_WORLD
            ? floor.LevelBox<LevelCrateWorld7>(name, level.BoxNumber, level.starNbToActivate, () => menu.LoadLevel(name), BOX)
            : floor.LevelBox<LevelCrate>(name, level.BoxNumber, level.starNbToActivate, () => menu.LoadLevel(name), BOX);
        var root = Ui.Of(box.gameObject).At(x, y);
        var pictures = LevelCratesSprites.Shared;
        // Centre of a chip hanging 16 below the box's lower edge: y - 84 - 16 + 23 = y - 77. It
        // has to be worked out by hand because the figure no longer follows its chip once it is on
        // the layer.
        var chipCentre = new Vector2(x, y - BOX / 2 - CHIP_BELOW + CHIP_HEIGHT / 2);

        // The texts of a page lie on a layer above all its boxes, so the boxes' pictures are drawn in one go and
        // their texts in another, rather than a picture, a text, a picture... on the software renderer.
        var number = root.Find("Number")!;
        OntoLayer(number, labels, new Vector2(x, y + 8), new Vector2(BOX, BOX));

        var best = root.Chip("BestPushes", pictures.chipPill, pictures.chipPushes, ChipDark, UiStyle.TextOnDark);
        Ui.Of(best.transform.parent!.gameObject).Anchor(0.5f, 0).At(0, -CHIP_BELOW);
        // The chip must be read from the text's parent before OntoLayer moves the text; afterwards
        // the parent would be the labels layer. Chip and figure are then no longer parent and
        // child, so hiding one does not hide the other.
        box.goBestPushes = best.transform.parent!.gameObject;
        box.textBestPushes = best;
        OntoLayer(Ui.Of(best.gameObject), labels, chipCentre + new Vector2(CHIP_FIGURE_SHIFT, 0), new Vector2(56, CHIP_HEIGHT));

        // This chip takes the same place as the best pushes, and its parent must likewise be read
        // before the text moves.
        var needed = root.Chip("Threshold", pictures.chipPill, pictures.chipProgress, ChipDark, UiStyle.Focus);
        Ui.Of(needed.transform.parent!.gameObject).Anchor(0.5f, 0).At(0, -CHIP_BELOW);
        box.goThreshold = needed.transform.parent!.gameObject;
        box.textThreshold = needed;
        OntoLayer(Ui.Of(needed.gameObject), labels, chipCentre + new Vector2(CHIP_FIGURE_SHIFT, 0), new Vector2(56, CHIP_HEIGHT));
        return box;
    }

    /// <summary>
    /// Moves a text to the layer and sets its place afresh. With both anchors at the centre,
    /// sizeDelta is the plain size and the position counts from the layer's centre.
    /// </summary>
    private static void OntoLayer(Ui text, Ui layer, Vector2 position, Vector2 size)
    {
        text.transform.SetParent(layer.transform, false);
        text.rect.anchorMin = text.rect.anchorMax = text.rect.pivot = new Vector2(0.5f, 0.5f);
        text.rect.sizeDelta = size;
        text.rect.anchoredPosition = position;
    }

    /// <summary>
    /// Returns the buttons indexed by world number, and apart from them the WorldCrate components,
    /// which only worlds with a worldBoxEnding get.
    /// </summary>
    private static (Button?[] small, WorldCrate[] boxes) BuildWorldButtons(Ui screen, LevelProgression progression)
    {
        var row = screen.Child("WorldButtons").Size(AdventureTable.WORLD_COUNT * (WORLD_BUTTON + 28), WORLD_BUTTON + 20).Anchor(0.5f, 0).At(0, 40);
        var small = new Button?[AdventureTable.WORLD_COUNT];
        var boxes = new List<WorldCrate>();
        var marks = new List<(Ui mark, Ui button)>();
        var sprites = LevelCratesSprites.Shared;
        foreach (var world in AdventureTable.Worlds)
        {
            var number = world.number;
            var ending = world.worldBoxEnding ?? "W" + number;
            // Worlds with a box ending start with a disabled icon, the last of which, number 5,
            // serves all higher worlds too. The others start with their open picture.
            var picture = world.worldBoxEnding != null ? sprites.worldsIconeDisabled[Math.Min(number, 5)] : sprites.spriteState_worlds[number].open;
            var button = row.PictureButton("WorldBox-" + ending, picture, WORLD_BUTTON, () => progression.ShowWorld(number));
            // Spreads the buttons evenly about the row's centre, 152 apart: with eight worlds,
            // world 0 is at -3.5 * 152 = -532 and world 7 at 532.
            var ui = Ui.Of(button.gameObject).At((number - (AdventureTable.WORLD_COUNT - 1) / 2f) * (WORLD_BUTTON + 28), 0);
            if (number == 0)
            {
                ui.Icon("Mark", UiIcon.Hand, WORLD_BUTTON * 0.46f, UiStyle.TextOnDark);
            }
            else
            {
                // The numbers are drawn after every button's picture, in one go; each grows with its button.
                var mark = ui.Label("Mark", number.ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.BUTTON + 8, UiStyle.TextOnDark).Stretch();
                marks.Add((mark, ui));
            }
            small[number] = button;
            if (world.worldBoxEnding != null)
            {
                var crate = button.gameObject.AddComponent<WorldCrate>();
                crate.levelCratesSprites = sprites;
                crate.starNbToActivate = world.worldBoxThreshold;
                crate.worldID = number;
                crate.myButton = button;
                crate.myImage = button.targetGraphic as Image;
                boxes.Add(crate);
            }
        }
        // Created after the last button, so that the numbers on it are drawn above the pictures.
        var labels = row.Child("Labels").Stretch();
        foreach (var (mark, button) in marks)
        {
            // The layer fills the row, so a button's x is valid on it unchanged. The stretched
            // number fills the holder as it did the button, and FollowScale replaces the scaling
            // it would have inherited as the button's child.
            var holder = labels.Child(button.gameObject.name).Size(WORLD_BUTTON, WORLD_BUTTON).At(button.rect.anchoredPosition.X, 0);
            mark.transform.SetParent(holder.transform, false);
            holder.Add<FollowScale>().target = button.transform;
        }
        return (small, [.. boxes]);
    }

    /// <summary>
    /// Darkens a colour by a factor below 1 and makes it opaque whatever its alpha was: at 0.55 a
    /// red of 0.8 becomes 0.44.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1);
}
