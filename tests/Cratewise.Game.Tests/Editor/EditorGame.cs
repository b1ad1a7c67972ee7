using System.Numerics;
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Editor;

/// <summary>
/// The real "LvlEditor" scene in a headless game with a temporary data folder, played through the input layer:
/// brushes are taken from the palette and cells clicked at their centres. The main menu is stood in for by an
/// empty scene of its name, so a test can see the editor leave.
/// </summary>
internal sealed class EditorGame : TestGame
{
    /// <param name="prepare">Runs with the data folder ready before the editor opens (own level files, hand-over).</param>
    public EditorGame(Action<OptionManager>? prepare = null) : base("cratewise-editor-")
    {
        SceneRegistry.RegisterAll();
        StandInFor(SceneRegistry.MAIN_MENU);
        var options = RunWideObjects.Ensure();
        prepare?.Invoke(options);
        Host.LoadScene(SceneRegistry.LVL_EDITOR);
        Host.RunFrames(2);
    }

    public LvlEditor Editor => LvlEditor.mainLvlEditor!;

    /// <summary>The grid as rows of characters, top first.</summary>
    public string[] Rows => Editor.Snapshot().Rows.Split('\n');

    public char At(int x, int y) => Rows[y][x];

    /// <summary>Writes an own level into the data folder, as a save of the editor would.</summary>
    public static void SaveOwnLevel(string name, string[] rows, int pushes = 10, int hammer = 0, int time = 0) =>
        LevelSaverLoader.SaveLevel(new LevelData { levelName = name, pushes = pushes, hammer = hammer, time = time, level = string.Join("\n", rows) + "\n" });

    /// <summary>An editor that opens on an own level, as it does when a test play of that level ends.</summary>
    public static EditorGame OnLevel(string name, string[] rows, int pushes = 10, int hammer = 0, int time = 0) =>
        new(options =>
        {
            SaveOwnLevel(name, rows, pushes, hammer, time);
            options.TestCustomLevel(name);
        });

    /// <summary>Clicks an element at its centre, a frame after it was laid out.</summary>
    public void Click(Transform element)
    {
        Host.Step();
        ClickAt(((RectTransform)element).ScreenCenter());
    }

    public void ClickCell(int x, int y) => Click(Cell(x, y).transform);

    /// <summary>Presses and releases the mouse at a point, and lets a frame pass for what the click started (a scene change).</summary>
    public void ClickAt(Vector2 screen)
    {
        Host.ClickScreen(screen);
        Host.RunFrames(3);
    }

    public Vector2 CellCentre(int x, int y) => Cell(x, y).GetComponent<RectTransform>()!.ScreenCenter();

    public EditeurCaseData Cell(int x, int y) => Editor.cases[y * Editor.gridSizeX + x];

    /// <summary>Takes a brush from the palette: its category button, then the brush in the panel that opens.</summary>
    public void TakeBrush(char brush)
    {
        var category = LvlEditorScene.BrushCategories.Select((c, i) => (c.Brushes, i)).First(c => c.Brushes.Contains(brush)).i;
        Click($"Canvas/Palette/Category{category}/ButtonCategory");
        Click($"Canvas/Brushes{category}/Grid/Brush {brush}");
    }

    /// <summary>Takes a brush and clicks each cell with it.</summary>
    public void Paint(char brush, params (int X, int Y)[] cells)
    {
        TakeBrush(brush);
        foreach (var (x, y) in cells) ClickCell(x, y);
    }

    /// <summary>Holds the mouse down and moves it through screen points, one a frame, then lets go.</summary>
    public void Drag(params Vector2[] points)
    {
        Host.Step();
        Host.Input.MouseDown(points[0]);
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            Host.Input.MouseMove(p);
            Host.Step();
        }
        Host.Input.MouseUp();
        Host.RunFrames(2);
    }

    /// <summary>Holds one key while tapping another (Control and Z).</summary>
    public void Chord(KeyCode held, KeyCode key)
    {
        Host.Press(held);
        Host.Step();
        Press(key);
        Host.Release(held);
        Host.Step();
    }

    public void Type(string text)
    {
        Host.Input.Type(text);
        Host.RunFrames(2);
    }

    /// <summary>Saves the level through the save button and the name panel.</summary>
    public void SaveAs(string name)
    {
        Click("Canvas/TopBar/ButtonSaveTool/ButtonSave");
        NameAndConfirm(name);
    }

    public void NameAndConfirm(string name)
    {
        Assert.True(Shown(Editor.panelSaveAs), "the name panel is not on show");
        Editor.levelNameInputField!.text = "";
        Click("Dialogs/PanelSaveAs/Fond/InputName");
        Type(name);
        Click("Dialogs/PanelSaveAs/Fond/Buttons/ButtonSave");
    }

    /// <summary>A level the checks accept: the player inside, the door on the top wall.</summary>
    public void DrawPlayableLevel()
    {
        Paint('2', (3, 3));
        Paint('F', (3, 0));
    }

    public string ErrorShown => Shown(Editor.panelError) ? Editor.errorMessage!.text : "";

    /// <summary>The text of a key in the language the game speaks; a key without a string fails the test.</summary>
    public static string Translated(string key)
    {
        var text = LanguageManager.Translate(key);
        Assert.False(text.Length == 0 || text.StartsWith(LanguageReader.MISSING_STRING, StringComparison.Ordinal), "no text for " + key);
        return text;
    }
}
