/*
 * One immutable log line; LogSink stamps the time, using 0 without a current engine.
 */
namespace Cratewise.Engine;

public readonly record struct LogEntry(LogLevel level, string message, float time);
