namespace Cratewise.Levels;

/// <summary>
/// What makes a level one the editor could have saved: its name, its counters, its grid and the checks made before
/// saving. The level server holds uploads to the same rules, so whatever it shares can be opened and played.
/// </summary>
public static class LevelRules
{
    public const int MinGridSize = 6;
    public const int MaxGridSize = 25;
    public const int MinNameLength = 4;
    public const int MaxNameLength = 16;
    public const int MinPushes = -1;
    public const int MaxPushes = 99;
    public const int MinHammer = -1;
    public const int MaxHammer = 99;
    public const int MinTime = 0;
    public const int MaxTime = 900;

    /// <summary>Refused in level and account names alike: they would break file names and the server's lists.</summary>
    public const string ForbiddenNameCharacters = "/\\|# ?";

    /// <summary>A name the editor keeps for itself.</summary>
    public const string ReservedName = "default";

    // Crate and switch colours in the order the editor checks them; the neutral crate counts for no colour.
    private static readonly string[] s_colourOrder =
        [ItemCatalogue.TagBrown, ItemCatalogue.TagGreen, ItemCatalogue.TagYellow, ItemCatalogue.TagBlue, ItemCatalogue.TagRed];

    /// <summary>The translation key of the first name rule that <paramref name="name"/> breaks, or null.</summary>
    public static string? NameError(string name)
    {
        if (name.IndexOfAny(ForbiddenNameCharacters.ToCharArray()) >= 0) return "ErrTxtInvalidCaract";
        if (name.Length < MinNameLength) return "ErrTxtLabyNCourt";
        if (name.Length > MaxNameLength) return "ErrTxtLabyNLong";
        if (name == ReservedName) return "TextSaveNameImpossible";
        return null;
    }

    /// <summary>The first of the editor's checks that the record fails, or <see cref="LevelCheck.Passed"/>.</summary>
    public static LevelCheck FirstFailedCheck(LevelData data)
    {
        var text = data.level;
        if (!text.Contains('2') || !text.Contains('F')) return LevelCheck.PlayerOrDoorMissing;
        if (data.time == 0 && HasRole(text, ItemRole.TimePickup)) return LevelCheck.TimePickupWithoutLimit;
        if (data.pushes < 0 && HasRole(text, ItemRole.PushPickup)) return LevelCheck.PushPickupWithUnlimitedPushes;
        if (data.hammer < 0 && (HasRole(text, ItemRole.HammerPickup) || HasRole(text, ItemRole.Breakable)))
            return LevelCheck.HammerItemWithoutHammer;
        foreach (var colour in s_colourOrder)
        {
            int crates = 0, switches = 0;
            foreach (var c in text)
            {
                if (!IsLevelCharacter(c)) continue;
                var item = ItemCatalogue.ForCharacter(c);
                var crate = item.Role == ItemRole.CrateOnSwitch ? ItemCatalogue.Get(item.CrateIndex) : item.Role == ItemRole.Crate ? item : null;
                var sw = item.Role == ItemRole.CrateOnSwitch ? ItemCatalogue.Get(item.SwitchIndex) : item.Role == ItemRole.Switch ? item : null;
                if (crate?.Tag == colour) crates++;
                if (sw?.Tag == colour) switches++;
            }
            if (crates < switches) return LevelCheck.TooFewCrates;
        }
        return LevelCheck.Passed;
    }

    /// <summary>
    /// Why the record is not a level the editor could have written (counters out of range, a grid that is not a
    /// rectangle of 6 to 25 rows and columns, a character the game does not know), or null when it is one.
    /// </summary>
    public static string? ShapeProblem(LevelData data)
    {
        if (data.pushes is < MinPushes or > MaxPushes) return $"its push count {data.pushes} is outside {MinPushes} to {MaxPushes}";
        if (data.hammer is < MinHammer or > MaxHammer) return $"its hammer count {data.hammer} is outside {MinHammer} to {MaxHammer}";
        if (data.time is < MinTime or > MaxTime) return $"its time limit {data.time} is outside {MinTime} to {MaxTime}";

        var rows = data.level.Split('\n');
        // Every row ends in a line terminator, the last one included, so the text ends with an empty piece.
        var count = rows.Length > 0 && rows[^1].Length == 0 ? rows.Length - 1 : rows.Length;
        if (count is < MinGridSize or > MaxGridSize) return $"it has {count} rows, not {MinGridSize} to {MaxGridSize}";
        var width = -1;
        for (var y = 0; y < count; y++)
        {
            var row = rows[y].EndsWith('\r') ? rows[y][..^1] : rows[y];
            if (width < 0) width = row.Length;
            if (row.Length != width) return $"row {y + 1} is {row.Length} cells long, not {width} like the first";
            foreach (var c in row)
                if (!IsLevelCharacter(c)) return $"row {y + 1} holds the character \"{c}\", which is no level item";
        }
        if (width is < MinGridSize or > MaxGridSize) return $"it has {width} columns, not {MinGridSize} to {MaxGridSize}";
        return null;
    }

    private static bool IsLevelCharacter(char c) =>
        ItemCatalogue.Characters.Contains(c) && ItemCatalogue.ForCharacter(c).Role != ItemRole.Unused;

    private static bool HasRole(string text, ItemRole role)
    {
        foreach (var c in text)
            if (IsLevelCharacter(c) && ItemCatalogue.ForCharacter(c).Role == role) return true;
        return false;
    }
}
