namespace Cratewise.Game.Tests.Adventure;

/// <summary>
/// What each world's levels are built of: its own floors and walls, and the mechanics the adventure has taught
/// by then. Player, door, crates and switches belong to every world.
/// </summary>
internal static class WorldRules
{
    public const string Common = "2F56789YABCDEabcdefghijklmnopqrstuvwxy%&#$!";

    private const string Holes = "4K";
    private const string Hammer = "êT";
    private const string Pickups = "3Uëîï";

    // Floors; walls and scenery; mechanics beyond pushing, pulling and shooting.
    private static readonly (string Floors, string Walls, string Mechanics)[] Worlds =
    [
        ("O", "J[", Holes + Hammer + Pickups),
        ("MN0", "1R=Q", ""),
        ("L", "â}", ""),
        ("W", "+S", "K"),
        ("P", "I", Holes + Hammer),
        ("éV", "à{", Holes + Hammer + Pickups),
        ("è", "H)G[", Holes + Hammer + Pickups),
        ("ôè", "ä(", Holes + Hammer + Pickups),
    ];

    /// <summary>The border characters the editor allows on a level's outer ring, besides the door.</summary>
    public const string Border = "1GXIHJäâà+={}()";

    public static int WorldOf(string levelName) => levelName[1] - '0';

    public static string Floors(int world) => Worlds[world].Floors;

    public static string Allowed(int world) => Common + Worlds[world].Floors + Worlds[world].Walls + Worlds[world].Mechanics;
}
