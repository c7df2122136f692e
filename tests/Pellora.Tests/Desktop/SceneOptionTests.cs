/*
 * Checks --scene and --screenshot-width at three levels: parsing and its error messages, a
 * headless run that reports its frame count, and a real window whose saved picture is measured.
 * The picture test tells a won level from a lost one by counting the strong hues in the middle of
 * the frame, which needs no reference image. Each window run gets its own data folder with
 * prepared preferences.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>--scene puts the game into a state for its picture; --screenshot-width scales the picture.</summary>
[Collection("Game")]
public sealed class SceneOptionTests
{
    /// <summary>
    /// Each row pairs the arguments with the first line of the error, less its "pellora: " prefix.
    /// The tutorial-18 row holds only while GalleryScene.tutorial_tips is below 18.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--scene", "everything"], "--scene takes one of " + OptionValues.SceneNames + ", not 'everything'" },
        { ["--scene", "tutorial-18"], "--scene takes one of " + OptionValues.SceneNames + ", not 'tutorial-18'" },
        { ["--scene"], "--scene needs a value (NAME)" },
        { ["--scene", "won", "--open", "Setting"], "give --scene or --open, not both" },
        { ["--screenshot-width", "540"], "--screenshot-width needs --screenshot" },
        { ["--screenshot", "a.png", "--screenshot-width", "8"], "--screenshot-width needs a number of pixels from 16 to 8192, not '8'" },
        { ["--screenshot", "a.png", "--screenshot-width", "half"], "--screenshot-width needs a number of pixels from 16 to 8192, not 'half'" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_wrong_scene_or_width_is_a_usage_error(string[] args, string message)
    {
        var stderr = new StringWriter();

        var code = CommandLine.Run(args, new StringWriter(), stderr);

        Assert.Equal(CommandLine.ExitUsage, code);
        // Only the first line counts, so usage text may follow. Splitting at \n and trimming \r
        // copes with both kinds of line end.
        Assert.Equal("pellora: " + message, stderr.ToString().Split('\n')[0].TrimEnd('\r'));
    }

    [Fact]
    public void Scene_and_width_are_read_and_named_in_the_help()
    {
        var o = CommandLine.Parse(["--scene", "tutorial-3", "--screenshot", "a.png", "--screenshot-width", "540"]);

        // --frames is not given here, so the expected frame count is the default that goes with a
        // screenshot.
        Assert.Equal(("tutorial-3", 540, Options.DefaultScreenshotFrames), (o.Scene, o.ScreenshotWidth, o.Frames));
        Assert.Contains("won", OptionValues.SceneNames, StringComparison.Ordinal);
        Assert.Contains("tutorial-1 to tutorial-" + GalleryScene.tutorial_tips, OptionValues.SceneNames, StringComparison.Ordinal);
        Assert.Contains(CommandLine.Table, t => t.Name == "--scene" && t.Help.Contains(OptionValues.SceneNames, StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_reaches_its_scene_then_counts_its_frames_from_there()
    {
        var first = Frames(["--headless", "--scene", "won", "--frames", "1"]);
        var more = Frames(["--headless", "--scene", "won", "--frames", "31"]);

        // The way to the won level comes first, and takes what it takes; the frames asked for follow it.
        Assert.True(first > 100, first + " frames");
        // 31 less 1 leaves 30 more. If the way to the scene took 500 frames, the runs would report
        // 501 and 531; both must therefore take the same way.
        Assert.Equal(first + 30, more);
    }

    [Fact]
    public void The_window_shows_a_scene_and_saves_its_picture_at_the_width_asked_for()
    {
        var folder = Directory.CreateTempSubdirectory("pellora-scene-");
        try
        {
            var won = Shot(folder, "won");
            var lost = Shot(folder, "lost");

            // Only the width is asked for; the height follows from the 9:16 shape: 270 * 16 / 9 =
            // 480.
            Assert.Equal((270, 480), (won.Width, won.Height));
            // Confetti of many colours over the card of a won level; none over a lost one.
            var confetti = Colours(won);
            // Of twelve possible hues a won card must show at least 5 and a lost one at most 2;
            // the gap leaves room for the card's own colours.
            Assert.True(confetti >= 5, confetti + " bright colours over the won card");
            Assert.True(Colours(lost) <= 2, Colours(lost) + " bright colours over the lost card");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static PngImage Shot(DirectoryInfo folder, string scene)
    {
        var shot = Path.Combine(folder.FullName, scene + ".png");
        // Named for the scene, so the won and lost runs do not share saved state.
        var data = Path.Combine(folder.FullName, scene);
        Directory.CreateDirectory(data);
        // Must be written before the game starts, as it is the state the game starts from: privacy
        // and tutorial states of 1, as in a returning player's data, and a current level of 4.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            { "version": 1, "values": { "privacy_accept_state": { "t": "int", "v": 1 }, "player_tutorial_state": { "t": "int", "v": 1 },
              "game_current_level": { "t": "int", "v": 4 }, "player_defense_ids": { "t": "string", "v": "1,2,3" } } }
            """);
        var (code, stdout, stderr) = GameProcess.InWindow("--scene", scene, "--frames", "4", "--screenshot", shot, "--screenshot-width", "270", "--data-dir", data);
        Assert.True(code == 0, "the game exited with " + code + ":\n" + stdout + stderr);
        return PngImage.Read(File.ReadAllBytes(shot));
    }

    /// <summary>Kinds of bright, strong colour with a fair number of pixels each, over the middle of the picture where the card is.</summary>
    private static int Colours(PngImage png)
    {
        var buckets = new int[12];
        // The middle half of the height and three quarters of the width: for 270 by 480, rows 120
        // to 359 and columns 33 to 235.
        for (var y = png.Height / 4; y < png.Height * 3 / 4; y++)
        {
            for (var x = png.Width / 8; x < png.Width * 7 / 8; x++)
            {
                var (r, g, b) = png[x, y];
                var max = Math.Max(r, Math.Max(g, b));
                var min = Math.Min(r, Math.Min(g, b));
                // Drops dark pixels and those close to grey: white has a spread of 0 and is
                // skipped, while (200, 60, 80) passes with 140. It also keeps the divisor below
                // from being zero.
                if (max < 170 || max - min < 110)
                {
                    continue;
                }
                // The hue, in twelve steps round the wheel.
                var hue = max == r ? ((g - b) / (double)(max - min)) : max == g ? 2 + ((b - r) / (double)(max - min)) : 4 + ((r - g) / (double)(max - min));
                // Adding 6 before the remainder wraps negative hues, which occur when red is
                // largest and blue exceeds green. (200, 60, 80) gives -20 / 140 = -0.14, then
                // 5.86, doubled 11.71: bucket 11. Pure blue gives 4 and lands in bucket 8.
                buckets[(int)(((hue + 6) % 6) * 2) % 12]++;
            }
        }
        // Fewer than 15 pixels of a hue are taken as stray, such as blended edges, and do not
        // count.
        return buckets.Count(n => n >= 15);
    }

    /// <summary>
    /// Calls HeadlessRun directly with parsed options and takes the count from the fourth word of
    /// its report, after "pellora:", "headless" and "run:". Rewording the start of that line breaks
    /// the parsing here.
    /// </summary>
    private static long Frames(string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = HeadlessRun.Run(CommandLine.Parse(args), stdout, stderr);

        Assert.Equal(CommandLine.ExitOk, code);
        Assert.Equal("", stderr.ToString());
        // "pellora: headless run: N frames, ..."
        return long.Parse(stdout.ToString().Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
    }
}
