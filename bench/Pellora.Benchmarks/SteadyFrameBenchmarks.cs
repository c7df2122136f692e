using BenchmarkDotNet.Attributes;
using Brondil.Platform;

namespace Brondil.Benchmarks;

/// <summary>
/// One frame in the middle of a long endless round of autoplay, pools warm: shots, hits, misses,
/// breaks with effects and sounds, combos and the HUD's counters. Goal: no allocation, and at least
/// 50,000 frames a second on one core.
/// </summary>
[MemoryDiagnoser]
// A fixed number of frames per iteration keeps the whole run inside one round; 5 warm-ups and 20
// measured iterations of them (two million frames) stay inside it too.
[InvocationCount(100_000)]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class SteadyFrameBenchmarks
{
    private HeadlessGame game = null!;
    private int roundsBefore;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        prefs.SetInt(PlayerPrefsKeys.game_type, 1);
        // A best far above anything the run scores: the round is never a new record.
        prefs.SetInt(PlayerPrefsKeys.game_endless_max, 50_000);
        game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Preferences = prefs, Autoplay = true });
        var mgr = GameMgr.Instance!;
        game.RunUntil(() => !mgr.isGameOver, 2000);
        // The rows keep their starting speed, so the one round lasts as long as the benchmark runs.
        mgr.enemySpeedLogMulti = 1e-6f;
        game.RunFrames(20_000);
        roundsBefore = RunStats.Rounds;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shown in the run's log: the measure is only steady if its round never ended.
        Console.WriteLine($"// steady: {RunStats.Rounds - roundsBefore} round(s) ended, score {GameMgr.Instance?.score}, {game.Frames} frames, {game.Engine.Errors.Count} error(s)");
        game.Dispose();
    }

    [Benchmark]
    public void SteadyFrame() => game.RunFrames(1);
}
