/*
 * Builds the ending on the shared story canvas: StoryLayout.Build lays out the pages, then a
 * credits panel is added on top, with a picture beside the rolling text. The panel starts hidden
 * and is handed to the screen as generiqueGo, together with the next-page button.
 */
using Cratewise.Art.Music;
using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>"Story_Ending": the ending's pages, then the credits, from which the player goes back to the menu.</summary>
public static class StoryEndingScene
{
    private const float CREDITS_PICTURE = 720;
    private const float CREDITS_WIDTH = 900;

    public static void Build()
    {
        var (screen, canvas) = StoryLayout.Build<StoryEndingManager>(StoryShots.Ending, GameMusic.Ending);
        // The path repeats the names StoryLayout gives the page and its button; renaming either
        // there makes this lookup fail.
        screen.buttonNextGo = canvas.Find("Page/ButtonNext")!.gameObject;

        var credits = canvas.Child("Generique").Stretch();
        credits.Gradient("Background", StoryLayout.Top, StoryLayout.Bottom);
        // 720 + 80 + 900 = 1700 wide: the 80 is the gap that Row(80) puts between picture and
        // roll, so change both together.
        var row = credits.Child("Row").Size(CREDITS_PICTURE + 80 + CREDITS_WIDTH, CREDITS_PICTURE).At(0, 40);
        var picture = row.StudioImage("Picture", PictureStudio.Of(canvas), StoryShots.Credits(), CREDITS_PICTURE, CREDITS_PICTURE, CREDITS_PICTURE / 2);
        // Taken with the pages, so the credits open with their picture.
        canvas.Get<StoryPictures>()!.alsoPrepare.Add(picture.Get<StudioPicture>()!);
        CreditsRoll.Fill(row.Child("Roll").Size(CREDITS_WIDTH, CREDITS_PICTURE), CREDITS_WIDTH);
        row.Row(80);

        var back = credits.TranslatedButton("ButtonBackMenu", "TextBackToMenu", screen.BackMenu, UiIcon.Home)
            .Anchor(1, 0).At(-UiStyle.PADDING, UiStyle.PADDING);
        StoryLayout.MouseOnly(back);
        credits.KeyHint("HintBack", "TextKeyEscape", 120, 1, "TextBackToMenu", UiStyle.TextMuted).Anchor(0.5f, 0).At(0, UiStyle.PADDING + 12);
        screen.generiqueGo = credits;
        credits.Hidden();
    }
}
