using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// One level of the row: its thumbnail on top, a card below with its name, its creator and its buttons.
public static partial class ListLevelScene
{
    private const float ENTRY_WIDTH = 280;
    private const float CARD_HEIGHT = 200;
    private const float CARD_GAP = 10;
    private const float ACTION_HEIGHT = 72;

    private static GameObject Entry()
    {
        var root = Ui.Of(new GameObject("ListLevelEntry", typeof(RectTransform))).Size(ENTRY_WIDTH, ENTRY_WIDTH);
        // The row places entries by the middle of their left edge, from the top of the row.
        root.rect.anchorMin = root.rect.anchorMax = new Vector2(0, 1);
        root.rect.pivot = new Vector2(0, 0.5f);
        // Until its thumbnail comes, the picture is a plain tile of the interface's colour.
        root.Box(UiStyle.Button, 18, hits: false);

        root.Child("Card").Size(ENTRY_WIDTH, CARD_HEIGHT).Anchor(0.5f, 0).At(0, -CARD_HEIGHT - CARD_GAP).Box(UiStyle.Button, 20, hits: true);
        var name = root.Label("Name", "", UiStyle.BODY, UiStyle.TextOnDark).Size(ENTRY_WIDTH - 24, 44).Anchor(0.5f, 0).At(0, -CARD_GAP - 56).Get<Text>()!;
        name.bold = true;
        name.ShrinkToFit(UiStyle.BODY, oneLine: true);
        root.Label("Creator", "", UiStyle.SMALLEST + 2, UiStyle.TextMuted).Size(ENTRY_WIDTH - 24, 36).Anchor(0.5f, 0).At(0, -CARD_GAP - 96);

        const float actionsY = -CARD_HEIGHT - CARD_GAP + 18;
        // The same arrow as the menu's community panel shows, so that both lists read as one.
        var download = root.MenuButton("Download", "ButtonOnlineDownload", () => { }, MenuIcon.Download, ButtonLook.Primary)
            .Size(ENTRY_WIDTH - 32, ACTION_HEIGHT).Anchor(0.5f, 0).At(0, actionsY);
        download.Find("Label")!.Get<Text>()!.ShrinkToFit(UiStyle.BODY + 4, oneLine: true);
        root.IconButton("ButtonPlay", UiIcon.Play, () => { }, ACTION_HEIGHT + 12, ButtonLook.Primary).Anchor(0.5f, 0).At(-52, actionsY - 6).Hidden();
        root.IconButton("ButtonErase", UiIcon.Cross, () => { }, ACTION_HEIGHT, ButtonLook.Danger).Anchor(0.5f, 0).At(52, actionsY).Hidden();
        return root;
    }
}
