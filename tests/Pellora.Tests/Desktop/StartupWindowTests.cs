namespace Brondil.Tests.Desktop;

/// <summary>
/// The window's start: the game scene is made while the window opens, so the first frame on the screen
/// already shows the room and the lobby; the start-up trace says where the time went.
/// </summary>
[Collection("Game")]
public sealed class StartupWindowTests
{
    [Fact]
    public void The_first_frame_shows_the_room_and_the_lobby_and_the_trace_tells_each_step()
    {
        var folder = Directory.CreateTempSubdirectory("pellora-start-");
        try
        {
            var shot = Path.Combine(folder.FullName, "first.png");
            var environment = new Dictionary<string, string> { ["PELLORA_TRACE_STARTUP"] = "1", ["PELLORA_REPORT_FIRST_FRAME"] = "1" };

            var (code, stdout, stderr) = GameProcess.InWindowWith(environment,
                "--screenshot", shot, "--frames", "1", "--lang", "en", "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(code == 0, "the game exited with " + code + ":\n" + stdout + stderr);
            // The threads of the start share Raylib's log level: none of them lets Raylib's own lines through,
            // such as its note on a missing sound device, which the game gives once in its own words.
            Assert.DoesNotContain("WARNING: ", stdout + stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("INFO: ", stdout + stderr, StringComparison.Ordinal);
            // The room is reported for the one frame there was.
            Assert.Contains("first-frame-ms: ", stdout, StringComparison.Ordinal);
            Assert.Contains("room-frame-ms: ", stdout, StringComparison.Ordinal);
            var steps = stdout.Split('\n').Where(l => l.StartsWith("startup-trace: ", StringComparison.Ordinal)).ToList();
            int At(string step) => steps.FindIndex(l => l.TrimEnd().EndsWith(step, StringComparison.Ordinal));
            foreach (var step in new[] { "runtime started", "options read", "preferences read", "sound device opened", "tables read and checked",
                "content registered", "font atlases read", "window placed and shown", "game scene made: the room is up", "first frame presented", "room frame presented" })
            {
                Assert.True(At(step) >= 0, $"no '{step}' in the trace:\n{stdout}");
            }
            Assert.True(At("game scene made: the room is up") < At("first frame presented"), stdout);

            var png = PngImage.Read(File.ReadAllBytes(shot));
            // Both still fading in, the lobby's title stands out of the dark room near the top and the lane
            // lines further down; the start-up gradient alone is nowhere brighter than a fifth.
            Assert.True(BrightShare(png, 0.04f, 0.12f) > 0.02, "no title in the top of the first frame");
            // The lanes glow dimly under the first-run notice's mask, but brighter than the gradient can be.
            Assert.True(BrightShare(png, 0.55f, 1.00f, 56) > 0.005, "no lanes in the lower part of the first frame");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_frames_asked_for_count_those_the_start_ran_as_in_a_headless_run()
    {
        var folder = Directory.CreateTempSubdirectory("pellora-frames-");
        try
        {
            var report = Path.Combine(folder.FullName, "run.json");

            var (code, stdout, stderr) = GameProcess.InWindow("--frames", "30", "--seed", "5", "--report", report, "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(code == 0, "the game exited with " + code + ":\n" + stdout + stderr);
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The share of sampled pixels between two heights (fractions from the top) that are bright.
    private static double BrightShare(PngImage png, float from, float to, int above = 80)
    {
        int bright = 0, sampled = 0;
        for (var y = (int)(png.Height * from); y < (int)(png.Height * to); y += 2)
        {
            for (var x = 0; x < png.Width; x += 2)
            {
                var p = png[x, y];
                sampled++;
                if (Math.Max(p.R, Math.Max(p.G, p.B)) > above)
                {
                    bright++;
                }
            }
        }
        return (double)bright / sampled;
    }
}
