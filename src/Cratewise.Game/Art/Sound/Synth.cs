namespace Cratewise.Art.Sound;

/// <summary>
/// A tiny offline synthesizer: oscillators, filtered noise and envelopes mixed into a mono buffer. Each sound is
/// a few lines of it; the random source is seeded per sound so a sound is the same on every run.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 44100;

    private readonly float[] buffer;
    private readonly Random random;

    public Synth(float seconds, int seed)
    {
        buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];
        random = new Random(seed);
    }

    public float Seconds => buffer.Length / (float)SampleRate;

    /// <summary>Attack, decay to sustain, hold, release: the amplitude at time <paramref name="t"/>.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float hold, float release)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1 - (1 - sustain) * (t / decay);
        t -= decay;
        if (t < hold) return sustain;
        t -= hold;
        return t < release ? sustain * (1 - t / release) : 0;
    }

    /// <summary>A quick percussive envelope: fast attack, exponential fall.</summary>
    public static float Hit(float t, float attack, float fall) => t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / fall);

    /// <summary>A sine tone whose frequency follows <paramref name="frequency"/> over time, shaped by <paramref name="envelope"/>.</summary>
    public Synth Tone(float start, float length, Func<float, float> frequency, Func<float, float> envelope, float gain,
        float detune = 0f, float brightness = 0f)
    {
        double phase = 0, phase2 = 0;
        var from = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && from + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = frequency(t);
            phase += f / SampleRate;
            phase2 += f * (1 + detune) / SampleRate;
            var s = MathF.Sin((float)(phase * Math.Tau));
            if (detune != 0) s = 0.5f * (s + MathF.Sin((float)(phase2 * Math.Tau)));
            // A little of the second and third harmonics gives a warmer, less pure tone.
            if (brightness > 0)
                s += brightness * (0.5f * MathF.Sin((float)(phase * 2 * Math.Tau)) + 0.25f * MathF.Sin((float)(phase * 3 * Math.Tau)));
            if (from + i >= 0) buffer[from + i] += s * envelope(t) * gain;
        }
        return this;
    }

    /// <summary>Noise through a low-pass filter whose cut-off follows <paramref name="cutoff"/> (Hz) over time.</summary>
    public Synth Noise(float start, float length, Func<float, float> cutoff, Func<float, float> envelope, float gain, bool highPass = false)
    {
        var from = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        float low = 0;
        for (var i = 0; i < count && from + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var white = (float)(random.NextDouble() * 2 - 1);
            var k = 1 - MathF.Exp(-MathF.Tau * cutoff(t) / SampleRate);
            low += (white - low) * k;
            var s = highPass ? white - low : low;
            if (from + i >= 0) buffer[from + i] += s * envelope(t) * gain;
        }
        return this;
    }

    /// <summary>The finished samples: soft-clipped so stacked layers never crack, with a short fade at the end.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        var max = 1e-6f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        var scale = peak / max;
        var fade = Math.Min(buffer.Length, SampleRate / 200);
        for (var i = 0; i < buffer.Length; i++)
        {
            var s = MathF.Tanh(buffer[i] * scale * 1.2f) / MathF.Tanh(1.2f);
            if (i >= buffer.Length - fade) s *= (buffer.Length - i) / (float)fade;
            buffer[i] = s;
        }
        return buffer;
    }
}
