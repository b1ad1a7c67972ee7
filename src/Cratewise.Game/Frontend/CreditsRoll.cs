using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>The credits: who made the game and with what, as a column of translated lines.</summary>
public static class CreditsRoll
{
    private const int HEADING_SIZE = 26;
    private const int LINE_SIZE = 34;
    private const int THANKS_SIZE = 44;

    /// <summary>Each section's heading and its line.</summary>
    public static readonly (string heading, string line)[] Sections =
    [
        ("TextEndCreditsDesignTitle", "TextEndCreditsDesign"),
        ("TextEndCreditsArtTitle", "TextEndCreditsArt"),
        ("TextEndCreditsMusicTitle", "TextEndCreditsMusic"),
        ("TextEndCreditsToolsTitle", "TextEndCreditsTools"),
    ];

    /// <summary>Fills <paramref name="column"/> with the credits, top to bottom, and stacks them.</summary>
    public static Ui Fill(Ui column, float width)
    {
        column.TranslatedLabel("Title", "TextEndCreditsTitle", UiStyle.TITLE).Size(width, 96);
        foreach (var (heading, line) in Sections)
        {
            var section = column.Child(heading).Size(width, 110);
            var top = section.TranslatedLabel("Heading", heading, HEADING_SIZE, UiStyle.Focus).Size(width, 40).Anchor(0.5f, 1);
            top.Get<Text>()!.bold = true;
            var body = section.TranslatedLabel("Line", line, LINE_SIZE).Size(width, 64).Anchor(0.5f, 0);
            var text = body.Get<Text>()!;
            text.resizeTextForBestFit = true;
            text.resizeTextMaxSize = LINE_SIZE;
            text.resizeTextMinSize = UiStyle.SMALLEST;
        }
        column.TranslatedLabel("Thanks", "TextEndCreditsThanks", THANKS_SIZE, UiStyle.TextOnDark).Size(width, 80).Get<Text>()!.bold = true;
        return column.Column(18);
    }
}
