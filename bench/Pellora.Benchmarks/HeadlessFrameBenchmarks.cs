using BenchmarkDotNet.Attributes;

namespace Brondil.Benchmarks;

/// <summary>
/// The game as the command line's headless autoplay runs it: <see cref="SessionFrame"/> is one frame
/// averaged over whole sessions of the automatic player (rounds, result screens, rewards, lobbies);
/// <see cref="RoundPrepared"/> is the preparation of a round (a fresh board, its first rows, the lobby
/// and the tip) and the frame after it.
/// </summary>
[MemoryDiagnoser]
// Enough iterations that the session's mix of rounds and screens averages out.
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class HeadlessFrameBenchmarks
{
    /// <summary>Frames of one session operation: ten seconds of game time.</summary>
    public const int session_frames = 600;

    private HeadlessGame game = null!;
    private GameMgr mgr = null!;
    private int roundsBefore;
    private long framesBefore;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Autoplay = true });
        // The privacy notice, the tutorial and a few rounds: every pool has grown to what play needs.
        game.Step(300);
        mgr = GameMgr.Instance!;
        roundsBefore = RunStats.Rounds;
        framesBefore = game.Frames;
    }

    [GlobalCleanup(Target = nameof(SessionFrame))]
    public void SessionCleanup()
    {
        // Shown in the run's log: a session is only a session if rounds kept ending.
        var frames = game.Frames - framesBefore;
        var hours = frames / 60.0 / 3600.0;
        Console.WriteLine($"// session: {RunStats.Rounds - roundsBefore} round(s) ended in {frames} frames ({hours:0.0} h of game time), level {GamePrefs.CurrentLevel}, {game.Engine.Errors.Count} error(s)");
        game.Dispose();
    }

    [GlobalCleanup(Target = nameof(RoundPrepared))]
    public void PreparedCleanup()
    {
        Console.WriteLine($"// prepared: {RunStats.RoundsPrepared} round(s) prepared, {RunStats.Rounds - roundsBefore} ended, {game.Engine.Errors.Count} error(s)");
        game.Dispose();
    }

    /// <summary>Ten seconds of frames, reported per frame: each iteration spans many rounds.</summary>
    [Benchmark(OperationsPerInvoke = session_frames)]
    public void SessionFrame() => game.RunFrames(session_frames);

    /// <summary>With a frame after it: preparations without frames between them would only pile up tips and timers.</summary>
    [Benchmark]
    public void RoundPrepared()
    {
        mgr.PreNextGame();
        game.RunFrames(1);
    }
}
