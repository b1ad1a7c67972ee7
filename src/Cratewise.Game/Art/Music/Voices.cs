namespace Cratewise.Art.Music;

/// <summary>
/// The voices the music is mixed from, each a few soft oscillators under an envelope, added into a mono buffer
/// at a start time in seconds. Nothing here is louder than the tune needs: the piece is normalised at the end.
/// </summary>
internal static class Voices
{
    public const int SAMPLE_RATE = 22050;

    private static readonly float[] s_padDetunes = [-0.004f, 0f, 0.005f];

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A held chord tone: three slightly detuned voices that beat slowly against each other.</summary>
    public static void Pad(float[] buffer, float start, float length, float frequency, float volume)
    {
        var attack = Math.Min(0.6f, length / 3);
        const float release = 1.2f;
        ForEachSample(buffer, start, length + release, (t, i) =>
        {
            var env = t < attack ? t / attack : t < length ? 1f : 1f - (t - length) / release;
            var v = 0f;
            foreach (var detune in s_padDetunes)
            {
                var phase = 2 * MathF.PI * frequency * (1 + detune) * t;
                v += MathF.Sin(phase) + 0.25f * MathF.Sin(2 * phase) + 0.08f * MathF.Sin(3 * phase);
            }
            buffer[i] += volume * env * env * v / 3;
        });
    }

    /// <summary>A round, short bass note.</summary>
    public static void Bass(float[] buffer, float start, float length, float frequency, float volume)
    {
        ForEachSample(buffer, start, length, (t, i) =>
        {
            var env = MathF.Min(1f, t / 0.02f) * MathF.Exp(-2.2f * t) * (1 - t / length);
            var phase = 2 * MathF.PI * frequency * t;
            buffer[i] += volume * env * (MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase));
        });
    }

    /// <summary>One note of an instrument; <paramref name="hold"/> stretches the blown voices to the note's length.</summary>
    public static void Note(float[] buffer, Instrument instrument, float start, float frequency, float volume, float hold = 0.5f)
    {
        var (decay, length) = instrument switch
        {
            Instrument.Reed or Instrument.Flute => (1.4f, hold + 0.35f),
            Instrument.Bell or Instrument.Celesta or Instrument.Vibraphone => (2.2f, 2.2f),
            Instrument.Pluck or Instrument.Harpsichord or Instrument.Harp => (4.5f, 1.1f),
            _ => (6f, 0.9f),
        };
        var blown = instrument is Instrument.Reed or Instrument.Flute;
        ForEachSample(buffer, start, length, (t, i) =>
        {
            var env = blown
                ? MathF.Min(1f, t / 0.07f) * (t < hold ? 1f - 0.25f * t / MathF.Max(hold, 0.01f) : 0.75f * MathF.Exp(-8f * (t - hold)))
                : MathF.Min(1f, t / 0.004f) * MathF.Exp(-decay * t) * (1 - t / length);
            var phase = 2 * MathF.PI * frequency * t;
            var v = instrument switch
            {
                Instrument.Marimba => MathF.Sin(phase) + 0.35f * MathF.Sin(4 * phase) * MathF.Exp(-20 * t),
                Instrument.Pluck => MathF.Sin(phase) + 0.5f * MathF.Sin(2 * phase) * MathF.Exp(-6 * t) + 0.25f * MathF.Sin(3 * phase) * MathF.Exp(-9 * t),
                Instrument.SteelDrum => MathF.Sin(phase) + 0.4f * MathF.Sin(2.01f * phase) + 0.2f * MathF.Sin(3.03f * phase) * MathF.Exp(-8 * t),
                Instrument.Reed => MathF.Sin(phase) + 0.33f * MathF.Sin(3 * phase) + 0.15f * MathF.Sin(5 * phase),
                Instrument.Kalimba => MathF.Sin(phase) + 0.3f * MathF.Sin(5.4f * phase) * MathF.Exp(-25 * t),
                Instrument.Celesta => MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase) * MathF.Exp(-3 * t),
                Instrument.Harpsichord => MathF.Sin(phase) + 0.45f * MathF.Sin(2 * phase) + 0.3f * MathF.Sin(3 * phase) * MathF.Exp(-10 * t) + 0.15f * MathF.Sin(5 * phase) * MathF.Exp(-14 * t),
                // A slow tremolo over a pure, ringing tone.
                Instrument.Vibraphone => (MathF.Sin(phase) + 0.2f * MathF.Sin(4 * phase) * MathF.Exp(-6 * t)) * (0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 5.5f * t)),
                // A gentle vibrato that sets in after the attack, over a nearly pure tone.
                Instrument.Flute => MathF.Sin(phase + 0.012f * frequency * Mathf01(t / 0.3f) * MathF.Sin(2 * MathF.PI * 5f * t) / 5f) + 0.12f * MathF.Sin(2 * phase),
                Instrument.Harp => MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase) * MathF.Exp(-4 * t) + 0.1f * MathF.Sin(3 * phase) * MathF.Exp(-7 * t),
                _ => MathF.Sin(phase) + 0.5f * MathF.Sin(2.76f * phase) * MathF.Exp(-4 * t) + 0.25f * MathF.Sin(5.4f * phase) * MathF.Exp(-8 * t),
            };
            buffer[i] += volume * env * v;
        });
    }

    /// <summary>A soft tick of high noise, or a longer brushed swish of darker noise.</summary>
    public static void Percussion(float[] buffer, Percussion kind, float start, float volume, Random random)
    {
        var length = kind == Music.Percussion.Brush ? 0.22f : 0.06f;
        var cutoff = kind == Music.Percussion.Brush ? 2500f : 6000f;
        var k = 1 - MathF.Exp(-MathF.Tau * cutoff / SAMPLE_RATE);
        var low = 0f;
        ForEachSample(buffer, start, length, (t, i) =>
        {
            var white = (float)(random.NextDouble() * 2 - 1);
            low += (white - low) * k;
            // The shaker keeps the bright part only; the brush keeps the darker one.
            var s = kind == Music.Percussion.Shaker ? white - low : low;
            var env = kind == Music.Percussion.Brush
                ? MathF.Min(1f, t / 0.03f) * MathF.Exp(-14f * t)
                : MathF.Min(1f, t / 0.003f) * MathF.Exp(-70f * t);
            buffer[i] += volume * env * s;
        });
    }

    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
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

    private static float Mathf01(float x) => Math.Clamp(x, 0f, 1f);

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
}
