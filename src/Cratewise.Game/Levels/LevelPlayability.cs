namespace Cratewise.Levels;

/// <summary>
/// Whether a level can be played at all: at most <see cref="MaxCells"/> cells either way, exactly one player and
/// a door. The level builder, the command line's --play, the solver and the level tools all ask here, so they
/// refuse the same levels for the same reason. Each fault has one English sentence for tools and logs; the game
/// shows its own translated text for the fault.
/// </summary>
public static class LevelPlayability
{
    /// <summary>The widest and tallest level the game builds; anything larger is outside input gone wrong.</summary>
    public const int MaxCells = 64;

    public static LevelFault Check(LevelData level) => Check(level.level);

    public static LevelFault Check(string levelText)
    {
        if (!Measure(levelText, out _, out _)) return LevelFault.TooLarge;
        var players = 0;
        var doors = 0;
        foreach (var c in levelText)
        {
            if (c is '\r' or '\n') continue;
            var role = ItemCatalogue.ForCharacter(c).Role;
            if (role == ItemRole.Player) players++;
            else if (role == ItemRole.Door) doors++;
        }
        return players == 0 ? LevelFault.NoPlayer
            : players > 1 ? LevelFault.SeveralPlayers
            : doors == 0 ? LevelFault.NoDoor
            : LevelFault.None;
    }

    /// <summary>What keeps the level from being played, as one sentence; null when nothing does.</summary>
    public static string? Problem(LevelData level) => Describe(Check(level));

    public static string? Describe(LevelFault fault) => fault switch
    {
        LevelFault.None => null,
        LevelFault.TooLarge => $"the level is larger than {MaxCells} x {MaxCells} cells",
        LevelFault.NoPlayer => "the level has no player",
        LevelFault.SeveralPlayers => "the level has more than one player",
        _ => "the level has no door",
    };

    /// <summary>
    /// The number of lines and the length of the longest, as the builder lays them out; false, as soon as it
    /// shows, when the text is too large to build.
    /// </summary>
    public static bool Measure(string levelText, out int lines, out int longest)
    {
        lines = 0;
        longest = 0;
        using var reader = new StringReader(levelText);
        while (reader.ReadLine() is { } line)
        {
            lines++;
            longest = Math.Max(longest, line.Length);
            if (lines > MaxCells || longest > MaxCells) return false;
        }
        return true;
    }
}
