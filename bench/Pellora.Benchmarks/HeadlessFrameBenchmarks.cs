using BenchmarkDotNet.Attributes;

namespace Brondil.Benchmarks;

/// <summary>
/// The game as the command line's headless autoplay runs it: <see cref="SessionFrame"/> is one frame
/// averaged over whole sessions (rounds, result screens, lobbies); <see cref="RoundPrepared"/> is the
/// preparation of a round (a fresh board, its first rows, the lobby and the tip) and the frame after it.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private HeadlessGame game = null!;
    private GameMgr mgr = null!;
    private int roundsBefore;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Autoplay = true });
        // Several rounds: every pool has grown to what play needs.
        game.RunFrames(5000);
        mgr = GameMgr.Instance!;
        roundsBefore = RunStats.Rounds;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// session: {RunStats.Rounds - roundsBefore} round(s) ended, {game.Frames} frames, {game.Engine.Errors.Count} error(s)");
        game.Dispose();
    }

    [Benchmark]
    public void SessionFrame() => game.RunFrames(1);

    /// <summary>With a frame after it: preparations without frames between them would only pile up tips and timers.</summary>
    [Benchmark]
    public void RoundPrepared()
    {
        mgr.PreNextGame();
        game.RunFrames(1);
    }
}
