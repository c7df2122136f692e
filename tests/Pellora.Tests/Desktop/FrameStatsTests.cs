using System.Globalization;
using System.Text.Json;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>The window's frame statistics and its frame-time overlay, in a played game and in a replay's window.</summary>
[Collection("Game")]
public sealed class FrameStatsTests
{
    [Fact]
    public void A_window_run_writes_its_frame_times_cpu_time_and_draw_calls()
    {
        using var data = new TempDataDir();
        var stats = Path.Combine(data.Path, "frames.json");

        var (code, stdout, stderr) = GameProcess.InWindow("--autoplay", "--frames", "150", "--frame-stats", stats, "--data-dir", Path.Combine(data.Path, "data"));

        Assert.True(code == 0, "the game exited with " + code + ":\n" + stdout + stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;
        // Frame 150 is the game's; the start ran its first few undrawn, and the frame that ends the run is not closed.
        var seen = root.GetProperty("framesSeen").GetInt32();
        Assert.InRange(seen, 150 - 1 - 30, 150 - 1);
        // The first second is left out.
        Assert.Equal(60, root.GetProperty("skippedFrames").GetInt32());
        Assert.Equal(seen - 60, root.GetProperty("frames").GetInt32());
        var frame = root.GetProperty("frameMs");
        var p50 = frame.GetProperty("p50").GetDouble();
        var p99 = frame.GetProperty("p99").GetDouble();
        var worst = frame.GetProperty("worst").GetDouble();
        Assert.True(p50 > 0 && p50 <= frame.GetProperty("p90").GetDouble() && p99 <= worst, frame.ToString());
        // The late frames, counted against thresholds that only grow: fewer over each.
        var over = root.GetProperty("framesOver");
        var counts = new[] { "16.7ms", "17ms", "20ms", "33ms" }.Select(t => over.GetProperty(t).GetInt32()).ToArray();
        Assert.True(counts[0] <= seen - 60 && counts.Zip(counts.Skip(1)).All(p => p.First >= p.Second), over.ToString());
        var cpu = root.GetProperty("cpuMs");
        Assert.True(cpu.GetProperty("p50").GetDouble() > 0, cpu.ToString());
        Assert.True(cpu.GetProperty("mean").GetDouble() <= frame.GetProperty("mean").GetDouble() * 1.5, cpu.ToString());
        if (OperatingSystem.IsLinux())
        {
            // Raylib's library on Linux lets the calls be counted: the room and the interface take a few dozen.
            var draws = root.GetProperty("drawCalls");
            Assert.InRange(draws.GetProperty("mean").GetDouble(), 5, 500);
            Assert.True(draws.GetProperty("max").GetInt32() >= draws.GetProperty("mean").GetDouble());
        }
    }

    [Fact]
    public void A_scene_s_frames_count_from_the_scene_as_they_do_headless()
    {
        using var data = new TempDataDir();
        var stats = Path.Combine(data.Path, "frames.json");

        // The lobby takes the start and the privacy notice's answer, well over 20 frames, to reach.
        var (code, stdout, stderr) = GameProcess.InWindow("--scene", "lobby", "--frames", "20", "--frame-stats", stats, "--data-dir", Path.Combine(data.Path, "data"));

        Assert.True(code == 0, "the game exited with " + code + ":\n" + stdout + stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // All twenty are drawn, give or take the window's first and the one that ends the run; counted from the
        // start, the run would end at its first drawn frame.
        Assert.InRange(json.RootElement.GetProperty("framesSeen").GetInt32(), 19, 21);
    }

    [Fact]
    public void With_the_overlay_shown_the_screenshot_is_of_the_window_with_the_overlay_over_the_view()
    {
        using var data = new TempDataDir();
        var shown = Path.Combine(data.Path, "overlay.png");

        var (code, stdout, stderr) = GameProcess.InWindow("--frames", "90", "--frame-overlay", "--screenshot", shown, "--data-dir", Path.Combine(data.Path, "data"));
        Assert.True(code == 0, "the game exited with " + code + ":\n" + stdout + stderr);

        var window = PngImage.Read(File.ReadAllBytes(shown));
        // The overlay's picture is the window's, not the view's logical 1080 x 1920.
        Assert.NotEqual((1080, 1920), (window.Width, window.Height));
        var graph = GraphPixels(window);
        Assert.True(graph > 300, $"{graph} pixels of the graph's bars");
    }

    [Fact]
    public void A_replay_in_its_window_writes_its_frame_statistics_and_still_plays_as_recorded_under_the_overlay()
    {
        using var data = new TempDataDir();
        var recorded = Replays.Recorded.Rounds(8)[0];
        var file = Path.Combine(data.Path, "round.replay");
        File.WriteAllBytes(file, ReplayFile.Write(recorded));
        var report = Path.Combine(data.Path, "report.json");
        var stats = Path.Combine(data.Path, "frames.json");
        var shot = Path.Combine(data.Path, "shot.png");
        var frames = recorded.LastFrame + 120;

        var run = GameProcess.InWindow("--replay", file, "--data-dir", data.Path, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--report", report, "--frame-stats", stats, "--frame-overlay", "--screenshot", shot);

        Assert.True(run.Code == 0, run.Stderr);
        Assert.Contains("\"matched\": true", File.ReadAllText(report), StringComparison.Ordinal);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // A replay's window counts its own frames: all of them are drawn, the last is not closed.
        Assert.Equal(frames - 1, json.RootElement.GetProperty("framesSeen").GetInt32());
        Assert.Equal(frames - 1 - 60, json.RootElement.GetProperty("frames").GetInt32());
        var graph = GraphPixels(PngImage.Read(File.ReadAllBytes(shot)));
        Assert.True(graph > 300, $"{graph} pixels of the graph's bars");
    }

    [Fact]
    public void Frame_statistics_that_cannot_be_written_fail_the_run_with_one_line()
    {
        using var data = new TempDataDir();
        var stats = Path.Combine(data.Path, "no-such-folder", "frames.json");

        var (code, stdout, stderr) = GameProcess.InWindow("--frames", "10", "--frame-stats", stats, "--data-dir", Path.Combine(data.Path, "data"));

        Assert.True(code == 1, "the game exited with " + code + ":\n" + stdout + stderr);
        Assert.Contains("pellora: cannot write the frame statistics to '" + stats + "'", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", stderr, StringComparison.Ordinal);
    }

    // Green or red bars of the overlay's graph, in its panel where the window put it; the room under the
    // panel's dark fill never comes near so bright a colour.
    private static int GraphPixels(PngImage window)
    {
        var (x0, y0, width, height) = FrameOverlay.Place(ViewRect.Fit(window.Width, window.Height, 1080, 1920));
        var graph = 0;
        for (var y = y0; y < y0 + height && y < window.Height; y++)
        {
            for (var x = x0; x < x0 + width && x < window.Width; x++)
            {
                var p = window[x, y];
                graph += (p.G > 150 && p.R < 150) || (p.R > 200 && p.G < 120) ? 1 : 0;
            }
        }
        return graph;
    }
}
