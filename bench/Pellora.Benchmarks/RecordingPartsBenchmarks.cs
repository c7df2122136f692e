using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brondil.Platform;

namespace Brondil.Benchmarks;

/// <summary>
/// The recording's parts: one frame of the log without input (most frames), one with a finger's three
/// events, and the game's state digest, which the recording takes once a second (once in 60 frames).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(2_000_000)]
public class RecordingPartsBenchmarks
{
    private static readonly InputEvent[] finger =
        [InputEvent.Down(new Vector2(270, 400)), InputEvent.Move(new Vector2(272, 520)), InputEvent.Up(new Vector2(274, 640))];

    private HeadlessGame game = null!;
    private FrameLog log = null!;
    private long frame;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Preferences = prefs, Autoplay = true });
        var mgr = GameMgr.Instance!;
        game.RunUntil(() => !mgr.isGameOver, 2000);
        game.RunFrames(300);
    }

    // Each iteration writes into a log with room for all of it.
    [IterationSetup]
    public void NewLog()
    {
        log = new FrameLog(128 << 20);
        frame = 0;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void LogFrameWithoutInput() => log.Frame(++frame, 1.0 / 60.0, 1.0 / 60.0, []);

    [Benchmark]
    public void LogFrameWithAFingersSlide() => log.Frame(++frame, 0.016734, 0.016734, finger);

    [Benchmark]
    public uint StateDigest() => StateChecksum.Of(game.Engine);
}
