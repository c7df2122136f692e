using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// --replay FILE: the file is read before anything opens, and one that cannot be played is refused with
/// one line (exit 2); then the window shows it, or a headless run plays it through and checks it
/// against its recording (exit 0 when it matches, 1 with the first frame that differs when not).
/// </summary>
internal static class ReplayRun
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        var file = options.Replay!;
        Replay replay;
        try
        {
            replay = ReplayFile.ReadFile(file);
        }
        catch (ReplayFileException ex)
        {
            stderr.WriteLine($"pellora: cannot play '{file}': {ex.Message}");
            return CommandLine.ExitUsage;
        }
        return options.Headless ? Headless(options, replay, stdout, stderr) : WindowRun.Run(options, stdout, stderr, replay);
    }

    private static int Headless(Options options, Replay replay, TextWriter stdout, TextWriter stderr)
    {
        var sink = new RepeatFilterSink(new TextLogSink(stderr));
        Log.AddSink(sink);
        try
        {
            using var playback = ReplayPlayback.Start(replay);
            playback.RunToEnd();
            var result = playback.Describe();
            playback.Engine.WriteErrorCounts();
            if (options.Report is { } report && !ReportFile.Write(report, RunReport.Collect(playback.Engine, null, ReplayReport.Of(playback)), stderr))
            {
                return CommandLine.ExitFailure;
            }
            if (playback.Matched)
            {
                stdout.WriteLine("pellora: replay: " + result);
                return CommandLine.ExitOk;
            }
            stderr.WriteLine("pellora: " + result);
            return CommandLine.ExitFailure;
        }
        catch (Exception ex)
        {
            stderr.WriteLine("pellora: the replay failed: " + ex.GetType().Name + ": " + ex.Message);
            return CommandLine.ExitFailure;
        }
        finally
        {
            Log.RemoveSink(sink);
            sink.WriteCounts();
        }
    }
}
