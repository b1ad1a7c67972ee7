using Cratewise.Art.Music;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>
/// The page of a story screen: a large picture from the game's own models, the page's text under it, a row of
/// dots for the pages, the next-page button and a line saying which keys turn the page. Both stories use it.
/// </summary>
internal static class StoryLayout
{
    public const float PAGE_WIDTH = 1640;
    public const float PICTURE_HEIGHT = 620;
    private const float TEXT_HEIGHT = 200;
    private const float GAP = 44;
    private const int STORY_TEXT_SIZE = 36;
    private const float DOT_SIZE = 20;

    public static readonly Color Top = Color.FromHex("#243049");
    public static readonly Color Bottom = Color.FromHex("#10131B");

    /// <summary>Builds the screen of <typeparamref name="T"/> with its pages; returns it and the canvas.</summary>
    public static (T screen, Ui canvas) Build<T>(IReadOnlyList<(string key, Func<StudioShot> shot)> pages, AudioClip tune) where T : StoryScreen, new()
    {
        RunWideObjects.Ensure();
        SceneMusic.Play(tune);
        var sound = InterfaceSound.Build();

        var canvas = Ui.Canvas();
        canvas.Gradient("Background", Top, Bottom);
        var studio = PictureStudio.Of(canvas);
        var screen = canvas.Add<T>();
        var shots = pages.Select(p => p.shot()).ToList();

        var page = canvas.Child("Page").Size(PAGE_WIDTH, PICTURE_HEIGHT + GAP + TEXT_HEIGHT + GAP + 72).At(0, 10);
        var picture = page.Child("ImagesPanel").Size(PAGE_WIDTH, PICTURE_HEIGHT).Anchor(0.5f, 1);
        var image = picture.Add<Image>();
        image.cornerRadius = UiStyle.RADIUS;
        image.raycastTarget = false;
        image.color = shots.Count > 0 ? Play.WorldLook.Of(shots[0].world).skyHorizon : UiStyle.PanelDark;

        var dots = picture.Child("Dots").Size(shots.Count * (DOT_SIZE + 16), DOT_SIZE).Anchor(0.5f, 0).At(0, -(GAP + DOT_SIZE) / 2);
        var pageDots = dots.Add<PageDots>();
        for (var i = 0; i < shots.Count; i++)
        {
            var dot = dots.Painted("Dot" + i, UiArt.Circle(), DOT_SIZE, pageDots.off);
            pageDots.dots.Add(dot.Get<Image>()!);
        }
        dots.Row(16);

        var textPanel = page.Panel("TextStory", PAGE_WIDTH, TEXT_HEIGHT).Anchor(0.5f, 1).At(0, -(PICTURE_HEIGHT + GAP));
        var text = textPanel.Label("Text", "", STORY_TEXT_SIZE, UiStyle.TextOnDark).Size(PAGE_WIDTH - 2 * UiStyle.PADDING - UiStyle.ICON_BUTTON - 32, TEXT_HEIGHT - 40)
            .Anchor(0, 0.5f).At(UiStyle.PADDING, 0).Get<Text>()!;
        text.alignment = TextAnchor.MiddleLeft;
        text.lineSpacing = 1.12f;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = STORY_TEXT_SIZE;
        text.resizeTextMinSize = UiStyle.BODY;

        // Beside the text, not inside its panel: a panel gives its first button the keyboard focus, and Return
        // on a focused button would turn the page a second time.
        var next = page.IconButton("ButtonNext", UiIcon.Next, screen.IncreaseImageToDisplay, look: ButtonLook.Primary)
            .Anchor(1, 1).At(-UiStyle.PADDING + 8, -(PICTURE_HEIGHT + GAP + (TEXT_HEIGHT - UiStyle.ICON_BUTTON) / 2));
        MouseOnly(next);

        page.KeyHint("HintNext", "TextKeyReturn", 170, 0, "TextStoryNext", UiStyle.TextMuted).Anchor(0, 0).At(UiStyle.PADDING / 2, 0);

        screen.imagesPanel = image;
        screen.textStory = text;
        screen.textStoryGo = textPanel;
        screen.soundManager = sound;
        screen.menuNaviguate = ScreenSounds.PageTurn;
        screen.spritesStory = new Sprite?[shots.Count];
        screen.textStoryID = pages.Select(p => p.key).ToArray();
        screen.pageDots = pageDots;

        var pictures = canvas.Add<StoryPictures>();
        pictures.screen = screen;
        pictures.studio = studio;
        pictures.shots = shots;
        return (screen, canvas);
    }

    /// <summary>A button for the pointer only: keys have their own meaning on these screens.</summary>
    public static void MouseOnly(Ui button)
    {
        if (button.Get<Button>() is { } control)
        {
            control.navigation = new Navigation(NavigationMode.None);
        }
    }
}
