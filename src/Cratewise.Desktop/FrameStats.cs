using System.Globalization;

namespace Cratewise.Desktop;

/// <summary>Frame-time figures for the benchmark line.</summary>
public static class FrameStats
{
    public static double Percentile(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0)
            return 0;
        var sorted = samples.Order().ToArray();
        // Nearest rank: the smallest sample with at least that fraction of samples at or below it.
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The benchmark line: <paramref name="frames"/> frames ran, of which <paramref name="loadingFrames"/> built a
    /// scene; the frame-time figures are over the others, <paramref name="frameMs"/>.
    /// </summary>
    public static string BenchmarkJson(int frames, int loadingFrames, IReadOnlyList<double> frameMs, IReadOnlyList<double> baselineMs,
        double? buildMs, double startupMs, double peakMb)
    {
        static string F(double v) => Math.Round(v, 3).ToString(CultureInfo.InvariantCulture);
        var build = buildMs is { } b ? F(b) : "null";
        return $"{{\"frames\":{frames},\"loading_frames\":{loadingFrames},\"median_ms\":{F(Percentile(frameMs, 0.5))},\"p99_ms\":{F(Percentile(frameMs, 0.99))}," +
               $"\"max_ms\":{F(frameMs.Count > 0 ? frameMs.Max() : 0)},\"baseline_median_ms\":{F(Percentile(baselineMs, 0.5))},\"baseline_p99_ms\":{F(Percentile(baselineMs, 0.99))}," +
               $"\"build_ms\":{build},\"startup_ms\":{F(startupMs)},\"peak_mb\":{F(peakMb)}}}";
    }
}
