namespace Brondil.Desktop;

/// <summary>
/// Milliseconds counted in buckets of 10 µs up to 250 ms (longer ones in the last): percentiles of a
/// run of any length to within 10 µs, for two array writes a frame and no allocation.
/// </summary>
internal sealed class FrameHistogram
{
    public const double bucket_ms = 0.01;
    private const int buckets = 25_000;

    private readonly int[] counts = new int[buckets];

    public int Count { get; private set; }

    public double Sum { get; private set; }

    public double Worst { get; private set; }

    public double Mean => Count == 0 ? 0 : Sum / Count;

    public void Add(double ms)
    {
        if (double.IsNaN(ms) || ms < 0)
        {
            return;
        }
        counts[Math.Min(buckets - 1, (int)(ms / bucket_ms))]++;
        Count++;
        Sum += ms;
        Worst = Math.Max(Worst, ms);
    }

    /// <summary>Frames longer than <paramref name="ms"/> (to within a bucket).</summary>
    public int CountAbove(double ms)
    {
        var from = Math.Clamp((int)(ms / bucket_ms) + 1, 0, counts.Length);
        var n = 0;
        for (var i = from; i < counts.Length; i++)
        {
            n += counts[i];
        }
        return n;
    }

    /// <summary>The time under which <paramref name="fraction"/> of the frames took (the upper edge of its bucket).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }
        var rank = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank)
            {
                // The last bucket holds everything longer: the worst is all that is known of it.
                return i == counts.Length - 1 ? Worst : Math.Min(Worst, (i + 1) * bucket_ms);
            }
        }
        return Worst;
    }
}
