namespace Brondil;

/// <summary>The latest events of both services, oldest first, for tests and for a look at what was sent.</summary>
public sealed class AnalyticsRecorder
{
    public const int capacity = 512;

    private readonly List<AnalyticsRecord> records = [];

    public IReadOnlyList<AnalyticsRecord> Records => records;

    public void Add(AnalyticsRecord record)
    {
        if (records.Count >= capacity)
        {
            // Dropping a batch at a time keeps the cost of the bound small.
            records.RemoveRange(0, capacity / 4);
        }
        records.Add(record);
    }
}
