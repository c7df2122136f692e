using BenchmarkDotNet.Attributes;

namespace Brondil.Benchmarks;

/// <summary>
/// A panel opened and closed again once it exists: the confirmation dialog shown through its
/// convenience call, left to pop up, then closed by force or with its fade, the frames running the
/// whole game. Measured against the same frames without the dialog.
/// </summary>
[MemoryDiagnoser]
// Microseconds an operation on a shared machine: ten warm-ups and thirty measured iterations keep the error a few per cent.
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30)]
public class PanelBenchmarks
{
    // 0.2 s of 1/60 s frames and one more, so the animation has ended and its callback has run.
    private const int anim_frames = 13;

    private HeadlessGame game = null!;
    private UIManager ui = null!;
    private Action<bool> answer = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Boot(new HeadlessOptions { Seed = 7 });
        ui = UIManager.Instance!;
        answer = static _ => { };
        ui.HidePanel(UICloseInfo.ForceAll());
        game.RunFrames(anim_frames);
        // The first opening builds the dialog; what is measured is the reuse.
        ForcedClose();
        FadedOut();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public void FramesOnly() => game.RunFrames(anim_frames + 1);

    [Benchmark]
    public void ForcedClose()
    {
        ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, answer);
        game.RunFrames(anim_frames);
        ui.HidePanel(UIEnum.ConfirmBox, true);
        game.RunFrames(1);
    }

    [Benchmark]
    public void FadedOut()
    {
        ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, answer);
        game.RunFrames(anim_frames);
        ui.HidePanel(UIEnum.ConfirmBox);
        game.RunFrames(anim_frames);
    }
}
