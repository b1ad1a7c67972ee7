using System.Globalization;

namespace Cratewise.Engine;

/// <summary>The engine log: kept in memory for tests and written to cratewise.log (the previous run's kept as cratewise.old.log).</summary>
public sealed class LogSink : IDisposable
{
    private const string PreviousRunFileName = "cratewise.old.log";

    private readonly List<LogEntry> entries = [];
    private readonly string? path;
    private StreamWriter? file;
    private bool fileTried;
    private readonly object gate = new();

    internal LogSink(string? path) => this.path = path;

    // The file is opened, and the last log moved aside, only when the first line comes: a run that ends before it
    // has anything to say (a bad option, a level that cannot be played) would otherwise push the last run that did
    // out of the rotation, and two such runs in a row would leave nothing to read.
    private void OpenFile()
    {
        fileTried = true;
        if (path is null) return;
        try
        {
            var previous = Path.Combine(Path.GetDirectoryName(path)!, PreviousRunFileName);
            if (File.Exists(path) && new FileInfo(path).Length > 0) File.Move(path, previous, overwrite: true);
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
            if (!fileTried) OpenFile();
            entries.Add(entry);
            if (entries.Count > 20000) entries.RemoveRange(0, 5000);
            file?.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level.ToString().ToUpperInvariant()} {message}");
        }
        Written?.Invoke(entry);
    }

    public void Clear() { lock (gate) entries.Clear(); }

    public void Dispose()
    {
        lock (gate)
        {
            fileTried = true;
            file?.Dispose();
            file = null;
        }
    }
}
