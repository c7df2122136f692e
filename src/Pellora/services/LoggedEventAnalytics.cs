/*
 * Turns each event into one entry of an AnalyticsLog, with its parameters nested in a "params"
 * object. Both overloads end in the same path: Begin supplies the JSON writer, the parameters are
 * written, and End finishes the entry.
 */
namespace Brondil;

/// <summary>The event analytics service on the desktop: every event becomes a line of its event log.</summary>
public sealed class LoggedEventAnalytics(AnalyticsLog log) : IEventAnalytics
{
    public AnalyticsLog EventLog { get; } = log;

    /// <summary>
    /// Passes an empty span, so the entry still has "params", as an empty object.
    /// </summary>
    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParam> parameters)
    {
        var w = EventLog.Begin("event", name);
        w.WriteStartObject("params");
        foreach (var p in parameters)
        {
            switch (p.Kind)
            {
                case AnalyticsParamKind.Integer: w.WriteNumber(p.Name, p.Integer); break;
                case AnalyticsParamKind.Number: w.WriteNumber(p.Name, p.Number); break;
                // Text lands here, and a null Text is written as a JSON null.
                default: w.WriteString(p.Name, p.Text); break;
            }
        }
        w.WriteEndObject();
        EventLog.End(name);
    }
}
