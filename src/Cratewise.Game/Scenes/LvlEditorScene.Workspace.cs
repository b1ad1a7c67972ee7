using System.Numerics;
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The workspace: the top bar with the level's name and the file buttons, the brush palette on the left, the grid
// in the middle, the counters and the size on the right.
public static partial class LvlEditorScene
{
    private const float EDGE = 40f;
    private const float GAP = 40f;
    private const float TOP_BAR = 150f;
    private const float TOOL_BUTTON = 96f;
    private const float TOOL_SPACING = 150f;
    private const float NAME_WIDTH = 560f;
    private const float PALETTE_WIDTH = 330f;
    private const float SETTINGS_WIDTH = 440f;
    private const float GRID_MARGIN = 36f;
    private const int CAPTION = 24;

    /// <summary>The editor's background: the colour the screen is cleared to.</summary>
    public static readonly Color Backdrop = Color.FromHex("#2B3447");
    private static readonly Color Board = Color.FromHex("#161B25");

    private static void BuildWorkspace(LvlEditor editor)
    {
        var canvas = Ui.Canvas(CANVAS);
        editor.workspace = canvas.Add<CanvasGroup>();

        BuildGrid(canvas, editor);
        BuildTopBar(canvas, editor);
        BuildSettings(canvas, editor);
        BuildPalette(canvas, editor);
        canvas.Child("GridPool");
        // The cards stand on a plain background, where their soft shadows would hardly show: they are left out,
        // which spares the software renderer a layer of blending under each.
        foreach (var look in canvas.gameObject.GetComponentsInChildren<UiPanelLook>(includeInactive: true))
        {
            if (!editor.panelsButtons.Contains(look.gameObject)) look.transform.Find("Shadow")?.gameObject.SetActive(false);
        }
        // The cards of the settings are panels, but showing them must not take the pad's focus: only the
        // dialogs and the brush panels choose a first control when they open.
        foreach (var panel in canvas.gameObject.GetComponentsInChildren<MenuPanel>(includeInactive: true))
        {
            if (!editor.panelsButtons.Contains(panel.gameObject)) Component.DestroyImmediate(panel);
        }
    }

    private static void BuildGrid(Ui canvas, LvlEditor editor)
    {
        // The grid's share of the screen lies between the palette and the settings, below the top bar.
        var left = EDGE + PALETTE_WIDTH + GAP;
        var right = EDGE + SETTINGS_WIDTH + GAP;
        editor.maxGridWidth = 1920f - left - right - 2 * GRID_MARGIN;
        var frame = canvas.Child("GridPanel").Size(LvlEditor.GRID_HEIGHT, LvlEditor.GRID_HEIGHT)
            .At((left - right) / 2, -TOP_BAR / 2);
        // A board around the grid: four bands, each reaching under the cells by its corner's radius so the corners
        // stay round; the cells cover the rest, and the screen beneath them is not painted twice.
        foreach (var (name, x, y, w, h) in new (string, float, float, float, float)[]
        {
            ("Top", 0.5f, 1, 1, 0), ("Bottom", 0.5f, 0, 1, 0), ("Left", 0, 0.5f, 0, 1), ("Right", 1, 0.5f, 0, 1),
        })
        {
            var band = frame.Child("Board" + name).Box(Board, UiStyle.RADIUS, hits: false);
            band.rect.anchorMin = new Vector2(w > 0 ? 0 : x, h > 0 ? 0 : y);
            band.rect.anchorMax = new Vector2(w > 0 ? 1 : x, h > 0 ? 1 : y);
            band.rect.pivot = new Vector2(x, y);
            var across = GRID_MARGIN / 2 + UiStyle.RADIUS;
            band.rect.sizeDelta = new Vector2(w > 0 ? GRID_MARGIN : across, h > 0 ? GRID_MARGIN : across);
            band.rect.anchoredPosition = new Vector2(x == 0 ? -GRID_MARGIN / 2 : x == 1 ? GRID_MARGIN / 2 : 0, y == 0 ? -GRID_MARGIN / 2 : y == 1 ? GRID_MARGIN / 2 : 0);
        }
        var grid = frame.Child("GridEditable");
        grid.rect.anchorMin = grid.rect.anchorMax = grid.rect.pivot = new Vector2(0, 1);
        grid.rect.anchoredPosition = Vector2.Zero;
        var layout = grid.Add<GridLayoutGroup>();
        layout.constraint = GridConstraint.FixedColumnCount;
        editor.mapGrid = layout;
        editor.gridTextAdapter = frame.rect;

        var cursor = canvas.Child("Cursor").Stretch();
        var ring = cursor.Add<Image>();
        ring.sprite = UiArt.RoundedRing(10, 6);
        ring.type = ImageType.Sliced;
        ring.color = UiStyle.Focus;
        ring.raycastTarget = false;
        cursor.gameObject.SetActive(false);
        editor.cursorFrame = cursor.rect;
    }

    private static void BuildTopBar(Ui canvas, LvlEditor editor)
    {
        var bar = canvas.Child("TopBar").StretchWide(1, TOP_BAR);
        Tool(bar, "ButtonNew", "ButtonEditorNew", EditorArt.Icon(EditorIcon.NewLevel), editor.ResetMap, 0);
        Tool(bar, "ButtonOpen", "ButtonEditorOpen", EditorArt.Icon(EditorIcon.Open), editor.OpenLevelList, 1);

        // The name sits between the file buttons on the left and the five on the right.
        var leftTools = EDGE + 2 * TOOL_SPACING;
        var rightTools = EDGE + 5 * TOOL_SPACING;
        var name = bar.Panel("LevelNameChip", NAME_WIDTH, UiStyle.BUTTON_HEIGHT).Anchor(0.5f, 1).At((leftTools - rightTools) / 2, -EDGE / 2);
        var text = name.Label("LevelName", LvlEditor.NEW_LEVEL_NAME, UiStyle.BUTTON, UiStyle.TextOnDark)
            .Size(NAME_WIDTH - UiStyle.PADDING, UiStyle.BUTTON_HEIGHT).Get<Text>()!;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = UiStyle.BUTTON;
        text.resizeTextMinSize = UiStyle.SMALLEST;
        editor.levelNameText = text;

        editor.buttonUndo = Tool(bar, "ButtonUndo", "ButtonEditorUndo", EditorArt.Icon(EditorIcon.Undo), editor.Undo, -5);
        editor.buttonRedo = Tool(bar, "ButtonRedo", "ButtonEditorRedo", EditorArt.Icon(EditorIcon.Redo), editor.Redo, -4);
        Tool(bar, "ButtonSave", "ButtonEditorSave", EditorArt.Icon(EditorIcon.Save), () => editor.Btn_SaveAs(false), -3, ButtonLook.Primary);
        Tool(bar, "ButtonTest", "ButtonEditorTest", UiArt.Icon(UiIcon.Play), () => editor.Btn_SaveAs(true), -2, ButtonLook.Primary);
        Tool(bar, "ButtonExit", "ButtonEditorExit", UiArt.Icon(UiIcon.Home), editor.WantToExit, -1);
    }

    // A round tool button with its caption under it; slot 0, 1 … from the left edge, -1, -2 … from the right.
    private static Button Tool(Ui bar, string name, string key, Sprite icon, Action onClick, int slot, ButtonLook look = ButtonLook.Normal)
    {
        var fromLeft = slot >= 0;
        var x = fromLeft ? EDGE + TOOL_SPACING * slot + TOOL_SPACING / 2 : -EDGE - TOOL_SPACING * (-slot - 1) - TOOL_SPACING / 2;
        var tool = bar.Child(name + "Tool").Size(TOOL_SPACING, TOP_BAR - 16);
        tool.rect.anchorMin = tool.rect.anchorMax = new Vector2(fromLeft ? 0 : 1, 1);
        tool.rect.pivot = new Vector2(0.5f, 1);
        tool.rect.anchoredPosition = new Vector2(x, -8);
        var button = tool.IconButton(name, UiIcon.Play, onClick, TOOL_BUTTON, look).Anchor(0.5f, 1).At(0, -8);
        button.Find("Icon")!.Get<Image>()!.sprite = icon;
        var caption = tool.TranslatedLabel("Caption", key, CAPTION, UiStyle.TextOnDark).Size(TOOL_SPACING, 36).Anchor(0.5f, 0).At(0, 0);
        FitOneLine(caption.Get<Text>()!, CAPTION);
        return button.Get<Button>()!;
    }

    private static void FitOneLine(Text text, int size)
    {
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = size;
        text.resizeTextMinSize = UiStyle.SMALLEST;
    }
}
