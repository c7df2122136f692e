/*
 * Fills a new histogram in each test, so none shares state, and compares its figures with those of
 * known frame times.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>The frame statistics' percentiles, to within a bucket, from a histogram that never allocates.</summary>
public sealed class FrameHistogramTests
{
    [Fact]
    public void Percentiles_worst_and_mean_of_known_frame_times()
    {
        var h = new FrameHistogram();
        // 98 frames of 16.67 ms, one of 25 ms, one of 40 ms.
        for (var i = 0; i < 98; i++)
        {
            h.Add(16.67);
        }
        h.Add(25);
        h.Add(40);

        Assert.Equal(100, h.Count);
        Assert.Equal(16.67, h.Percentile(0.5), 0.011);
        // Sorted, the 99th of the 100 frames is the 25 ms one and the 100th the 40 ms one, so 0.99
        // must stop short of the worst.
        Assert.Equal(25, h.Percentile(0.99), 0.011);
        Assert.Equal(40, h.Percentile(1.0), 0.011);
        Assert.Equal(40, h.Worst);
        Assert.Equal(2, h.CountAbove(16.7));
        Assert.Equal(100, h.CountAbove(16.6));
        Assert.Equal(1, h.CountAbove(25.5));
        // The threshold is exclusive: a frame of exactly 40 ms is not above 40.
        Assert.Equal(0, h.CountAbove(40));
        Assert.Equal(((98 * 16.67) + 25 + 40) / 100, h.Mean, 1e-9);
    }

    [Fact]
    public void Frames_longer_than_the_buckets_count_in_the_last_and_keep_their_worst()
    {
        var h = new FrameHistogram();
        h.Add(5000);
        // NaN and negative times are dropped, so the count stays 1.
        h.Add(double.NaN);
        h.Add(-1);

        Assert.Equal(1, h.Count);
        Assert.Equal(5000, h.Worst);
        Assert.Equal(5000, h.Percentile(0.99));
    }

    [Fact]
    public void Adding_frames_allocates_nothing()
    {
        var h = new FrameHistogram();
        // Keeps whatever the first call costs out of the measured span.
        h.Add(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            h.Add(i * 0.01);
        }
        _ = h.Percentile(0.99);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
