using System.Collections;

namespace Brondil;

/// <summary>
/// The latest events of both services, oldest first, for tests and for a look at what was sent. Its
/// records are made when the game starts and reused in turn, so reporting allocates nothing.
/// </summary>
public sealed class AnalyticsRecorder : IReadOnlyList<AnalyticsRecord>
{
    public const int capacity = 512;

    private readonly AnalyticsRecord[] ring = new AnalyticsRecord[capacity];
    private int start;
    private int count;

    public AnalyticsRecorder()
    {
        for (var i = 0; i < ring.Length; i++)
        {
            ring[i] = new AnalyticsRecord();
        }
    }

    public IReadOnlyList<AnalyticsRecord> Records => this;

    public int Count => count;

    public AnalyticsRecord this[int index] =>
        (uint)index < (uint)count ? ring[(start + index) % capacity] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Records an event in the next record; when all are in use, in the oldest.</summary>
    public void Add(string service, long seq, string name, ReadOnlySpan<byte> line)
    {
        AnalyticsRecord record;
        if (count < capacity)
        {
            record = ring[(start + count) % capacity];
            count++;
        }
        else
        {
            record = ring[start];
            start = (start + 1) % capacity;
        }
        record.Set(service, seq, name, line);
    }

    public IEnumerator<AnalyticsRecord> GetEnumerator()
    {
        for (var i = 0; i < count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
