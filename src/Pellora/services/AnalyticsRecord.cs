namespace Brondil;

/// <summary>One event as it went to a service's log: the service ("game" or "events"), its sequence number, its name and its JSON line.</summary>
public sealed record AnalyticsRecord(string Service, long Seq, string Name, string Json);
