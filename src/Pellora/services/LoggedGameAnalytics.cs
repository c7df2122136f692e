/*
 * Writes each game analytics call as one entry of an AnalyticsLog, marked by its kind, such as
 * "resource" or "design". Every method follows the same order: Begin hands out the JSON writer,
 * the call's values go in as properties, and End closes the entry under the same name. The two
 * progression overloads share a helper that leaves the entry open for them to finish.
 */
namespace Brondil;

/// <summary>The game analytics service on the desktop: every call becomes a line of its event log.</summary>
public sealed class LoggedGameAnalytics(AnalyticsLog log) : IGameAnalytics
{
    public const string kind = "kind";

    public AnalyticsLog EventLog { get; } = log;

    public void Initialize()
    {
        EventLog.Begin(kind, "initialize");
        EventLog.End("initialize");
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        Progression(status, progression);
        EventLog.End("progression");
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression, int score)
    {
        // The helper returns the writer with the entry still open, so the score becomes its last
        // property. A Fail on "level_3" with 120 gives status "Fail", progression "level_3", score
        // 120; the overload without a score omits the property instead of writing 0.
        Progression(status, progression).WriteNumber("score", score);
        EventLog.End("progression");
    }

    public void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId)
    {
        var w = EventLog.Begin(kind, "resource");
        // Source and Sink use constant names, which avoids the boxing of ToString; other values,
        // such as Undefined, fall back to it.
        w.WriteString("flow", flow == ResourceFlow.Source ? nameof(ResourceFlow.Source) : flow == ResourceFlow.Sink ? nameof(ResourceFlow.Sink) : flow.ToString());
        w.WriteString("currency", currency);
        // Must be finite, because Utf8JsonWriter throws on NaN and infinity.
        w.WriteNumber("amount", amount);
        w.WriteString("itemType", itemType);
        w.WriteString("itemId", itemId);
        EventLog.End("resource");
    }

    public void AddDesignEvent(string eventId)
    {
        EventLog.Begin(kind, "design").WriteString("eventId", eventId);
        EventLog.End("design");
    }

    public void AddDesignEvent(string eventId, float value)
    {
        var w = EventLog.Begin(kind, "design");
        w.WriteString("eventId", eventId);
        w.WriteNumber("value", value);
        EventLog.End("design");
    }

    public void AddErrorEvent(ErrorSeverity severity, string message)
    {
        var w = EventLog.Begin(kind, "error");
        w.WriteString("severity", severity.ToString());
        w.WriteString("message", message);
        EventLog.End("error");
    }

    public void SetCustomDimension(int slot, string value)
    {
        var w = EventLog.Begin(kind, "dimension");
        w.WriteNumber("slot", slot);
        w.WriteString("value", value);
        EventLog.End("dimension");
    }

    /// <summary>
    /// Begins a progression entry and writes its common properties. The caller must call
    /// End("progression") afterwards, and may add properties before that.
    /// </summary>
    private System.Text.Json.Utf8JsonWriter Progression(ProgressionStatus status, string progression)
    {
        var w = EventLog.Begin(kind, "progression");
        // By name: an enum's ToString boxes it, once per event.
        w.WriteString("status", status switch
        {
            ProgressionStatus.Start => nameof(ProgressionStatus.Start),
            ProgressionStatus.Complete => nameof(ProgressionStatus.Complete),
            ProgressionStatus.Fail => nameof(ProgressionStatus.Fail),
            _ => status.ToString(),
        });
        w.WriteString("progression", progression);
        return w;
    }
}
