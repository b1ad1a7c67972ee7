namespace Cratewise.Art.Music;

/// <summary>
/// The game's tunes: one for the menu, one for each story, and one per world, each in its own key, tempo and
/// instrument colour, all calm (70 to 100 beats a minute) so that they sit under a puzzle without hurrying it.
/// </summary>
public static class MusicThemes
{
    public const int WORLD_COUNT = 8;

    public static readonly MusicTheme Menu = new("Menu", 63, false, 92, Instrument.Vibraphone, Instrument.Harp, Percussion.Shaker, 101);
    public static readonly MusicTheme Story = new("Story", 56, false, 74, Instrument.Flute, Instrument.Harp, Percussion.None, 113);
    public static readonly MusicTheme Ending = new("Ending", 59, false, 80, Instrument.Celesta, Instrument.Harp, Percussion.Brush, 127);

    // Workshop, meadow, beach, marsh, quarry, winter, castle, night.
    private static readonly MusicTheme[] s_worlds =
    [
        new("W0", 60, false, 84, Instrument.Marimba, Instrument.Marimba, Percussion.Shaker, 11),
        new("W1", 55, false, 90, Instrument.Pluck, Instrument.Kalimba, Percussion.Shaker, 23),
        new("W2", 62, false, 80, Instrument.SteelDrum, Instrument.SteelDrum, Percussion.Shaker, 37),
        new("W3", 57, true, 72, Instrument.Reed, Instrument.Harp, Percussion.None, 41),
        new("W4", 52, true, 86, Instrument.Kalimba, Instrument.Marimba, Percussion.Brush, 53),
        new("W5", 53, false, 76, Instrument.Celesta, Instrument.Bell, Percussion.None, 67),
        new("W6", 58, false, 78, Instrument.Harpsichord, Instrument.Harpsichord, Percussion.Brush, 71),
        new("W7", 61, true, 70, Instrument.Bell, Instrument.Vibraphone, Percussion.None, 83),
    ];

    /// <summary>The tune of a world (0 to 7); any other number plays the meadow's.</summary>
    public static MusicTheme World(int world) => s_worlds[world is >= 0 and < WORLD_COUNT ? world : 1];
}
