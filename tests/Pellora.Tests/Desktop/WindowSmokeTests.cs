
/*
 * Starts the game as a separate process, once under a virtual display and once with no display at
 * all, and checks its exit code and output. The first run also saves a frame, which is read back
 * as a PNG and sampled for signs of a drawn scene. No reference image is compared, so changes to
 * the artwork pass as long as the frame stays varied and bright enough.
 */
namespace Brondil.Tests.Desktop;

/// <summary>Runs the built game in a real window on a virtual display and looks at what it drew.</summary>
[Collection("Game")]
public sealed class WindowSmokeTests
{

    [Fact]
    public void The_window_draws_the_room_and_saves_a_screenshot()
    {
        var folder = Directory.CreateTempSubdirectory("pellora-smoke-");
        try
        {
            var shot = Path.Combine(folder.FullName, "frame.png");

            // The data folder lies inside the temporary one, so the single delete at the end
            // removes it along with the screenshot, even when an assert fails.
            var (code, stdout, stderr) = GameProcess.InWindow("--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(folder.FullName, "data"));
            var output = stdout + stderr;

            Assert.True(code == 0, "the game exited with " + code + ":\n" + output);
            Assert.DoesNotContain("pellora: error:", output, StringComparison.Ordinal);
            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((1080, 1920), (png.Width, png.Height));
            AssertLooksLikeTheRoom(png);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_game_points_at_headless_and_fails()
    {
        // Runs the game directly rather than under xvfb, with both display variables removed, so a
        // developer's own desktop cannot let the window open.
        var (code, stdout, stderr) = GameProcess.Run(GameProcess.Dotnet(), [GameProcess.GameDll(), "--frames", "1"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        var output = stdout + stderr;

        Assert.Equal(1, code);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
    }

    // The background is a dark vertical gradient; the lanes and bricks are bright over it.
    private static void AssertLooksLikeTheRoom(PngImage png)
    {
        // Two rows in from each edge, in the middle column, the two ends of the gradient must
        // differ; a frame of one flat colour fails here.
        var top = png[png.Width / 2, 2];
        var bottom = png[png.Width / 2, png.Height - 3];
        Assert.NotEqual(top, bottom);
        var colours = new HashSet<(byte, byte, byte)>();
        var bright = 0;
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var p = png[x, y];
                colours.Add(p);
                // The brightest channel decides, so a saturated red or blue counts as bright just
                // as white does.
                if (Math.Max(p.R, Math.Max(p.G, p.B)) > 200)
                {
                    bright++;
                }
            }
        }
        // A frame of 1080 x 1920 gives 270 x 480 = 129600 samples, so more than 1296 of them must
        // be bright.
        var sampled = (png.Width / 4) * (png.Height / 4);
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the frame");
        Assert.True(bright > sampled / 100, $"only {bright} of {sampled} sampled pixels are bright: nothing drawn over the background?");
    }
}
