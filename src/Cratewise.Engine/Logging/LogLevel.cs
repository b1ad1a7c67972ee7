/*
 * Severity of a log entry; LogSink writes the member's name in upper case.
 */
namespace Cratewise.Engine;

public enum LogLevel { Info, Warning, Error }
