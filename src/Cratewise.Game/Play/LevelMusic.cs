/*
 * Builds looping background music and jingles as mono float buffers, calculated from sine waves
 * rather than read from sound files. Synthesize takes a world's theme, walks its four chords and
 * has AddPad, AddBass and AddLead mix notes into one shared buffer. These go through
 * ForEachSample, which turns seconds into sample indexes, and they add to what is there, so notes
 * can overlap in any order. Normalize comes last, once the mix is complete, and sets the final
 * loudness. Nothing is kept between calls, and the themes' fixed seeds make a world's tune repeat.
 */
namespace Cratewise.Play;

/// <summary>
/// The level music and the two end-of-level jingles, synthesized from a few soft oscillators with envelopes. Each
/// world has its own key, tempo and lead colour; a piece is eight bars long and loops without a seam.
/// </summary>
public static class LevelMusic
{
    /// <summary>
    /// Samples per second. The returned arrays carry no rate, so playback at another rate would
    /// change both pitch and tempo.
    /// </summary>
    public const int SAMPLE_RATE = 22050;
    public const float VICTORY_LENGTH = 2.4f;
    public const float LOSE_LENGTH = 2.6f;

    /// <summary>
    /// Must equal two bars for each chord of a progression: four chords fill the eight bars. A
    /// shorter progression would leave silence before the loop repeats.
    /// </summary>
    private const int BARS = 8;
    private const int BEATS_PER_BAR = 4;
    private const float PEAK = 0.45f;

    /// <summary>
    /// Picks the envelope and the overtones in AddLead. A value added here without its own arms
    /// there gets the short default envelope and the bell's overtones.
    /// </summary>
    private enum Lead { Marimba, Pluck, SteelDrum, Reed, Kalimba, Celesta, Harpsichord, Bell }

    private readonly record struct WorldTheme(int rootMidi, bool minor, float bpm, Lead lead, int seed);

    // Keys, tempi and lead colours per world: workshop, meadow, beach, marsh, quarry, winter, castle, night.
    private static readonly WorldTheme[] s_themes =
    [
        new(60, false, 84, Lead.Marimba, 11),
        new(55, false, 90, Lead.Pluck, 23),
        new(62, false, 80, Lead.SteelDrum, 37),
        new(57, true, 72, Lead.Reed, 41),
        new(52, true, 86, Lead.Kalimba, 53),
        new(53, false, 76, Lead.Celesta, 67),
        new(58, false, 78, Lead.Harpsichord, 71),
        new(61, true, 70, Lead.Bell, 83),
    ];

    // Chord roots in scale degrees (0-based), two bars each.
    private static readonly int[] s_majorProgression = [0, 5, 3, 4];
    /// <summary>
    /// Degrees count scale notes, not semitones: in the minor scale, degree 5 lies 8 semitones
    /// above the root.
    /// </summary>
    private static readonly int[] s_minorProgression = [0, 5, 2, 6];
    /// <summary>
    /// Semitones above the root. Both scales need seven entries, because ScaleStep wraps at 7.
    /// </summary>
    private static readonly int[] s_majorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_minorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] s_triad = [0, 2, 4];
    /// <summary>
    /// Scale steps above the chord's root: the triad, then its root and third an octave up, so the
    /// lead stays on chord tones.
    /// </summary>
    private static readonly int[] s_leadSteps = [0, 2, 4, 7, 9];
    private static readonly float[] s_padDetunes = [-0.004f, 0f, 0.005f];

    /// <summary>The world a level name belongs to ("W3-004" is world 3); 1 when the name tells none.</summary>
    public static int WorldOf(string? levelName)
    {
        // Only one digit is read, and the W must be a capital: "W12" gives 1, and "W8-001" falls
        // through to 1 as well.
        if (levelName is { Length: >= 2 } && levelName[0] == 'W' && levelName[1] is >= '0' and <= '7')
        {
            return levelName[1] - '0';
        }
        return 1;
    }

    /// <summary>
    /// Loop length in seconds: 32 beats, so world 1 at 90 bpm lasts about 21.33 s.
    /// </summary>
    public static float Duration(int world)
    {
        var theme = Theme(world);
        return BARS * BEATS_PER_BAR * 60f / theme.bpm;
    }

    /// <summary>One loop of the world's music, mono samples in -1..1.</summary>
    public static float[] Synthesize(int world)
    {
        var theme = Theme(world);
        var beat = 60f / theme.bpm;
        var length = (int)(Duration(world) * SAMPLE_RATE);
        // Notes ring past the loop's end; their tails are folded back onto its start so the loop has no seam.
        var tail = (int)(2.5f * SAMPLE_RATE);
        // The 2.5 s of tail must outlast the longest overhang. Pads ring 1.2 s past the end, and
        // the longest lead note, 2.2 s, starts half a beat before it.
        var buffer = new float[length + tail];
        var scale = theme.minor ? s_minorScale : s_majorScale;
        var progression = theme.minor ? s_minorProgression : s_majorProgression;
        // The fixed seed gives the same melody on each call. Rests and notes draw from the same
        // sequence, so changing a rest chance alters the rest of the tune.
        var random = new Random(theme.seed);

        for (var chordIndex = 0; chordIndex < progression.Length; chordIndex++)
        {
            var degree = progression[chordIndex];
            var chordStart = chordIndex * 2 * BEATS_PER_BAR * beat;
            var chordLength = 2 * BEATS_PER_BAR * beat;
            // Counting from the chord's degree makes the same steps follow the harmony. In world
            // 1, degree 5 with step 4 is scale step 9, 16 semitones up: 55 + 16 = 71.
            int Tone(int step) => theme.rootMidi + ScaleStep(scale, degree + step);

            // Pad: the triad, soft and slowly swelling.
            foreach (var step in s_triad)
            {
                AddPad(buffer, chordStart, chordLength, Frequency(Tone(step) - 12), 0.05f);
            }

            // Bass: the root on the first and third beat of every bar.
            for (var b = 0; b < 2 * BEATS_PER_BAR; b += 2)
            {
                AddBass(buffer, chordStart + b * beat, beat * 1.8f, Frequency(Tone(0) - 24), 0.16f);
            }

            // Lead: a gentle eighth-note line over the chord tones, with rests so it breathes.
            for (var eighth = 0; eighth < 4 * BEATS_PER_BAR; eighth++)
            {
                // Off-beat eighths rest more often (55%) than those on the beat (25%), which keeps
                // the pulse clear.
                if (random.NextDouble() < (eighth % 2 == 0 ? 0.25 : 0.55))
                {
                    continue;
                }
                var step = s_leadSteps[random.Next(s_leadSteps.Length)];
                var time = chordStart + eighth * beat / 2;
                AddLead(buffer, theme.lead, time, Frequency(Tone(step)), eighth % 4 == 0 ? 0.15f : 0.11f);
            }
        }

        var loop = new float[length];
        Array.Copy(buffer, loop, length);
        for (var i = 0; i < tail; i++)
        {
            loop[i % length] += buffer[length + i];
        }
        // Done after the folding, since the added tails can raise the peak.
        Normalize(loop, PEAK);
        return loop;
    }

    /// <summary>A bright rising arpeggio and a held chord.</summary>
    public static float[] VictoryJingle()
    {
        var buffer = new float[(int)(VICTORY_LENGTH * SAMPLE_RATE)];
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start 0.11 s apart, so the chord at 0.44 s lands where a fifth note would.
            AddLead(buffer, Lead.Celesta, i * 0.11f, Frequency(notes[i]), 0.3f);
        }
        foreach (var n in new[] { 60, 64, 67, 72 })
        {
            AddPad(buffer, 0.44f, 1.3f, Frequency(n), 0.12f);
            AddLead(buffer, Lead.Pluck, 0.44f, Frequency(n + 12), 0.12f);
        }
        AddBass(buffer, 0.44f, 1.4f, Frequency(48), 0.3f);
        Normalize(buffer, 0.7f);
        return buffer;
    }

    /// <summary>A slow falling line over a low minor chord.</summary>
    public static float[] LoseJingle()
    {
        var buffer = new float[(int)(LOSE_LENGTH * SAMPLE_RATE)];
        int[] notes = [67, 65, 63, 60];
        for (var i = 0; i < notes.Length; i++)
        {
            // Reed notes last 1.2 s but start 0.28 s apart, so they overlap, and the last still
            // sounds when the chord enters at 1.1 s.
            AddLead(buffer, Lead.Reed, i * 0.28f, Frequency(notes[i]), 0.28f);
        }
        foreach (var n in new[] { 48, 51, 55 })
        {
            AddPad(buffer, 1.1f, 1.2f, Frequency(n), 0.12f);
        }
        AddBass(buffer, 1.1f, 1.3f, Frequency(36), 0.3f);
        Normalize(buffer, 0.6f);
        return buffer;
    }

    /// <summary>
    /// A world outside 0 to 7 gets theme 1, the same fallback as WorldOf.
    /// </summary>
    private static WorldTheme Theme(int world) => s_themes[world is >= 0 and < 8 ? world : 1];

    /// <summary>
    /// Each seven steps add an octave. The step must not be negative, or the index would be too.
    /// </summary>
    private static int ScaleStep(int[] scale, int step) => scale[step % 7] + 12 * (step / 7);

    /// <summary>
    /// Equal temperament from MIDI note 69 at 440 Hz; 12 semitones double the frequency, so 81
    /// gives 880 Hz.
    /// </summary>
    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void AddPad(float[] buffer, float start, float length, float frequency, float volume)
    {
        // Short pads swell faster, so the attack never takes more than a third of the length: 1.3
        // s gives about 0.43 s.
        var attack = Math.Min(0.6f, length / 3);
        const float release = 1.2f;
        ForEachSample(buffer, start, length + release, (t, i) =>
        {
            var env = t < attack ? t / attack : t < length ? 1f : 1f - (t - length) / release;
            // Three slightly detuned voices beat slowly against each other: a warm, moving pad.
            var v = 0f;
            foreach (var detune in s_padDetunes)
            {
                var phase = 2 * MathF.PI * frequency * (1 + detune) * t;
                v += MathF.Sin(phase) + 0.25f * MathF.Sin(2 * phase) + 0.08f * MathF.Sin(3 * phase);
            }
            // Squaring the envelope softens both ends of the swell. The 3 is the number of detuned
            // voices and must follow s_padDetunes.
            buffer[i] += volume * env * env * v / 3;
        });
    }

    private static void AddBass(float[] buffer, float start, float length, float frequency, float volume)
    {
        ForEachSample(buffer, start, length, (t, i) =>
        {
            // The 0.02 s rise avoids a click at the start, and the last factor brings the note to
            // zero at its end, where the decay alone would stop short.
            var env = MathF.Min(1f, t / 0.02f) * MathF.Exp(-2.2f * t) * (1 - t / length);
            var phase = 2 * MathF.PI * frequency * t;
            buffer[i] += volume * env * (MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase));
        });
    }

    private static void AddLead(float[] buffer, Lead lead, float start, float frequency, float volume)
    {
        var (decay, length) = lead switch
        {
            Lead.Reed => (1.6f, 1.2f),
            Lead.Bell or Lead.Celesta => (2.2f, 2.2f),
            Lead.Pluck or Lead.Harpsichord => (4.5f, 1.1f),
            _ => (6f, 0.9f),
        };
        ForEachSample(buffer, start, length, (t, i) =>
        {
            var env = MathF.Min(1f, t / (lead == Lead.Reed ? 0.06f : 0.004f)) * MathF.Exp(-decay * t) * (1 - t / length);
            var phase = 2 * MathF.PI * frequency * t;
            // Overtones with their own decay fade before the fundamental, so a note starts bright
            // and mellows. Ratios that are not whole, such as 2.76, give the metallic colours.
            var v = lead switch
            {
                Lead.Marimba => MathF.Sin(phase) + 0.35f * MathF.Sin(4 * phase) * MathF.Exp(-20 * t),
                Lead.Pluck => MathF.Sin(phase) + 0.5f * MathF.Sin(2 * phase) * MathF.Exp(-6 * t) + 0.25f * MathF.Sin(3 * phase) * MathF.Exp(-9 * t),
                Lead.SteelDrum => MathF.Sin(phase) + 0.4f * MathF.Sin(2.01f * phase) + 0.2f * MathF.Sin(3.03f * phase) * MathF.Exp(-8 * t),
                Lead.Reed => MathF.Sin(phase) + 0.33f * MathF.Sin(3 * phase) + 0.15f * MathF.Sin(5 * phase),
                Lead.Kalimba => MathF.Sin(phase) + 0.3f * MathF.Sin(5.4f * phase) * MathF.Exp(-25 * t),
                Lead.Celesta => MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase) * MathF.Exp(-3 * t),
                Lead.Harpsichord => MathF.Sin(phase) + 0.45f * MathF.Sin(2 * phase) + 0.3f * MathF.Sin(3 * phase) * MathF.Exp(-10 * t) + 0.15f * MathF.Sin(5 * phase) * MathF.Exp(-14 * t),
                _ => MathF.Sin(phase) + 0.5f * MathF.Sin(2.76f * phase) * MathF.Exp(-4 * t) + 0.25f * MathF.Sin(5.4f * phase) * MathF.Exp(-8 * t),
            };
            buffer[i] += volume * env * v;
        });
    }

    /// <summary>
    /// Calls write with the time since the note's start and the buffer index. The start must not be
    /// negative; whatever runs past the buffer's end is dropped.
    /// </summary>
    private static void ForEachSample(float[] buffer, float start, float length, Action<float, int> write)
    {
        var first = (int)(start * SAMPLE_RATE);
        var count = (int)(length * SAMPLE_RATE);
        for (var n = 0; n < count; n++)
        {
            var i = first + n;
            if (i >= buffer.Length)
            {
                break;
            }
            write(n / (float)SAMPLE_RATE, i);
        }
    }

    private static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        // Silence has no peak to scale by, and dividing by zero would spoil the samples.
        if (max <= 0)
        {
            return;
        }
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
