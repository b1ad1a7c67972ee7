namespace Cratewise.Art.Music;

/// <summary>
/// Writes and plays one tune: eight bars over four chords, two bars each, a melody built from a short motif that
/// comes back (stated, varied, answered, stated again and resolved), a soft pad, a bass, an optional arpeggio and
/// percussion. The piece loops without a seam: notes ringing past its end are folded back onto its start.
/// </summary>
public static class MusicComposer
{
    public const int SAMPLE_RATE = Voices.SAMPLE_RATE;

    private const int BARS = 8;
    private const int BEATS_PER_BAR = 4;
    private const int EIGHTHS_PER_CHORD = 2 * BEATS_PER_BAR * 2;
    private const float PEAK = 0.45f;
    // The longest a note rings on past the loop's end.
    private const float TAIL_SECONDS = 2.5f;

    // Chord roots in scale degrees (0-based), two bars each: I vi IV V, and i VI III VII in minor.
    private static readonly int[] s_majorProgression = [0, 5, 3, 4];
    private static readonly int[] s_minorProgression = [0, 5, 2, 6];
    private static readonly int[] s_majorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_minorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] s_triad = [0, 2, 4];
    // The melody walks on the chord's own tones, from its root up to the tenth.
    private static readonly int[] s_ladder = [0, 2, 4, 7, 9];
    // Arpeggio: up the chord and back.
    private static readonly int[] s_arpeggio = [0, 2, 4, 7, 4, 2];

    /// <summary>A note of the melody: where it starts in eighths from the start of its chord, how long, which rung.</summary>
    private readonly record struct MotifNote(int eighth, int length, int rung);

    public static float Duration(MusicTheme theme) => BARS * BEATS_PER_BAR * 60f / theme.bpm;

    /// <summary>One loop of the tune, mono samples in -1..1.</summary>
    public static float[] Synthesize(MusicTheme theme)
    {
        var eighth = 30f / theme.bpm;
        var length = (int)(Duration(theme) * SAMPLE_RATE);
        var buffer = new float[length + (int)(TAIL_SECONDS * SAMPLE_RATE)];
        var scale = theme.minor ? s_minorScale : s_majorScale;
        var progression = theme.minor ? s_minorProgression : s_majorProgression;
        var random = new Random(theme.seed);
        var phrases = Phrases(random);

        for (var chord = 0; chord < progression.Length; chord++)
        {
            var degree = progression[chord];
            var chordStart = chord * EIGHTHS_PER_CHORD * eighth;
            var chordLength = EIGHTHS_PER_CHORD * eighth;
            int Tone(int step) => theme.rootMidi + ScaleStep(scale, degree + step);

            foreach (var step in s_triad)
            {
                Voices.Pad(buffer, chordStart, chordLength, Voices.Frequency(Tone(step) - 12), 0.045f);
            }

            // Bass: the root on the first beat of each bar, the fifth on the third.
            for (var beat = 0; beat < 2 * BEATS_PER_BAR; beat += 2)
            {
                var step = beat % BEATS_PER_BAR == 0 ? 0 : 4;
                Voices.Bass(buffer, chordStart + beat * 2 * eighth, eighth * 3.6f, Voices.Frequency(Tone(step) - 24), 0.15f);
            }

            if (theme.accompaniment != theme.lead)
            {
                for (var e = 0; e < EIGHTHS_PER_CHORD; e++)
                {
                    var step = s_arpeggio[e % s_arpeggio.Length];
                    Voices.Note(buffer, theme.accompaniment, chordStart + e * eighth, Voices.Frequency(Tone(step) - 12), e % 4 == 0 ? 0.05f : 0.035f, eighth);
                }
            }

            foreach (var note in phrases[chord])
            {
                var accent = note.eighth % 4 == 0 ? 0.15f : 0.115f;
                Voices.Note(buffer, theme.lead, chordStart + note.eighth * eighth, Voices.Frequency(Tone(s_ladder[note.rung])),
                    accent, note.length * eighth * 0.9f);
            }
        }

        if (theme.percussion != Percussion.None)
        {
            var beats = BARS * BEATS_PER_BAR;
            for (var e = 0; e < beats * 2; e++)
            {
                if (theme.percussion == Percussion.Shaker)
                {
                    Voices.Percussion(buffer, Percussion.Shaker, e * eighth, e % 2 == 1 ? 0.07f : 0.04f, random);
                }
                else if (e % 4 == 2)
                {
                    // A brush on the second and fourth beats.
                    Voices.Percussion(buffer, Percussion.Brush, e * eighth, 0.08f, random);
                }
            }
        }

        var loop = new float[length];
        Array.Copy(buffer, loop, length);
        for (var i = length; i < buffer.Length; i++)
        {
            loop[(i - length) % length] += buffer[i];
        }
        Voices.Normalize(loop, PEAK);
        return loop;
    }

    /// <summary>
    /// The melody of the four chords: the motif, the motif with a new ending, an answer, then the motif's first
    /// half and a long note on the chord's root that leads back to the start.
    /// </summary>
    private static List<MotifNote>[] Phrases(Random random)
    {
        var motif = Motif(random, 2);
        var varied = new List<MotifNote>(motif);
        for (var i = Math.Max(1, varied.Count - 2); i < varied.Count; i++)
        {
            varied[i] = varied[i] with { rung = Step(random, varied[i - 1].rung) };
        }
        var answer = Motif(random, 3);
        var closing = motif.Where(n => n.eighth < EIGHTHS_PER_CHORD / 2).ToList();
        var last = closing.Count > 0 ? closing[^1] : new MotifNote(0, 1, 0);
        var end = last.eighth + last.length;
        if (end < EIGHTHS_PER_CHORD - 2)
        {
            closing.Add(new MotifNote(end, EIGHTHS_PER_CHORD - 2 - end, 0));
        }
        return [motif, varied, answer, closing];
    }

    /// <summary>A motif two bars long: notes a quarter apart mostly, now and then an eighth or a dotted quarter.</summary>
    private static List<MotifNote> Motif(Random random, int startRung)
    {
        var notes = new List<MotifNote>();
        var rung = startRung;
        var e = 0;
        while (e < EIGHTHS_PER_CHORD - 1)
        {
            var gap = random.NextDouble() switch
            {
                < 0.2 => 1,
                < 0.75 => 2,
                < 0.92 => 3,
                _ => 4,
            };
            gap = Math.Min(gap, EIGHTHS_PER_CHORD - e);
            notes.Add(new MotifNote(e, gap, rung));
            e += gap;
            // A breath in the middle of the motif.
            if (e is >= 6 and < 8 && random.NextDouble() < 0.6)
            {
                e = 8;
            }
            rung = Step(random, rung);
        }
        return notes;
    }

    // Mostly steps to a neighbouring rung, sometimes a leap of two, never off the ladder.
    private static int Step(Random random, int rung)
    {
        var move = random.NextDouble() switch
        {
            < 0.4 => -1,
            < 0.8 => 1,
            < 0.9 => -2,
            _ => 2,
        };
        var next = rung + move;
        return next < 0 || next >= s_ladder.Length ? rung - move : next;
    }

    private static int ScaleStep(int[] scale, int step) => scale[step % 7] + 12 * (step / 7);
}
