/*
 * Gathers the log of a test server in memory so that a test can search it. The provider's loggers
 * append to one shared builder, and Text returns a copy of what has arrived so far. Writing and
 * reading take the same lock, because a server may log on other threads while a test reads.
 */
using System.Text;
using Microsoft.Extensions.Logging;

namespace Cratewise.LevelServer.Tests;

/// <summary>Everything a test server writes to its log, as the lines a console would show.</summary>
internal sealed class CapturedLog : ILoggerProvider
{
    private readonly StringBuilder text = new();

    public string Text
    {
        get { lock (text) return text.ToString(); }
    }

    public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

    public void Dispose() { }

    private sealed class Writer(CapturedLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (log.text)
            {
                // An exception's full text follows the message after a space, so such an entry can
                // span several lines.
                log.text.Append(logLevel).Append(": ").Append(category).Append(": ").Append(formatter(state, exception))
                .Append(exception is null ? "" : " " + exception).Append('\n');
            }
        }
    }
}
