/*
 * Gathers the server's formatted log messages in one list shared by the loggers this provider
 * makes. Reads and writes lock that list, because the server can log from other threads while a
 * test reads.
 */
using Microsoft.Extensions.Logging;

namespace Cratewise.Game.Tests.Online;

/// <summary>The server's log lines, kept for a test to read.</summary>
internal sealed class EventLog : ILoggerProvider
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        // Answers a copy, so a test can go through it while new lines arrive.
        get { lock (lines) return [.. lines]; }
    }

    public ILogger CreateLogger(string categoryName) => new Writer(this);

    public void Dispose() { }

    private sealed class Writer(EventLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (log.lines) log.lines.Add(formatter(state, exception));
        }
    }
}
