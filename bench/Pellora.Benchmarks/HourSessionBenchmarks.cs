using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brondil.Platform;

namespace Brondil.Benchmarks;

/// <summary>
/// A whole hour of autoplay from a first start, as <c>--headless --autoplay --seconds 3600</c> plays it
/// (the privacy notice, the tutorial, about 150 rounds with their result screens, rewards and lobbies).
/// One operation is the hour; the boot before it is not measured. Before the runs, one hour is played
/// frame by frame to report what it allocates: its log line gives the rounds, the bytes per round once
/// the first ten minutes have built the screens met for the first time, the largest round, and the collections.
/// </summary>
[MemoryDiagnoser]
// An hour is a second or two of work: a few warm-ups and ten measured hours, each from its own boot.
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class HourSessionBenchmarks
{
    public const int hour_frames = 216_000;
    public const int seed = 1;

    private HeadlessGame? game;

    [GlobalSetup]
    public void Setup() => Console.WriteLine(HourAllocations.Measure(seed, hour_frames).Line());

    [IterationSetup]
    public void Boot() => game = HeadlessGame.Boot(new HeadlessOptions { Seed = seed, Autoplay = true, RecordingCapacity = FrameLog.HourCapacity });

    [IterationCleanup]
    public void Cleanup()
    {
        game?.Dispose();
        game = null;
    }

    /// <summary>The hour's frames, the boot's included in the count as the command line counts them.</summary>
    [Benchmark]
    public void Hour() => game!.RunFrames(hour_frames - (int)game.Frames);
}
