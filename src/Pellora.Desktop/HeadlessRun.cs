using System.Globalization;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>Runs the game without a window for a number of frames or seconds and prints a summary line.</summary>
internal static class HeadlessRun
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        var sink = new TextLogSink(stderr);
        Log.AddSink(sink);
        using var file = options.DataDir is { } logDir ? new FileLogSink(Path.Combine(logDir, "pellora.log")) : null;
        if (file is not null)
        {
            Log.AddSink(file);
        }
        try
        {
            JsonFilePreferences? prefs = null;
            var writable = false;
            if (options.DataDir is { } dir)
            {
                prefs = JsonFilePreferences.OpenDefault(dir);
                writable = DataFolderCheck.Writable(prefs);
            }
            var defaults = new HeadlessOptions();
            var boot = new HeadlessOptions
            {
                Seed = options.Seed ?? defaults.Seed,
                Language = options.Language ?? defaults.Language,
                ThrowOnError = false,
                Autoplay = options.Autoplay,
                Monkey = options.Monkey,
                Preferences = prefs,
                // A folder that takes no files was warned about once already: the event logs stay in memory.
                DataDirectory = writable ? options.DataDir : null,
            };
            using var game = HeadlessGame.Boot(boot);
            // Start-up frames count toward what was asked for; the run stops early when the game quits.
            if (options.Seconds is double seconds)
            {
                game.Step(Math.Max(0, seconds - game.Seconds));
            }
            else
            {
                game.RunFrames((int)Math.Max(0, (options.Frames ?? Options.DefaultHeadlessFrames) - game.Frames));
            }
            var errors = game.Engine.Errors.Count;
            if (options.Report is { } report && !ReportFile.Write(report, RunReport.Collect(game.Engine, game.QuitAt), stderr))
            {
                return CommandLine.ExitFailure;
            }
            stdout.WriteLine(Summary(game.Frames, game.Seconds, errors, game.QuitAt));
            return errors == 0 ? CommandLine.ExitOk : CommandLine.ExitFailure;
        }
        catch (Exception ex)
        {
            // Anything the engine did not catch itself: say so plainly rather than die with a trace.
            stderr.WriteLine("pellora: headless run failed: " + ex.GetType().Name + ": " + ex.Message);
            return CommandLine.ExitFailure;
        }
        finally
        {
            Log.RemoveSink(sink);
            if (file is not null)
            {
                Log.RemoveSink(file);
            }
        }
    }

    public static string Summary(long frames, double seconds, int errors, double? quitAt = null) =>
        string.Create(CultureInfo.InvariantCulture, $"pellora: headless run: {frames} frames, {seconds:0.0} s, {errors} {(errors == 1 ? "error" : "errors")}")
        + (quitAt is double at ? string.Create(CultureInfo.InvariantCulture, $", the game quit at {at:0.0} s") : "");
}
