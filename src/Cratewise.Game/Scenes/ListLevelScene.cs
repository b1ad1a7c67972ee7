using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Online;

namespace Cratewise.Scenes;

/// <summary>
/// The "ListLevel" scene: the community's levels in one row, each with its thumbnail, to download, play and erase,
/// behind a waiting screen while the lists come from the level server.
/// </summary>
public static partial class ListLevelScene
{
    private const float EDGE = 40;
    private const float ROW_WIDTH = 1800;
    private const float ROW_HEIGHT = 700;
    private const float ROW_INSET = 30;

    public static void Build()
    {
        RunWideObjects.Ensure();
        Internet.Ensure();
        // The meadow's sky: the lightest of the worlds' skies, calm behind the dark panels.
        RenderSettings.skybox = new SkyMaterial("ListLevel", Color.FromHex("#5FA8E8"), Color.FromHex("#E8F4FF"), Color.FromHex("#B8D8F0"));

        // The camera draws the sky behind the interface; there is no world to see.
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();

        var canvas = Ui.Canvas();
        var browser = canvas.Add<ListLevel>();
        browser.entryTemplate = new Prefab("ListLevelEntry", Entry);
        browser.canvasDownload = WaitingScreen(canvas, browser);
        browser.panelListeNiveaux = Row(canvas, browser);
    }

    // The titles stand on the light sky, in the dark colour of its other texts.
    private static GameObject WaitingScreen(Ui canvas, ListLevel browser)
    {
        var screen = canvas.Child("CanvasDownload").Stretch();
        screen.TranslatedLabel("Title", "TextOnlineTitle", UiStyle.TITLE, UiStyle.TextOnLight).Anchor(0.5f, 1).At(0, -EDGE - 8);
        var panel = screen.Panel("Panel", 1000, 460);
        panel.Icon("Icon", UiIcon.ArrowDown, 96, UiStyle.Focus);
        Wrap(panel.TranslatedLabel("Text", "TextOnlineFetching", UiStyle.BODY + 8).Size(880, 100));
        panel.Add<WaitingDots>().dots = InternetInterface.Dots(panel);
        panel.TranslatedButton("ButtonBack", "ButtonBack", browser.ShowAccueil, UiIcon.Back);
        panel.Column(28);
        return screen;
    }

    private static GameObject Row(Ui canvas, ListLevel browser)
    {
        var screen = canvas.Child("PanelListeNiveaux").Stretch().Hidden();
        screen.TranslatedButton("ButtonBack", "ButtonBack", browser.ShowAccueil, UiIcon.Back).Size(320, UiStyle.BUTTON_HEIGHT).Anchor(0, 1).At(EDGE, -EDGE);
        screen.TranslatedLabel("Title", "TextOnlineTitle", UiStyle.TITLE, UiStyle.TextOnLight).Size(1000, 96).Anchor(0.5f, 1).At(0, -EDGE);

        var scroll = screen.Panel("Scroll View", ROW_WIDTH, ROW_HEIGHT).At(0, -30);
        var viewport = scroll.Child("Viewport").Stretch(ROW_INSET);
        // The row itself keeps its distance from the top, so the viewport starts there and the margins match.
        viewport.rect.offsetMax = viewport.rect.offsetMax with { Y = 0 };
        var content = viewport.Child("Content");
        content.rect.anchorMin = content.rect.anchorMax = content.rect.pivot = new Vector2(0, 1);
        content.rect.sizeDelta = new Vector2(0, ROW_HEIGHT - ROW_INSET);
        var scrolling = scroll.Add<ScrollRect>();
        scrolling.viewport = viewport.rect;
        scrolling.content = content.rect;
        scrolling.vertical = false;

        Wrap(screen.TranslatedLabel("Hint", "TextOnlineHint", UiStyle.BODY, UiStyle.TextOnLight).Size(ROW_WIDTH, 80).Anchor(0.5f, 0).At(0, EDGE));
        return screen;
    }

    private static void Wrap(Ui label) => label.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;
}
