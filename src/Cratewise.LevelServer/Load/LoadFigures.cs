using System.Globalization;

namespace Cratewise.LevelServer.Load;

/// <summary>The latencies and errors of one phase of the load test, and the line it prints.</summary>
internal sealed class LoadFigures(string name)
{
    private readonly List<double> milliseconds = [];
    private int errors;
    private long bytes;
    private double seconds;

    public string Name { get; } = name;

    public int Requests { get { lock (milliseconds) return milliseconds.Count; } }

    public int Errors => Volatile.Read(ref errors);

    /// <summary>Counts the bytes of an answer, for the phase's throughput.</summary>
    public void AddBytes(long count) => Interlocked.Add(ref bytes, count);

    public void Add(double ms, bool ok)
    {
        lock (milliseconds) milliseconds.Add(ms);
        if (!ok) Interlocked.Increment(ref errors);
    }

    /// <summary>Adds the time of one stretch of the phase (uploads come in two).</summary>
    public void Finish(TimeSpan elapsed) => seconds += elapsed.TotalSeconds;

    public string Line()
    {
        double[] sorted;
        lock (milliseconds) sorted = [.. milliseconds.Order()];
        double At(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        var time = Math.Max(seconds, 1e-9);
        var max = sorted.Length == 0 ? 0 : sorted[^1];
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Name,-9} {sorted.Length,8} requests {sorted.Length / time,9:F0} req/s   p50 {At(0.50),7:F2} ms   p90 {At(0.90),7:F2} ms   p99 {At(0.99),7:F2} ms   max {max,7:F2} ms   errors {Errors}");
        return bytes > 0 ? line + string.Create(CultureInfo.InvariantCulture, $"   {bytes / time / (1 << 20),6:F0} MiB/s") : line;
    }
}
