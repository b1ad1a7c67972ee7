using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>
/// The "Loading" scene: a calm screen while the level loads behind it, the character walking along the bottom
/// edge as the load goes on. Cheap to draw: a gradient, two texts, a line and one small picture.
/// </summary>
public static class LoadingScene
{
    public const float BADGE_SIZE = 150;
    private const float TRACK_HEIGHT = 10;

    private static readonly Color TrackColour = Color.FromHex("#3A4660");

    /// <summary>The walking character on its tile, the picture that travels along the bottom.</summary>
    public static StudioShot BadgeShot() => new StudioShot("loading-badge")
        .Grid('M', "M")
        .With(new StudioActor(0, 0, 90, ZoumisAnimator.Walk, 0.3f))
        .Camera(-18, 24, 1.55f, new Vector2(0, -0.1f));

    /// <summary>The badge's size in pixels on this screen.</summary>
    public static int BadgePixels() => (int)MathF.Round(BADGE_SIZE * CanvasScaler.ScaleFor(Math.Max(1, Screen.width), Math.Max(1, Screen.height)));

    public static void Build()
    {
        RunWideObjects.Ensure();

        var canvas = Ui.Canvas();
        canvas.Gradient("Background", StartScene.Top, StartScene.Bottom);
        canvas.TranslatedLabel("Title", "TextLoading", UiStyle.TITLE, UiStyle.TextOnDark).Size(1200, 110).At(0, 40);
        var version = canvas.Label("TextVersion", "", UiStyle.SMALLEST + 2, UiStyle.TextMuted).Size(480, 40).Anchor(1, 1).At(-40, -40);
        version.Get<Text>()!.alignment = TextAnchor.MiddleRight;
        canvas.Child("Track").StretchWide(0, TRACK_HEIGHT).Box(TrackColour, 0, hits: false);

        var badge = canvas.StudioImage("ZoumisIcon", PictureStudio.Of(canvas), BadgeShot(), BADGE_SIZE, BADGE_SIZE, BADGE_SIZE / 2);
        // Made while the warning shows; a run that starts on a level goes without it rather than show an empty disc.
        badge.Get<StudioPicture>()!.hideUntilReady = true;
        // The picture rides on the bottom edge as the load moves it along.
        badge.rect.pivot = new Vector2(0.5f, 0);
        badge.rect.anchorMin = badge.rect.anchorMax = new Vector2(-0.1f, 0);

        var loading = canvas.Add<Loading>();
        loading.zoumisIcon = badge.rect;
        loading.textVersion = version.Get<Text>();
    }
}
