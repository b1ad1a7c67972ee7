using Cratewise.Art.Music;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Progress;

namespace Cratewise.Scenes;

/// <summary>
/// The start scene, first in the build list: it holds the run-wide objects and shows the warning while the main
/// menu loads behind it. Nothing here is 3D: the screen is a gradient, one card and two lines of text.
/// </summary>
public static class StartScene
{
    /// <summary>How long the warning stays: short, so a desktop player is not kept waiting.</summary>
    public const int WARNING_SECONDS = 2;

    public static readonly Color Top = Color.FromHex("#2C3A56");
    public static readonly Color Bottom = Color.FromHex("#141821");

    private const float CARD_WIDTH = 1280;
    private const float CARD_HEIGHT = 560;
    private const float SIGN_SIZE = 120;
    private const int WORDMARK_SIZE = 96;
    private const int WARNING_TITLE_SIZE = 48;
    private const int WARNING_TEXT_SIZE = 34;

    private static readonly Color SignColour = Color.FromHex("#E8A23A");

    public static void Build()
    {
        RunWideObjects.Place();

        var canvas = Ui.Canvas();
        canvas.Gradient("Background", Top, Bottom);

        canvas.Label("Wordmark", "Cratewise", WORDMARK_SIZE, UiStyle.TextOnDark).Size(1200, 140).Anchor(0.5f, 1).At(0, -90);

        var card = canvas.Panel("PanelWarning", CARD_WIDTH, CARD_HEIGHT, PanelLook.Card).At(0, -60);
        var sign = card.Child("Sign").Size(SIGN_SIZE, SIGN_SIZE);
        var picture = sign.Add<Image>();
        picture.sprite = ScreenArt.WarningSign();
        picture.color = SignColour;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        card.TranslatedLabel("Title", "TextWarningTitle", WARNING_TITLE_SIZE).Size(CARD_WIDTH - 2 * UiStyle.PADDING, 72);
        var text = card.TranslatedLabel("Text", "TextWarning", WARNING_TEXT_SIZE).Size(CARD_WIDTH - 2 * UiStyle.PADDING, 230).Get<Text>()!;
        text.lineSpacing = 1.15f;
        card.Column(28);

        var studio = PictureStudio.Of(canvas);
        var warning = canvas.Add<WarningScene>();
        warning.delay = WARNING_SECONDS;
        warning.preparations =
        [
            () => _ = GameMusic.Menu,
            () => _ = UiArt.Icon(UiIcon.Play),
            () => _ = UiArt.Icon(UiIcon.Star),
            () => _ = LevelCratesSprites.Shared,
            ItemTemplates.PrepareLooks,
            // The main menu's picture, so the menu opens with it.
            () => MainMenuScene.PrepareStartPicture(studio),
            // The loading screen's picture, so the first loading screen shows it at once.
            () => studio.Request(LoadingScene.BadgeShot(), LoadingScene.BadgePixels(), LoadingScene.BadgePixels(), _ => { }),
        ];
    }
}
