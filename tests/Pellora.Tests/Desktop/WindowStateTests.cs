/*
 * Covers the remembered window from disk to screen: WindowStateFile and WindowStateJson store and
 * read it, and WindowPlacement.Fit turns it, or its absence, into a rectangle for the monitors at
 * hand. Loading gives null for a missing or damaged file, and Fit takes null as having nothing
 * remembered, so the two halves meet there. The tests that watch warnings add a sink to the static
 * Log and must remove it again in a finally block.
 */
using System.Text;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class WindowStateTests
{
    /// <summary>
    /// The first spans x 0 to 1920 and y 0 to 1080. The second stands upright to its right,
    /// spanning x 1920 to 3000 and y -200 to 1720, so negative coordinates are valid positions.
    /// </summary>
    private static readonly MonitorArea[] twoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1080, 1920)];

    [Theory]
    [InlineData(80, 40, 540, 960, false)]
    [InlineData(-1500, -20, 1000, 1800, true)]
    [InlineData(0, 0, 1, 1, false)]
    public void The_window_state_survives_a_save_and_a_load(int x, int y, int width, int height, bool fullscreen)
    {
        using var dir = new TempDataDir();
        var state = new WindowState(x, y, width, height, fullscreen);

        // Save reports a problem through its return value; null means the file was written.
        Assert.Null(WindowStateFile.Save(dir.Path, state));

        Assert.Equal(state, WindowStateFile.Load(dir.Path));
        Assert.Equal(state, WindowStateJson.Parse(WindowStateJson.Format(state), out _));
        // No temporary file may stay behind in the data folder after a save.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void No_file_is_the_first_run_and_says_nothing()
    {
        using var dir = new TempDataDir();
        var log = new ListLogSink();
        // The sink has to be in place before Load, or a warning would go unseen and the empty
        // check would prove nothing.
        Log.AddSink(log);
        try
        {
            Assert.Null(WindowStateFile.Load(dir.Path));
            Assert.Empty(log.Lines);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// A value of the wrong type or out of range gets the same "is missing or not" message as an
    /// absent one, which is why the oversized height and y expect "is missing".
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("garbage", "not valid JSON")]
    [InlineData("{\"version\":1,\"x\":1,\"y\":2,\"width\":300", "not valid JSON")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300,\"height\":500,\"fullscreen\":false}", "\"version\" is missing")]
    [InlineData("{\"version\":2,\"x\":1,\"y\":2,\"width\":300,\"height\":500,\"fullscreen\":false}", "its version is 2")]
    [InlineData("{\"version\":1,\"y\":2,\"width\":300,\"height\":500,\"fullscreen\":false}", "\"x\" is missing")]
    [InlineData("{\"version\":1,\"x\":\"10\",\"y\":2,\"width\":300,\"height\":500,\"fullscreen\":false}", "\"x\" is missing or not a whole number")]
    [InlineData("{\"version\":1,\"x\":1.5,\"y\":2,\"width\":300,\"height\":500,\"fullscreen\":false}", "\"x\" is missing or not a whole number")]
    [InlineData("{\"version\":1,\"x\":1,\"y\":2,\"width\":0,\"height\":500,\"fullscreen\":false}", "\"width\" is missing or not a whole number from 1")]
    [InlineData("{\"version\":1,\"x\":1,\"y\":2,\"width\":300,\"height\":99999999999,\"fullscreen\":false}", "\"height\" is missing")]
    [InlineData("{\"version\":1,\"x\":1,\"y\":9000000,\"width\":300,\"height\":500,\"fullscreen\":false}", "\"y\" is missing")]
    [InlineData("{\"version\":1,\"x\":1,\"y\":2,\"width\":300,\"height\":500,\"fullscreen\":\"yes\"}", "\"fullscreen\" is missing or not true or false")]
    [InlineData("{\"version\":1,\"x\":1,\"y\":2,\"width\":300,\"height\":500}", "\"fullscreen\" is missing")]
    public void A_damaged_file_is_ignored_with_one_warning_naming_the_file_and_the_fault(string content, string fault)
    {
        using var dir = new TempDataDir();
        var path = Path.Combine(dir.Path, WindowStateFile.FileName);
        // Written without a byte order mark, so the file holds just the given text and the empty
        // case is a file of zero bytes.
        File.WriteAllText(path, content, new UTF8Encoding(false));
        var log = new ListLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Null(WindowStateFile.Load(dir.Path));

            // Single also fails on a second line, so one fault may not be reported twice.
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(path, line.Message, StringComparison.Ordinal);
            Assert.Contains(fault, line.Message, StringComparison.Ordinal);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_huge_file_is_not_read()
    {
        using var dir = new TempDataDir();
        File.WriteAllBytes(Path.Combine(dir.Path, WindowStateFile.FileName), new byte[200_000]);
        var log = new ListLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Null(WindowStateFile.Load(dir.Path));
            // The message gives the length in plain digits, which shows the file was refused for
            // its size and not for its content.
            Assert.Contains("200000 bytes long", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    // Saved rectangle, then the rectangle the window opens with on the two monitors (the first is current).
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]          // as it was left
    [InlineData(-4000, 5000, 540, 960, 0, 120, 540, 960)]       // off every monitor: moved onto the current one
    [InlineData(1600, 300, 540, 960, 1380, 120, 540, 960)]      // hanging over the edge: pulled in
    [InlineData(2000, 100, 600, 1000, 2000, 100, 600, 1000)]    // on the second monitor: stays there
    [InlineData(1000, 0, 3000, 3000, 1920, -200, 1080, 1920)]   // larger than the monitor of its centre: shrunk to it
    [InlineData(1700, 900, 540, 960, 1920, 760, 540, 960)]      // centre on the second monitor: pulled onto that one
    [InlineData(10, 10, 20, 30, 10, 10, 180, 320)]              // too small: the least size
    public void A_remembered_window_is_kept_on_a_monitor_and_within_its_size(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // The saved rectangle's centre picks the monitor, and the current one serves when the
        // centre is on none. Saved at 1700, 900, the centre is 1970, 1380, on the second monitor:
        // x rises to 1920 and y drops to 1720 - 960 = 760. The full screen flag is carried through
        // unchanged.
        var placed = WindowPlacement.Fit(new WindowState(x, y, w, h, true), twoMonitors, 0);

        Assert.Equal(new WindowState(ex, ey, ew, eh, true), placed);
    }

    [Fact]
    public void Without_a_remembered_window_it_opens_portrait_centred_on_the_current_monitor()
    {
        // A size of 516 x 918 leaves 1404 and 162 spare on the first monitor, and half of each
        // gives 702 and 81.
        Assert.Equal(new WindowState(702, 81, 516, 918, false), WindowPlacement.Fit(null, twoMonitors, 0));
        // The position is relative to the monitor's own corner, so its offset of 1920, -200 is
        // added to the centring margins of 81 and 144.
        Assert.Equal(new WindowState(1920 + 81, -200 + 144, 918, 1632, false), WindowPlacement.Fit(null, twoMonitors, 1));
    }

    [Fact]
    public void Without_a_known_monitor_only_the_size_is_kept_sane()
    {
        // With no monitor to place it on, the position falls back to 0, 0, while the width is cut
        // to 8192 and the height raised to 320. Index 0 into the empty list must not throw.
        Assert.Equal(new WindowState(0, 0, 8192, 320, false), WindowPlacement.Fit(new WindowState(5, 5, 90000, 3, false), [], 0));
        // A monitor of zero size counts as unknown, so the fallback size is used.
        Assert.Equal(new WindowState(0, 0, WindowSizing.FallbackWidth, WindowSizing.FallbackHeight, false), WindowPlacement.Fit(null, [new(0, 0, 0, 0)], 0));
    }
}
