/*
 * Covers drawing by mouse stroke and by keyboard, and the undo history that records it. The tests
 * send input through EditorGame, in grid cells or screen points, and compare the rows before and
 * after. Undo is reached by button, Control and Z or Pad4, redo by Control and Y or Pad5. The last
 * test calls GridLine.Cells directly, without a game.
 */
using System.Numerics;
using Cratewise.Editor;
using Cratewise.Engine;

namespace Cratewise.Game.Tests.Editor;

public sealed class EditorPaintingTests
{
    [Fact]
    public void A_fast_sweep_paints_every_cell_it_crosses_once()
    {
        using var game = new EditorGame();
        game.Paint('A', (3, 3));
        game.TakeBrush('5');
        // From one corner of the floor to the other in a single frame, then back over the switch.
        game.Drag(game.CellCentre(1, 1), game.CellCentre(6, 6), game.CellCentre(3, 3));

        var crossed = string.Concat(Enumerable.Range(1, 6).Select(i => game.At(i, i)));
        // The 'a' proves the switch cell was painted once: the first crate on 'A' gives 'a', and a
        // second would have replaced it with a plain '5' when the stroke came back.
        Assert.Equal("55a555", crossed);
        // A diagonal passes through corners: the line steps through one side cell at each.
        Assert.Equal(5, Enumerable.Range(1, 5).Count(i => game.At(i + 1, i) == '5' || game.At(i, i + 1) == '5'));
        Assert.Equal('0', game.At(1, 6));
    }

    [Fact]
    public void A_stroke_is_one_step_that_undo_takes_back_and_redo_puts_again()
    {
        using var game = new EditorGame();
        game.TakeBrush('1');
        game.Drag(game.CellCentre(1, 2), game.CellCentre(6, 2));
        var drawn = game.Rows;
        Assert.Equal("11111111", drawn[2]);

        // One click has to clear the six cells from (1, 2) to (6, 2) together.
        game.Click("Canvas/TopBar/ButtonUndoTool/ButtonUndo");
        Assert.Equal("10000001", game.Rows[2]);
        game.Chord(KeyCode.LeftControl, KeyCode.Y);
        Assert.Equal(drawn, game.Rows);
        game.Chord(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal("10000001", game.Rows[2]);
        game.Press(KeyCode.Pad5);
        Assert.Equal(drawn, game.Rows);
    }

    [Fact]
    public void Undo_brings_back_what_a_smaller_grid_lost_and_the_level_a_new_one_replaced()
    {
        using var game = EditorGame.OnLevel("Roomy", ["1111111", "1000001", "1020001", "1000001", "100000F", "1111111"], pushes: 25);
        var original = game.Rows;
        game.Click("Canvas/Settings/Pushes/Steps/ButtonPushes+10");
        // Widening rebuilds the right border, so the door at (6, 4) is lost. With the new level
        // below, the history holds three steps: pushes, width, new level.
        game.Click("Canvas/Settings/Size/Width/ButtonWidthPlus");
        Assert.DoesNotContain('F', string.Concat(game.Rows));
        game.Click("Canvas/TopBar/ButtonNewTool/ButtonNew");
        Assert.Equal(LvlEditor.NEW_LEVEL_NAME, game.Editor.levelNameText!.text);

        game.Press(KeyCode.Pad4);
        Assert.Equal("Roomy", game.Editor.levelNameText.text);
        // Takes back the width, which returns the door, while the pushes step still stands at 35;
        // the next undo returns them to 25.
        game.Press(KeyCode.Pad4);
        Assert.Equal(original, game.Rows);
        Assert.Equal("x 35", game.Editor.textnbPush!.text);
        game.Press(KeyCode.Pad4);
        Assert.Equal("x 25", game.Editor.textnbPush.text);
        Assert.False(game.Editor.CanUndo);
    }

    [Fact]
    public void Opening_another_level_drops_the_history()
    {
        using var game = new EditorGame(_ => EditorGame.SaveOwnLevel("Other", ["111111", "100001", "102001", "100001", "10000F", "111111"]));
        game.Paint('5', (2, 2));
        Assert.True(game.Editor.CanUndo);

        game.Click("Canvas/TopBar/ButtonOpenTool/ButtonOpen");
        game.Click("Dialogs/PanelListeNiveaux/Fond/Scroll View/Viewport/Content/LevelButton");
        // The painted crate is an unsaved change, so the opening has to be confirmed.
        game.Click("Dialogs/PanelConfirmOpen/Fond/Buttons/ButtonYes");

        Assert.Equal("102001", game.Rows[2]);
        Assert.False(game.Editor.CanUndo);
        game.Press(KeyCode.Pad4);
        Assert.Equal("102001", game.Rows[2]);
    }

    [Fact]
    public void The_keyboard_moves_a_cursor_over_the_cells_and_paints_with_return()
    {
        using var game = new EditorGame();
        game.TakeBrush('7');
        // The click sets the cursor on (1, 1), so right and down bring it to (2, 2).
        game.ClickCell(1, 1);
        game.Press(KeyCode.Right);
        game.Press(KeyCode.Down);
        game.Press(KeyCode.Return);

        Assert.Equal('7', game.At(2, 2));
        Assert.True(TestGame.Shown(game.Editor.cursorFrame!.gameObject));
        Assert.Same(game.Cell(2, 2).transform, game.Editor.cursorFrame.parent);
    }

    [Fact]
    public void The_cells_along_a_line_each_touch_the_one_before()
    {
        foreach (var (from, to) in new[] { (new Vector2(0.5f, 0.5f), new Vector2(5.5f, 2.5f)), (new Vector2(4.9f, 0.1f), new Vector2(0.2f, 3.7f)) })
        {
            var cells = GridLine.Cells(from, to).ToList();
            Assert.Equal(((int)from.X, (int)from.Y), cells[0]);
            Assert.Equal(((int)to.X, (int)to.Y), cells[^1]);
            // Moving one column or one row gives 1 here; a diagonal step would give 2, and a
            // repeated cell 0.
            Assert.All(cells.Zip(cells.Skip(1)), pair => Assert.Equal(1, Math.Abs(pair.First.X - pair.Second.X) + Math.Abs(pair.First.Y - pair.Second.Y)));
        }
    }
}
