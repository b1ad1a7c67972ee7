/*
 * Passes each message to the log of whichever engine is current, so games running side by side log
 * separately.
 */
namespace Cratewise.Engine;

/// <summary>Developer diagnostics at three levels.</summary>
public static class Debug
{
    /// <summary>
    /// A null message is logged as the text "Null" instead of throwing.
    /// </summary>
    public static void Log(object? message) => Engine.Current.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Engine.Current.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Engine.Current.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static IReadOnlyList<LogEntry> Entries => Engine.Current.Log.Entries;
}
