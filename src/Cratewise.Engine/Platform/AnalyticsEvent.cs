/*
 * One recorded event; AnalyticsSink fills it with its own parameter copy.
 */
namespace Cratewise.Engine;

public readonly record struct AnalyticsEvent(string name, IReadOnlyDictionary<string, object?> parameters);
