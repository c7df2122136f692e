using BenchmarkDotNet.Attributes;

namespace Brondil.Benchmarks;

/// <summary>
/// The game as the headless host runs it: one frame of autoplay once the pools are warm, and the
/// preparation of a round (a fresh board, its first rows, the lobby and the tip).
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private HeadlessGame game = null!;
    private GameMgr mgr = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Autoplay = true });
        // Several rounds: every pool has grown to what play needs.
        game.RunFrames(5000);
        mgr = GameMgr.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void SteadyFrame() => game.RunFrames(1);

    [Benchmark]
    public void RoundPrepared() => mgr.PreNextGame();
}
