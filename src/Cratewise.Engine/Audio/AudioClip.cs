namespace Cratewise.Engine;

/// <summary>
/// A sound as mono PCM samples in -1..1. Synthesized clips may compute their samples in the background so that
/// making them never delays a frame; the host asks for the samples when it first plays the clip.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Task<float[]>? pendingSamples;

    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        length = samples.Length / (float)frequency;
    }

    private AudioClip(string name, float length, int frequency, Task<float[]> pending)
    {
        this.name = name;
        this.length = length;
        this.frequency = frequency;
        pendingSamples = pending;
    }

    /// <summary>A clip whose samples are made on a worker thread; its length is known at once.</summary>
    public static AudioClip Synthesize(string name, float lengthSeconds, int frequency, Func<float[]> generate)
        => new(name, lengthSeconds, frequency, Task.Run(generate));

    public string name { get; }
    public int frequency { get; }
    public int channels => 1;
    public float length { get; }
    public int id { get; } = Interlocked.Increment(ref nextId);
    private static int nextId;

    public float[] GetSamples() => samples ??= pendingSamples!.GetAwaiter().GetResult();

    public override string ToString() => name;
}
