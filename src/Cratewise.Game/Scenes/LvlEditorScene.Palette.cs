using System.Numerics;
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Scenes;

// The brush palette: one button per kind of item, showing the brush last taken from it, and beside it the panel of
// that kind's brushes. Every item a level may hold is a brush.
public static partial class LvlEditorScene
{
    private const float CATEGORY_BUTTON = 96f;
    private const float CATEGORY_STEP = 108f;
    private const float BRUSH_BUTTON = 96f;
    private const float BRUSH_SPACING = 12f;
    private const int BRUSH_COLUMNS = 6;
    private const float PICTURE_RADIUS = 14f;
    private const float PALETTE_HEIGHT = 820f;

    /// <summary>The kinds of brushes, in the palette's order, with the items of each.</summary>
    public static IReadOnlyList<(string Key, IReadOnlyList<char> Brushes)> BrushCategories { get; } = BuildCategories();

    private static (string, IReadOnlyList<char>)[] BuildCategories()
    {
        IReadOnlyList<char> Of(params ItemRole[] roles) =>
            [.. ItemCatalogue.All.Where(i => roles.Contains(i.Role)).Select(i => i.Character)];

        // Each crate leads its row, followed by the same crate standing on each switch.
        var crates = new List<char>();
        foreach (var crate in ItemCatalogue.All.Where(i => i.Role == ItemRole.Crate))
        {
            crates.Add(crate.Character);
            foreach (var plate in ItemCatalogue.All.Where(i => i.Role == ItemRole.Switch))
                crates.Add(ItemCatalogue.CrateOnSwitchCharacter(crate.Index, plate.Index));
        }
        return
        [
            ("TextEditorWalls", Of(ItemRole.Wall, ItemRole.Border, ItemRole.Breakable)),
            ("TextEditorFloors", Of(ItemRole.Floor)),
            ("TextEditorCrates", crates),
            ("TextEditorSwitches", Of(ItemRole.Switch)),
            ("TextEditorHoles", Of(ItemRole.Hole, ItemRole.Obstacle)),
            ("TextEditorPickups", Of(ItemRole.PushPickup, ItemRole.HammerPickup, ItemRole.TimePickup)),
            ("TextEditorPlayerDoor", Of(ItemRole.Player, ItemRole.Door)),
        ];
    }

    private static void BuildPalette(Ui canvas, LvlEditor editor)
    {
        var palette = canvas.Child("Palette").Size(PALETTE_WIDTH, PALETTE_HEIGHT).Anchor(0, 0.5f).At(EDGE, -TOP_BAR / 2);

        for (var i = 0; i < BrushCategories.Count; i++)
        {
            var (key, brushes) = BrushCategories[i];
            var panelId = (short)i;
            var row = palette.Child("Category" + i).Size(PALETTE_WIDTH, CATEGORY_BUTTON).Anchor(0, 1).At(0, -56 - i * CATEGORY_STEP);
            var first = editor.sprites[OurUtilitysFonctions.CharToInt(brushes[0])];
            var button = PictureButton(row, "ButtonCategory", first, () => editor.OpenButtonPanel(panelId), CATEGORY_BUTTON).Anchor(0, 0.5f).At(0, 0);
            editor.buttonsCreates.Add(button.Get<Button>()!);
            editor.buttonsCreatesNormalSprite.Add(first);
            editor.panelsButtons.Add(BrushPanel(canvas, editor, key, brushes, panelId));
        }
        // The frames of the kind in hand and the names come after all the pictures, each kind in one run.
        for (var i = 0; i < BrushCategories.Count; i++)
        {
            var mark = palette.Child(LvlEditor.ACTIVE_MARK + i).Size(CATEGORY_BUTTON + 14, CATEGORY_BUTTON + 14).Anchor(0, 1).At(-7, -49 - i * CATEGORY_STEP);
            var ring = mark.Add<Image>();
            ring.sprite = UiArt.RoundedRing(PICTURE_RADIUS + 7, 5);
            ring.type = ImageType.Sliced;
            ring.color = Color.white;
            ring.raycastTarget = false;
            // The editor starts with the plain wall in hand: its kind shows it, framed.
            mark.gameObject.SetActive(i == 0);
            editor.categoryMarks.Add(mark);
        }
        var title = palette.TranslatedLabel("Title", "TextEditorBrushes", UiStyle.BODY, UiStyle.TextMuted).Size(PALETTE_WIDTH, 44).Anchor(0, 1).At(0, 0);
        title.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        for (var i = 0; i < BrushCategories.Count; i++)
        {
            var caption = palette.TranslatedLabel("Label" + i, BrushCategories[i].Key, UiStyle.BODY, UiStyle.TextOnDark)
                .Size(PALETTE_WIDTH - CATEGORY_BUTTON - 20, CATEGORY_BUTTON).Anchor(0, 1).At(CATEGORY_BUTTON + 20, -56 - i * CATEGORY_STEP);
            caption.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
            caption.Get<Text>()!.raycastTarget = false;
        }
    }

    private static GameObject BrushPanel(Ui canvas, LvlEditor editor, string key, IReadOnlyList<char> brushes, short panelId)
    {
        var columns = Math.Min(BRUSH_COLUMNS, brushes.Count);
        var rows = (brushes.Count + BRUSH_COLUMNS - 1) / BRUSH_COLUMNS;
        var gridWidth = columns * BRUSH_BUTTON + (columns - 1) * BRUSH_SPACING;
        var gridHeight = rows * BRUSH_BUTTON + (rows - 1) * BRUSH_SPACING;
        var width = Math.Max(gridWidth + 2 * UiStyle.PADDING, 420);
        var height = gridHeight + 2 * UiStyle.PADDING + 64;
        // Beside the palette, its top a little below the palette's.
        var panel = canvas.Panel("Brushes" + panelId, width, height).Anchor(0, 0.5f).At(EDGE + PALETTE_WIDTH + 8, -TOP_BAR / 2 + PALETTE_HEIGHT / 2 - 40);
        panel.rect.pivot = new Vector2(0, 1);
        // It stands over the grid: solid, so the brushes do not mix with the cells beneath.
        panel.Find("Body")!.Get<Image>()!.color = UiStyle.PanelDark.WithAlpha(1f);
        panel.TranslatedLabel("Title", key, UiStyle.BUTTON).Size(width - UiStyle.PADDING, 64).Anchor(0.5f, 1).At(0, -UiStyle.PADDING / 2);
        var grid = panel.Child("Grid").Size(gridWidth, gridHeight).Anchor(0.5f, 0).At(0, UiStyle.PADDING);
        var layout = grid.Add<GridLayoutGroup>();
        layout.cellSize = new Vector2(BRUSH_BUTTON);
        layout.spacing = new Vector2(BRUSH_SPACING);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = BRUSH_COLUMNS;
        foreach (var c in brushes)
        {
            var sprite = editor.sprites[OurUtilitysFonctions.CharToInt(c)];
            ButtonEditorBrush? brush = null;
            var button = PictureButton(grid, "Brush " + c, sprite, () => brush?.OnClick(), BRUSH_BUTTON);
            var pictureButton = button.Get<Button>()!;
            pictureButton.spriteState = new SpriteState(sprite, sprite);
            brush = button.Add<ButtonEditorBrush>();
            brush.panelID = panelId;
            brush.brush = c.ToString();
            brush.normalSprite = sprite;
            brush.myButton = pictureButton;
        }
        return panel.Hidden();
    }

    // A button that is a picture: the picture lightens under the pointer, and the focus ring shows around it.
    private static Ui PictureButton(Ui parent, string name, Sprite picture, Action onClick, float size)
    {
        var button = parent.IconButton(name, UiIcon.Play, onClick, size);
        button.Find("Icon")!.gameObject.SetActive(false);
        var body = button.Find("Body")!.Get<Image>()!;
        body.sprite = picture;
        body.cornerRadius = PICTURE_RADIUS;
        button.Find("Focus")!.Get<Image>()!.cornerRadius = PICTURE_RADIUS + 6;
        var control = button.Get<Button>()!;
        control.colors = new ColorBlock(Color.white, new Color(0.85f, 0.92f, 1f), new Color(0.7f, 0.75f, 0.85f), Color.white, new Color(0.6f, 0.6f, 0.6f));
        body.CrossFadeColor(Color.white);
        return button;
    }
}
