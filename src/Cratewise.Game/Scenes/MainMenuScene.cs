using Cratewise.Art.Music;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>
/// The "MainMenu" scene: the interface sounds and the nine panels of the menu with their questions, all bound to
/// the menu's operations, over a sky painted by the interface (the menu draws no 3D scene, so it costs little more
/// than an empty frame).
/// </summary>
public static partial class MainMenuScene
{
    // The menu's sky between the world pages: a calm evening blue that the dark panels read well on.
    private static readonly Color SkyTop = Color.FromHex("#27406A");
    private static readonly Color SkyHorizon = Color.FromHex("#7FA7D2");
    private static readonly Color SkyBottom = Color.FromHex("#B9D0E8");

    private static readonly Color OverlayDim = Color.FromHex("#141821").WithAlpha(0.6f);

    public static void Build()
    {
        RunWideObjects.Ensure();
        // The account page and the community list talk to the level server.
        Online.Internet.Ensure();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var sound = InterfaceSound.Build(MenuSounds.Sample, MenuSounds.Cancel, MenuSounds.Error);
        SceneMusic.Play(GameMusic.Menu);

        var canvas = Ui.Canvas();
        var skyImage = canvas.Child("Sky").Stretch().Box(Color.white, 0, hits: false).Get<Image>()!;
        var menu = canvas.Add<MenuManager>();
        menu.soundManager = sound;

        menu.panelStart = BuildStart(canvas, menu);
        menu.panelMenuGame = BuildMenuGame(canvas, menu);
        menu.panelSelectLevel = BuildSelectLevel(canvas, menu, sound);
        menu.panelMyLevel = BuildMyLevels(canvas, menu);
        menu.panelCommunityLevel = BuildCommunity(canvas, menu);
        menu.panelOptions = BuildOptions(canvas, menu, sound);
        menu.panelAccount = BuildAccount(canvas, menu, sound);
        menu.panelHowTo = BuildHowTo(canvas, menu);
        menu.panelCredits = BuildCredits(canvas, menu);

        menu.panelConfirmationSuppressionLevelCustom = canvas.Question("PanelConfirmEraseLevel", "TextEraseLevelConfirm", menu.ConfirmEraseLevel, menu.CancelEraseLevel);
        menu.panelConfirmEraseAllLevels = canvas.Question("PanelConfirmEraseAllLevels", "TextEraseAllLevelsConfirm", menu.EraseAllLevels,
            () => menu.panelConfirmEraseAllLevels?.SetActive(false));
        menu.panelConfirmEraseProgress = canvas.Question("PanelConfirmEraseProgress", "TextEraseProgressConfirm", menu.EraseProgress,
            () => menu.panelConfirmEraseProgress?.SetActive(false));
        BuildLevelChoice(canvas, menu);
        menu.panelMessage = canvas.Message("PanelMessage");

        // On a pill of its own, so it reads on every world's sky; under the panels, so a page shown over the menu
        // dims it with the rest rather than having it lie over its corner.
        var pill = canvas.Child("Version").Size(260, 40).Anchor(1, 0).At(-MenuUi.EDGE + 12, 20).Box(UiStyle.PanelDark.WithAlpha(0.55f), 20, hits: false);
        pill.transform.SetSiblingIndex(1);
        var version = pill.Label("TextVersion", "", UiStyle.SMALLEST, UiStyle.TextOnDark).Stretch();
        menu.textVersion = version.Get<Text>();

        var sky = canvas.Add<MenuSky>();
        sky.selection = menu.panelSelectLevel;
        sky.restSky = new SkyMaterial("Menu", SkyTop, SkyHorizon, SkyBottom);
        sky.skyImage = skyImage;
        menu.levelProgression!.onPageInView = sky.FollowPage;
    }

    /// <summary>A panel of the menu: a screen-wide layer that comes in eased each time it is shown.</summary>
    private static Ui Screen(Ui canvas, string name)
    {
        var screen = canvas.Child(name).Stretch().Hidden();
        screen.Add<PanelTransition>();
        return screen;
    }

    /// <summary>A panel shown over the game menu: a card over a dimmed screen that keeps clicks from the menu behind.</summary>
    private static Ui Overlay(Ui canvas, string name, float width, float height, out Ui card)
    {
        var screen = Screen(canvas, name);
        screen.Cover("Dim", OverlayDim);
        card = screen.Panel("Card", width, height);
        MenuUi.Solid(card);
        return screen;
    }
}
