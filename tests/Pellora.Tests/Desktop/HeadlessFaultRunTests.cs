using System.Text.Json;
using System.Text.RegularExpressions;
using Brondil.Desktop;
using Brondil.Tests.Faults;

namespace Brondil.Tests.Desktop;

/// <summary>
/// A --headless run whose game breaks and warns every frame (put in once it is up: nothing on the command
/// line breaks the real game): the console and the log file say each once, the fault with its stack and
/// the file the round in progress was kept in, and close with their counts, whatever the length of the run.
/// </summary>
[Collection("Game")]
public sealed class HeadlessFaultRunTests
{
    private const string fault = "FrameFault Frame on 'Broken': InvalidOperationException: the hud broke";
    private const string warning = "the lane areas are missing";

    // The fault as it is reported: with where the round it happened in was kept.
    private static readonly Regex noted = new("^" + Regex.Escape(fault) + @" \(the round in progress is kept in (?<file>[^()]+pellora-fault-[0-9_-]+\.replay)\)$");

    [Fact]
    public void A_fault_and_a_warning_of_every_frame_write_the_same_few_lines_to_the_console_and_the_log_in_a_short_run_and_a_ten_times_longer_one()
    {
        var shortRun = Run(600);
        var longRun = Run(6000);

        foreach (var run in new[] { shortRun, longRun })
        {
            Assert.Equal(CommandLine.ExitFailure, run.Code);
            Assert.Equal("pellora: headless run: " + run.Frames + " frames, " + run.Frames / 60 + ".0 s, " + run.Faults + " errors" + Environment.NewLine, run.Stdout);
            Assert.Equal(1, Occurrences(run.Stderr, "at Brondil.Tests.Faults.FrameFault.OnFrame()"));
            var first = run.Stderr[..run.Stderr.IndexOf(Environment.NewLine, StringComparison.Ordinal)];
            Assert.StartsWith("pellora: error: ", first, StringComparison.Ordinal);
            var note = noted.Match(first["pellora: error: ".Length..]);
            Assert.True(note.Success, first);
            var message = first["pellora: error: ".Length..];
            Assert.Equal(ReplayKind.Fault, run.Kept.Kind);
            Assert.Equal("InvalidOperationException: the hud broke", run.Kept.Fault);
            Assert.Equal(1, Occurrences(run.Stderr, "pellora: warning: " + warning + Environment.NewLine));
            Assert.EndsWith(
                "pellora: error: seen " + run.Faults + " times: " + message + Environment.NewLine +
                "pellora: warning: seen " + run.Faults + " times: " + warning + Environment.NewLine,
                run.Stderr, StringComparison.Ordinal);
            Assert.InRange(run.Stderr.Length, 100, 4096);

            Assert.Equal(1, Occurrences(run.Log, "at Brondil.Tests.Faults.FrameFault.OnFrame()"));
            Assert.Contains("error: seen " + run.Faults + " times: " + message + Environment.NewLine, run.Log, StringComparison.Ordinal);
            Assert.Equal(1, Occurrences(run.Log, "warning: " + warning + Environment.NewLine));
            Assert.Contains("warning: seen " + run.Faults + " times: " + warning + Environment.NewLine, run.Log, StringComparison.Ordinal);
            Assert.InRange(run.Log.Length, 100, 16 * 1024);

            using var report = JsonDocument.Parse(run.Report);
            var counted = Assert.Single(report.RootElement.GetProperty("errorCounts").EnumerateArray());
            Assert.Equal(message, counted.GetProperty("message").GetString());
            Assert.Equal(run.Faults, counted.GetProperty("count").GetInt32());
        }
        Assert.Equal(5400, longRun.Faults - shortRun.Faults);
        // The console's text is the same but for the counts in it and the fault's file.
        Assert.Equal(
            Regex.Replace(shortRun.Stderr.Replace(shortRun.KeptFile, "FILE", StringComparison.Ordinal), "[0-9]+", "#"),
            Regex.Replace(longRun.Stderr.Replace(longRun.KeptFile, "FILE", StringComparison.Ordinal), "[0-9]+", "#"));
    }

    private static Outcome Run(int frames)
    {
        using var data = new TempDataDir();
        var reportFile = Path.Combine(data.Path, "report.json");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        FrameFault? broken = null;
        FrameWarning? warns = null;
        var options = new Options { Headless = true, Frames = frames, DataDir = data.Path, Report = reportFile };

        var code = HeadlessRun.Run(options, stdout, stderr, game =>
        {
            broken = FrameFault.Add(game.Engine, "Broken", "the hud broke");
            warns = FrameWarning.Add(game.Engine, "Warning", warning);
        });

        Assert.Equal(broken!.Thrown, warns!.Warned);
        var err = stderr.ToString();
        var file = noted.Match(err[("pellora: error: ".Length)..err.IndexOf(Environment.NewLine, StringComparison.Ordinal)]).Groups["file"].Value;
        // Beside the log, and read back as the round that was in progress.
        Assert.Equal(Path.GetFullPath(data.Path), Path.GetDirectoryName(file));
        var kept = ReplayFile.ReadFile(file);
        return new Outcome(code, frames, broken.Thrown, stdout.ToString(), err,
            File.ReadAllText(Path.Combine(data.Path, "pellora.log")), File.ReadAllText(reportFile), kept, file);
    }

    private static int Occurrences(string text, string part) => Regex.Count(text, Regex.Escape(part));

    private sealed record Outcome(int Code, int Frames, int Faults, string Stdout, string Stderr, string Log, string Report, Replay Kept, string KeptFile);
}
