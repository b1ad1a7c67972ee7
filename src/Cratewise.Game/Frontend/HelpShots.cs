using System.Numerics;
using Cratewise.Art;

namespace Cratewise.Frontend;

/// <summary>The pictures of the help pages: the rules in play, each bonus on its own, and the editor's pieces seen from above.</summary>
public static class HelpShots
{
    /// <summary>A crate pushed towards its switch, the door behind.</summary>
    public static StudioShot Play() => new StudioShot("help-play")
        .Grid('M',
            "111F11",
            "1MMMM1",
            "1MBMM1",
            "1M9MM1",
            "1MMMM1",
            "111111")
        .With(new StudioActor(2, 4, 0, ZoumisAnimator.Push, 0.35f))
        .Camera(-62, 40, 1.45f, new Vector2(2.3f, 3f));

    /// <summary>A crate kicked along the ice towards its switch.</summary>
    public static StudioShot Kick() => new StudioShot("help-kick")
        .InWorld(5)
        .Grid('V',
            "àààFààà",
            "àVVVVVà",
            "àEVV8Và",
            "àVVVVVà",
            "ààààààà")
        .With(new StudioActor(5, 2, 270, ZoumisAnimator.Shoot, 0.5f))
        .Camera(-28, 42, 1.4f, new Vector2(3.4f, 2.2f));

    /// <summary>One bonus or obstacle alone on a cell, seen close.</summary>
    public static StudioShot Single(string name, char piece, char floor = 'M', int world = 1) => new StudioShot(name)
        .InWorld(world)
        .Grid(floor, piece.ToString())
        .Camera(-20, 36, 1.35f);

    /// <summary>
    /// The bonuses and obstacles of the bonus help, each with its caption's key and the pick-ups it shows (their
    /// values are signed over the picture, as over the pick-ups in a level).
    /// </summary>
    public static readonly (string key, string pickups, Func<StudioShot> shot)[] Bonuses =
    [
        ("TextHelpPush3", "3", () => Single("help-push3", '3')),
        ("TextHelpPush5", "U", () => Single("help-push5", 'U')),
        ("TextHelpHammerBonus", "T", () => Single("help-hammer", 'T', 'P', 4)),
        // The three time pick-ups side by side: their sands tell them apart.
        ("TextHelpTime", "ëîï", () => new StudioShot("help-time").InWorld(2).Grid('L', "ëîï").Camera(0, 40, 1.3f)),
        ("TextHelpCracked", "", () => Single("help-cracked", 'ê', 'P', 4)),
        ("TextHelpPit", "", () => Single("help-pit", 'K', 'W', 3)),
    ];

    /// <summary>The editor's pages: a level's outline, its crates and switches, its bonuses; seen from above like the editor's grid.</summary>
    public static readonly (string title, string text, Func<StudioShot> shot)[] EditorPages =
    [
        ("TextHelpEditor1Title", "TextHelpEditor1", () => new StudioShot("help-editor-outline")
            .Grid('0',
                "111F111",
                "1000001",
                "1001001",
                "1000001",
                "1111111")
            .With(new StudioActor(1, 3, 180, ZoumisAnimator.Idle, 0.2f))
            .Camera(0, 62, 1.12f)),
        ("TextHelpEditor2Title", "TextHelpEditor2", () => new StudioShot("help-editor-crates")
            .Grid('0',
                "1111111",
                "1A50a01",
                "1000001",
                "1D60iY1",
                "1111111")
            .Camera(0, 62, 1.12f)),
        ("TextHelpEditor3Title", "TextHelpEditor3", () => new StudioShot("help-editor-bonus")
            .Grid('0',
                "111F111",
                "130T0ë1",
                "1000001",
                "1ê40K01",
                "1111111")
            .Camera(0, 62, 1.12f)),
    ];
}
