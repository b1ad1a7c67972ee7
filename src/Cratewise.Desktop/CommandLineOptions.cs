namespace Cratewise.Desktop;

/// <summary>What one run of the executable was asked to do.</summary>
public sealed record CommandLineOptions
{
    public string? DataFolder { get; init; }
    public bool Headless { get; init; }
    public string? PlayLevel { get; init; }
    public string? SceneName { get; init; }
    /// <summary>Start in the level editor, on the own level <see cref="EditorLevel"/> or, without one, on a new level.</summary>
    public bool Editor { get; init; }
    public string? EditorLevel { get; init; }
    public string? InputScript { get; init; }
    public float? FixedDeltaTime { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public bool Touch { get; init; }
    public bool Benchmark { get; init; }
    public bool Help { get; init; }
    /// <summary>The game configuration's own options (server addresses, links, phrases), passed on as given.</summary>
    public IReadOnlyList<string> ConfigArguments { get; init; } = [];
}
