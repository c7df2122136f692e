using System.Numerics;
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class WindowLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]        // exactly 9:16
    [InlineData(1000, 1000, 218.75f, 0f, 562.5f, 1000f)] // wider: bars at the sides
    [InlineData(540, 1200, 0f, 120f, 540f, 960f)]     // taller: bars above and below
    [InlineData(1920, 1080, 656.25f, 0f, 607.5f, 1080f)]
    public void The_view_keeps_its_proportions_centred_in_the_window(int w, int h, float x, float y, float vw, float vh)
    {
        var fit = ViewRect.Fit(w, h, 1080, 1920);

        Assert.Equal(new ViewRect(x, y, vw, vh), fit);
    }

    [Theory]
    [InlineData(218.75f, 1000f, 0f, 0f)]        // bottom left of the view
    [InlineData(781.25f, 0f, 1080f, 1920f)]     // top right
    [InlineData(500f, 500f, 540f, 960f)]        // middle
    [InlineData(500f, 750f, 540f, 480f)]        // lower in the window is lower in the view
    [InlineData(0f, 500f, -420f, 960f)]         // in the side bar: left of the view
    public void Window_points_map_to_logical_units_with_y_up(float wx, float wy, float lx, float ly)
    {
        var fit = ViewRect.Fit(1000, 1000, 1080, 1920);

        var p = fit.ToLogical(new Vector2(wx, wy), 1080, 1920);

        Assert.Equal(lx, p.X, 3);
        Assert.Equal(ly, p.Y, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(600, 2000, 570, 1013)]   // a monitor on its side is narrower than 85% of its height in 9:16
    [InlineData(0, 0, 540, 960)]          // no monitor known
    [InlineData(100, 120, 540, 960)]      // too small to make sense of
    public void The_first_window_is_portrait_and_fits_the_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Initial(mw, mh));
    }

    [Theory]
    [InlineData(":0", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":99", "wayland-1", true, false)]
    [InlineData(null, null, true, true)]
    [InlineData("", "  ", true, true)]
    [InlineData(null, null, false, false)] // other systems always have a desktop
    public void Without_a_display_the_window_says_so_and_points_at_headless(string? display, string? wayland, bool linux, bool refused)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var problem = DisplayCheck.Problem(name => env.GetValueOrDefault(name), linux);

        if (refused)
        {
            Assert.NotNull(problem);
            Assert.Contains("--headless", problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(problem);
        }
    }

    [Fact]
    public void A_screenshot_path_is_checked_before_the_window_opens()
    {
        var folder = Directory.CreateTempSubdirectory("pellora-shot-");
        try
        {
            Assert.Null(FrameCapture.Problem(Path.Combine(folder.FullName, "frame.png")));
            Assert.Contains("does not exist", FrameCapture.Problem(Path.Combine(folder.FullName, "missing", "frame.png")), StringComparison.Ordinal);
            Assert.Contains("is a folder", FrameCapture.Problem(folder.FullName), StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
