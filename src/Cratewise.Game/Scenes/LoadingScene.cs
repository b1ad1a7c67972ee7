using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>The "Loading" scene: a calm screen with a travelling picture while the level loads behind it.</summary>
public static class LoadingScene
{
    public static void Build()
    {
        RunWideObjects.Ensure();
        RenderSettings.skybox = new SkyMaterial("Loading", Color.FromHex("#1E2430"), Color.FromHex("#2C3548"), Color.FromHex("#1E2430"));

        var canvas = Ui.Canvas();
        canvas.Cover("Background", UiStyle.Cover);
        canvas.TranslatedLabel("Title", "TextLoading", UiStyle.TITLE, UiStyle.TextOnDark);
        var version = canvas.Label("TextVersion", "", UiStyle.SMALLEST, UiStyle.TextMuted).Size(480, 40).Anchor(1, 1).At(-40, -40);
        var icon = canvas.Icon("ZoumisIcon", UiIcon.Play, 96, UiStyle.Focus);
        // The picture rides on the bottom edge as the load moves it along.
        icon.rect.pivot = new Vector2(0.5f, 0);

        var loading = canvas.Add<Loading>();
        loading.zoumisIcon = icon.rect;
        loading.textVersion = version.Get<Text>() ?? version.Add<Text>();
        loading.textVersion.alignment = TextAnchor.MiddleRight;
    }
}
