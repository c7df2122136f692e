using BenchmarkDotNet.Attributes;
using Brondil.Platform;

namespace Brondil.Benchmarks;

/// <summary>
/// What recording a round costs: the frame of <see cref="SteadyFrameBenchmarks"/> (an endless round of
/// autoplay, pools warm) with the recording on and off; the difference is its cost per frame, its parts
/// are in <see cref="RecordingPartsBenchmarks"/>. Goal: no allocation, and under 5 % of a frame.
/// </summary>
[MemoryDiagnoser]
// Few enough frames in all that the round stays inside the HUD's table of count texts (see the best below).
[SimpleJob(warmupCount: 4, iterationCount: 20)]
[InvocationCount(40_000)]
public class RecordingBenchmarks
{
    private HeadlessGame game = null!;

    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        prefs.SetInt(PlayerPrefsKeys.game_type, 1);
        prefs.SetInt(PlayerPrefsKeys.game_endless_max, 100_000);
        game = HeadlessGame.Boot(new HeadlessOptions
        {
            Seed = 3,
            Preferences = prefs,
            Autoplay = true,
            Record = Recorded,
            // The whole run's frames fit: the measure sees frames, not the buffer growing.
            RecordingCapacity = 256 << 20,
        });
        var mgr = GameMgr.Instance!;
        game.RunUntil(() => !mgr.isGameOver, 2000);
        mgr.enemySpeedLogMulti = 1e-6f;
        game.RunFrames(20_000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// recording: {(game.Recorder is { } r ? r.Log.Length + " bytes for " + r.Log.FrameCount + " frames" : "off")}, {RunStats.Rounds} round(s) ended, score {GameMgr.Instance?.score}");
        game.Dispose();
    }

    [Benchmark]
    public void SteadyFrame() => game.RunFrames(1);
}
