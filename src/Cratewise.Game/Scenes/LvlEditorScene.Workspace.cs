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
    private const float NAME_WIDTH = 440f;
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

    // The bar's buttons, then their icons, then their captions and the name, so that each kind is drawn in one run.
    private static void BuildTopBar(Ui canvas, LvlEditor editor)
    {
        var bar = canvas.Child("TopBar").StretchWide(1, TOP_BAR);
        var icons = bar.Child("Icons").Stretch();
        var captions = bar.Child("Captions").Stretch();
        Tool(bar, icons, captions, "ButtonNew", "ButtonEditorNew", EditorIcon.NewLevel, editor.ResetMap, 0);
        Tool(bar, icons, captions, "ButtonOpen", "ButtonEditorOpen", EditorIcon.Open, editor.OpenLevelList, 1);
        Tool(bar, icons, captions, "ButtonImport", "ButtonEditorImport", EditorIcon.Import, editor.OpenImport, 2);
        (editor.buttonUndo, editor.iconUndo) = Tool(bar, icons, captions, "ButtonUndo", "ButtonEditorUndo", EditorIcon.Undo, editor.Undo, -6);
        (editor.buttonRedo, editor.iconRedo) = Tool(bar, icons, captions, "ButtonRedo", "ButtonEditorRedo", EditorIcon.Redo, editor.Redo, -5);
        Tool(bar, icons, captions, "ButtonCheck", "ButtonEditorCheck", EditorIcon.Check, editor.Check, -4);
        Tool(bar, icons, captions, "ButtonSave", "ButtonEditorSave", EditorIcon.Save, () => editor.Btn_SaveAs(false), -3, ButtonLook.Primary);
        Tool(bar, icons, captions, "ButtonTest", "ButtonEditorTest", EditorIcon.Test, () => editor.Btn_SaveAs(true), -2, ButtonLook.Primary);
        Tool(bar, icons, captions, "ButtonExit", "ButtonEditorExit", EditorIcon.Exit, editor.WantToExit, -1);

        // The name sits between the three file buttons on the left and the six on the right.
        var leftTools = EDGE + 3 * TOOL_SPACING;
        var rightTools = EDGE + 6 * TOOL_SPACING;
        var at = new Vector2((leftTools - rightTools) / 2, -EDGE / 2);
        var chip = bar.Panel("LevelNameChip", NAME_WIDTH, UiStyle.BUTTON_HEIGHT).Anchor(0.5f, 1).At(at.X, at.Y);
        chip.transform.SetSiblingIndex(0);
        var text = captions.Label("LevelName", LvlEditor.NEW_LEVEL_NAME, UiStyle.BUTTON, UiStyle.TextOnDark)
            .Size(NAME_WIDTH - UiStyle.PADDING, UiStyle.BUTTON_HEIGHT).Anchor(0.5f, 1).At(at.X, at.Y).Get<Text>()!;
        text.ShrinkToFit(UiStyle.BUTTON, oneLine: true);
        text.raycastTarget = false;
        editor.levelNameText = text;
        icons.transform.SetSiblingIndex(int.MaxValue);
        captions.transform.SetSiblingIndex(int.MaxValue);
    }

    // A round tool button, its icon over it and its caption under it.
    private static (Button, Image) Tool(Ui bar, Ui icons, Ui captions, string name, string key, EditorIcon icon, Action onClick, int slot,
        ButtonLook look = ButtonLook.Normal)
    {
        var button = Slot(bar, name + "Tool", slot).IconButton(name, UiIcon.Play, onClick, TOOL_BUTTON, look).Anchor(0.5f, 1).At(0, -8);
        button.Find("Icon")!.gameObject.SetActive(false);
        var picture = Slot(icons, name + "Icon", slot).Child("Icon").Size(TOOL_BUTTON * 0.55f, TOOL_BUTTON * 0.55f)
            .Anchor(0.5f, 1).At(0, -8 - TOOL_BUTTON * 0.225f);
        var image = picture.Add<Image>();
        image.sprite = EditorArt.Icon(icon);
        image.color = UiStyle.TextOnDark;
        image.preserveAspect = true;
        image.raycastTarget = false;
        var caption = Slot(captions, name + "Caption", slot)
            .TranslatedLabel("Caption", key, CAPTION, UiStyle.TextOnDark).Size(TOOL_SPACING, 36).Anchor(0.5f, 0).At(0, 0);
        caption.Get<Text>()!.raycastTarget = false;
        FitOneLine(caption.Get<Text>()!, CAPTION);
        return (button.Get<Button>()!, image);
    }

    // The place of tool number slot: 0, 1 … from the left edge, -1, -2 … from the right.
    private static Ui Slot(Ui parent, string name, int slot)
    {
        var fromLeft = slot >= 0;
        var x = fromLeft ? EDGE + TOOL_SPACING * slot + TOOL_SPACING / 2 : -EDGE - TOOL_SPACING * (-slot - 1) - TOOL_SPACING / 2;
        var place = parent.Child(name).Size(TOOL_SPACING, TOP_BAR - 16);
        place.rect.anchorMin = place.rect.anchorMax = new Vector2(fromLeft ? 0 : 1, 1);
        place.rect.pivot = new Vector2(0.5f, 1);
        place.rect.anchoredPosition = new Vector2(x, -8);
        return place;
    }

    private static void FitOneLine(Text text, int size) => text.ShrinkToFit(size, oneLine: true);
}
