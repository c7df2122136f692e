using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>A window run from the command line: the checks before a window can open, the log on the console, the host.</summary>
internal static class WindowRun
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr, Replay? replay = null)
    {
        var problem = DisplayCheck.Problem() ?? (options.Screenshot is { } shot ? FrameCapture.Problem(shot) : null);
        if (problem is not null)
        {
            stderr.WriteLine(problem.StartsWith("pellora:", StringComparison.Ordinal) ? problem : "pellora: " + problem);
            return CommandLine.ExitFailure;
        }
        if (ConsoleWindow.ReleaseIfOwn())
        {
            // Writing to a console that is gone fails; there is no one to read it anyway.
            stdout = TextWriter.Null;
            stderr = TextWriter.Null;
        }
        // A line that comes every frame reaches the console and the file once, then is counted.
        var sink = new RepeatFilterSink(new TextLogSink(stderr));
        Log.AddSink(sink);
        // The whole log, info lines included, goes to a file in the data folder.
        using var file = new FileLogSink(Path.Combine(DataFolders.Data(options.DataDir), "pellora.log"));
        var fileSink = new RepeatFilterSink(file);
        Log.AddSink(fileSink);
        try
        {
            using var host = new WindowHost(options, stdout, stderr, replay);
            return host.Loop();
        }
        catch (Exception ex)
        {
            stderr.WriteLine("pellora: the game stopped: " + ex.GetType().Name + ": " + ex.Message);
            return CommandLine.ExitFailure;
        }
        finally
        {
            Log.RemoveSink(sink);
            Log.RemoveSink(fileSink);
            sink.WriteCounts();
            fileSink.WriteCounts();
        }
    }
}
