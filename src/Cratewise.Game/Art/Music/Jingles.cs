/*
 * Mixes each jingle into a fresh sample buffer: a run of single notes, then a held chord over a
 * bass note, with normalizing last so it covers the whole mix.
 */
namespace Cratewise.Art.Music;

/// <summary>The two short pieces that end a level: a bright rising arpeggio for a win, a slow falling line for a loss.</summary>
public static class Jingles
{
    /// <summary>
    /// In seconds; it sizes the buffer here and is also the clip length GameMusic declares, so the
    /// two stay equal.
    /// </summary>
    public const float VICTORY_LENGTH = 2.4f;
    public const float LOSE_LENGTH = 2.6f;

    public static float[] Victory()
    {
        var buffer = new float[(int)(VICTORY_LENGTH * Voices.SAMPLE_RATE)];
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            Voices.Note(buffer, Instrument.Celesta, i * 0.11f, Voices.Frequency(notes[i]), 0.3f);
        }
        // The chord enters at 0.44 s, one 0.11 s step after the run's fourth note at 0.33 s.
        foreach (var n in new[] { 60, 64, 67, 72 })
        {
            Voices.Pad(buffer, 0.44f, 1.3f, Voices.Frequency(n), 0.12f);
            Voices.Note(buffer, Instrument.Pluck, 0.44f, Voices.Frequency(n + 12), 0.12f);
        }
        Voices.Bass(buffer, 0.44f, 1.4f, Voices.Frequency(48), 0.3f);
        Voices.Normalize(buffer, 0.7f);
        return buffer;
    }

    public static float[] Lose()
    {
        var buffer = new float[(int)(LOSE_LENGTH * Voices.SAMPLE_RATE)];
        int[] notes = [67, 65, 63, 60];
        for (var i = 0; i < notes.Length; i++)
        {
            Voices.Note(buffer, Instrument.Reed, i * 0.28f, Voices.Frequency(notes[i]), 0.28f, 0.85f);
        }
        // The last reed note starts at 3 * 0.28 = 0.84 s; the chord follows at 1.1 s and its pad
        // ends at 2.3 s, inside the 2.6 s buffer.
        foreach (var n in new[] { 48, 51, 55 })
        {
            Voices.Pad(buffer, 1.1f, 1.2f, Voices.Frequency(n), 0.12f);
        }
        Voices.Bass(buffer, 1.1f, 1.3f, Voices.Frequency(36), 0.3f);
        Voices.Normalize(buffer, 0.6f);
        return buffer;
    }
}
