/*
 * Drives ScenesLoader on a bare TestEngine with three registered scenes, each building a root
 * object named after it, so finding "BetaRoot" means Beta is showing. Rooms starts on Alpha; a
 * test then requests a load, steps frames and reads the progress callback, asyncLoad and the scene
 * roots. The start-up test boots the whole game instead and checks where it ends up.
 */
using Brondil.Platform;
using Brondil.Tests.Core;

namespace Brondil.Tests.Gameplay;

/// <summary>Background scene loads: one at a time, a minimum time, the polling period and the progress reported.</summary>
[Collection("Game")]
public sealed class ScenesLoaderTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_second_request_while_loading_is_dropped_and_a_finished_load_frees_the_loader()
    {
        using var t = Rooms();
        var loader = ScenesLoader.Instance!;
        var a = new List<float>();
        var b = new List<float>();

        loader.LoadSceneAsync(Bean("Beta"), 0f, a.Add);
        var op = loader.asyncLoad;
        loader.LoadSceneAsync(Bean("Gamma"), 0f, b.Add);
        Assert.Same(op, loader.asyncLoad);
        t.Frames(10);

        Assert.NotNull(t.Engine.Scenes.Find("BetaRoot"));
        Assert.Null(t.Engine.Scenes.Find("GammaRoot"));
        Assert.Empty(b);
        Assert.Equal(1f, a[^1]);
        // A finished load leaves neither an operation nor a timer behind, and the Gamma request
        // that was dropped above now goes through.
        Assert.Null(loader.asyncLoad);
        Assert.False(GameTimer.Instance!.Exists(TimerKey.scenes_loader));

        loader.LoadSceneAsync(Bean("Gamma"), 0f, b.Add);
        t.Frames(10);
        Assert.NotNull(t.Engine.Scenes.Find("GammaRoot"));
    }

    [Theory]
    [InlineData(2f, 0.2f)]
    [InlineData(0.5f, 0.1f)]    // a tenth of the minimum, but never under 0.1 s
    [InlineData(0.05f, 0.1f)]
    public void With_a_minimum_time_progress_never_runs_ahead_and_the_scene_waits_for_it(float minTime, float period)
    {
        using var t = Rooms();
        var reports = new List<(float Time, float Value)>();
        var t0 = t.Now;
        var shownAt = -1f;

        ScenesLoader.Instance!.LoadSceneAsync(Bean("Beta"), minTime, p => reports.Add((t.Now, p)));
        // At 1/60 s a frame, 300 frames are 5 s, well past the slowest case (2 s plus a 0.2 s
        // poll). A scene that never shows leaves shownAt at -1 and fails the checks below instead
        // of looping on.
        for (var i = 0; i < 300 && shownAt < 0; i++)
        {
            t.Frame();
            // Six frames in, the operation stands at 0.9: loaded but not yet shown, so the rest of
            // the wait comes from the minimum time and the polling.
            if (i == 5)
            {
                Assert.Equal(0.9f, ScenesLoader.Instance.asyncLoad!.Progress);
            }
            if (t.Engine.Scenes.Find("BetaRoot") is not null)
            {
                shownAt = t.Now;
            }
        }

        Assert.True(shownAt - t0 > minTime, $"shown after {shownAt - t0} s");
        // The minimum can run out just after a poll, so the scene may come up to one period late,
        // plus two frames of slack: under about 2.23 s for the 2 s case.
        Assert.True(shownAt - t0 < minTime + period + (2 * Frame), $"shown after {shownAt - t0} s");
        Assert.Equal((shownAt, 1f), reports[^1]);
        var last = t0;
        foreach (var (time, value) in reports.SkipLast(1))
        {
            Assert.InRange(time - last, period - 1e-4f, period + Frame + 1e-4f);
            // The share of the minimum time already gone caps the value: 0.6 s into 2 s, at most
            // 0.3 may be reported.
            Assert.True(value <= ((time - t0) / minTime) + 1e-5f, $"{value} at {time - t0} s");
            last = time;
        }
    }

    [Fact]
    public void Without_a_minimum_time_the_load_is_polled_every_frame_reports_0_and_shows_at_the_first_check_after_loading()
    {
        using var t = Rooms();
        var reports = new List<float>();

        ScenesLoader.Instance!.LoadSceneAsync(Bean("Beta"), 0f, reports.Add);
        t.Frames(3);
        Assert.Null(t.Engine.Scenes.Find("BetaRoot"));
        Assert.Equal([0f, 0f], reports);
        t.Frames(1);

        Assert.NotNull(t.Engine.Scenes.Find("BetaRoot"));
        Assert.Equal([0f, 0f, 1f], reports);
    }

    [Fact]
    public void A_scene_can_be_loaded_at_once()
    {
        using var t = Rooms();
        ScenesLoader.Instance!.LoadScene(Bean("Gamma"));
        Assert.NotNull(t.Engine.Scenes.Find("GammaRoot"));
        Assert.Null(t.Engine.Scenes.Find("AlphaRoot"));
    }

    [Fact]
    public void Start_up_places_the_kept_root_under_its_own_name_and_moves_on_to_the_room()
    {
        using var play = Play.Boot();
        var root = play.Game.Find("BasicRoot");
        Assert.NotNull(root);
        Assert.True(root.KeepAcrossScenes);
        Assert.NotNull(play.Game.Find("Room"));
        Assert.Null(play.Game.Find("MainStart"));
        Assert.Null(ScenesLoader.Instance!.asyncLoad);
    }

    private static ScenesBean Bean(string name) => new() { id = 9, enumName = name };

    private static TestEngine Rooms()
    {
        var t = new TestEngine();
        foreach (var name in new[] { "Alpha", "Beta", "Gamma" })
        {
            t.Engine.Scenes.Register(name, scene => new SceneObject(scene.Engine, name + "Root"));
        }
        // Alpha gives later loads something to replace; A_scene_can_be_loaded_at_once checks that
        // its root is gone.
        t.Engine.Scenes.Load("Alpha");
        return t;
    }
}
