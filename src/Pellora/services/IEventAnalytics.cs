namespace Brondil;

/// <summary>The event analytics service: named events with named parameters.</summary>
public interface IEventAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, ReadOnlySpan<AnalyticsParam> parameters);
}
