/*
 * Sends custom events to the current engine's analytics sink.
 */
namespace Cratewise.Engine;

public static class Analytics
{
    public static void CustomEvent(string name, IDictionary<string, object?>? parameters = null) => Engine.Current.AnalyticsSink.Record(name, parameters);
}
