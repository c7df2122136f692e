/*
 * Runs the game without a window through the command line's entry point and checks its exit code
 * and output, then checks the summary's wording on its own.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class HeadlessRunTests
{
    /// <summary>
    /// Frames are 60 to a second: 2.5 s gives 150 frames, and with no length given the run takes
    /// 600.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "600" }, "pellora: headless run: 600 frames, 10.0 s, 0 errors")]
    [InlineData(new[] { "--headless", "--seconds", "2.5", "--seed", "99" }, "pellora: headless run: 150 frames, 2.5 s, 0 errors")]
    [InlineData(new[] { "--headless" }, "pellora: headless run: 600 frames, 10.0 s, 0 errors")]
    public void A_headless_run_plays_the_frames_asked_for_and_prints_one_summary_line(string[] args, string summary)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = CommandLine.Run(args, stdout, stderr);

        Assert.Equal(CommandLine.ExitOk, code);
        Assert.Equal(summary + Environment.NewLine, stdout.ToString());
        Assert.DoesNotContain("error:", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// One error is singular; 0, in the runs above, and 3 are plural.
    /// </summary>
    [Theory]
    [InlineData(1, "pellora: headless run: 60 frames, 1.0 s, 1 error")]
    [InlineData(3, "pellora: headless run: 60 frames, 1.0 s, 3 errors")]
    public void The_summary_counts_errors(int errors, string expected)
    {
        Assert.Equal(expected, HeadlessRun.Summary(60, 1.0, errors));
    }
}
