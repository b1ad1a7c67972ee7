/*
 * Opens each of three editor dialogs from its top bar button, waits for the level check to end,
 * and measures on the canvas that the dialog's card fits between the bottom edge and the top bar.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Tests.Editor;

public sealed class EditorDialogsTests
{
    private static readonly string[] Winnable = ["111111", "100001", "125001", "100A01", "100001", "1111F1"];

    // The check's card is at its tallest over a level it proves: verdict, detail, margin and limit all show.
    [Theory]
    [InlineData("Canvas/TopBar/ButtonOpenTool/ButtonOpen", "Dialogs/PanelListeNiveaux/Fond")]
    [InlineData("Canvas/TopBar/ButtonImportTool/ButtonImport", "Dialogs/PanelImport/Fond")]
    [InlineData("Canvas/TopBar/ButtonCheckTool/ButtonCheck", "Dialogs/PanelCheck/Fond")]
    public void A_dialog_card_stands_whole_below_the_top_bar(string tool, string card)
    {
        using var game = EditorGame.OnLevel("Garden", Winnable);
        game.Click(tool);
        Assert.True(game.Editor.WaitForCheck(TimeSpan.FromSeconds(60)), "the check never ended");
        game.Settle();

        var bar = ((RectTransform)GameObject.Find("Canvas/TopBar")!.transform).CanvasRect();
        // Canvas y grows upwards, so the card's top is yMax and must not pass the bar's lower
        // edge, yMin; 0 is the canvas bottom.
        var shown = ((RectTransform)GameObject.Find(card)!.transform).CanvasRect();
        Assert.True(shown.yMax <= bar.yMin && shown.yMin >= 0, $"the card spans {shown.yMin}..{shown.yMax}, the bar starts at {bar.yMin}");
    }
}
