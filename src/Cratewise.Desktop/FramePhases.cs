using System.Globalization;

namespace Cratewise.Desktop;

/// <summary>Accumulated time per named part of the frame; records nothing unless a benchmark asked for it.</summary>
public sealed class FramePhases(bool recording)
{
    private readonly Dictionary<string, List<double>> samples = [];
    private string lastFrame = "";

    public bool Recording { get; } = recording;

    /// <summary>What the last frame drew, in words.</summary>
    public void Describe(Func<string> text)
    {
        if (Recording)
            lastFrame = text();
    }

    public void Add(string phase, double milliseconds)
    {
        if (!Recording)
            return;
        if (!samples.TryGetValue(phase, out var list))
            samples[phase] = list = [];
        list.Add(milliseconds);
    }

    /// <summary>"phase median/p99" pairs, in the order the phases first appeared.</summary>
    public string Summary() => string.Join("  ", samples.Select(p =>
        string.Create(CultureInfo.InvariantCulture, $"{p.Key} {FrameStats.Percentile(p.Value, 0.5):0.00}/{FrameStats.Percentile(p.Value, 0.99):0.00} ms")))
        + (lastFrame.Length > 0 ? $"; last frame: {lastFrame}" : "");
}
