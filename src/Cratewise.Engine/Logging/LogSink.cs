using System.Globalization;

namespace Cratewise.Engine;

/// <summary>The engine log: kept in memory for tests and written to cratewise.log (the previous run's kept as cratewise.old.log).</summary>
public sealed class LogSink : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly StreamWriter? file;
    private readonly object gate = new();

    internal LogSink(string? path)
    {
        if (path is null) return;
        try
        {
            var old = Path.Combine(Path.GetDirectoryName(path)!, "cratewise.old.log");
            if (File.Exists(path)) File.Move(path, old, overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries.Add(new LogEntry(LogLevel.Warning, $"The log file could not be opened: {e.Message}", 0f));
        }
    }

    public IReadOnlyList<LogEntry> Entries { get { lock (gate) return entries.ToArray(); } }

    /// <summary>Every entry also goes here (the desktop host echoes errors to the terminal).</summary>
    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string message)
    {
        var time = Engine.CurrentOrNull?.Clock.time ?? 0f;
        var entry = new LogEntry(level, message, time);
        lock (gate)
        {
            entries.Add(entry);
            if (entries.Count > 20000) entries.RemoveRange(0, 5000);
            file?.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level.ToString().ToUpperInvariant()} {message}");
        }
        Written?.Invoke(entry);
    }

    public void Clear() { lock (gate) entries.Clear(); }

    public void Dispose() => file?.Dispose();
}
