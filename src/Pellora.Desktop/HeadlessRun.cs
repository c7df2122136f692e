using System.Globalization;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>Runs the game without a window for a number of frames or seconds and prints a summary line.</summary>
internal static class HeadlessRun
{
    /// <summary>The run; <paramref name="booted"/>, for tests, sees the game once it is up.</summary>
    public static int Run(Options options, TextWriter stdout, TextWriter stderr, Action<HeadlessGame>? booted = null)
    {
        // A line that comes every frame reaches the console and the file once, then is counted.
        var sink = new RepeatFilterSink(new TextLogSink(stderr));
        Log.AddSink(sink);
        using var file = options.DataDir is { } logDir ? new FileLogSink(Path.Combine(logDir, "pellora.log")) : null;
        var fileSink = file is null ? null : new RepeatFilterSink(file);
        if (fileSink is not null)
        {
            Log.AddSink(fileSink);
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
            // Each round's replay is kept beside the log, as the window keeps it.
            using var keeper = writable ? new ReplayKeeper(options.DataDir!, TimeProvider.System) : null;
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
                Replays = keeper,
                RecordingCapacity = GameBoot.WindowRecording,
            };
            using var game = HeadlessGame.Boot(boot);
            booted?.Invoke(game);
            // Start-up frames count toward what was asked for, a scene's way there does not; the run stops early when the game quits.
            var (startFrames, startSeconds) = (0L, 0.0);
            if (options.Scene is { } name)
            {
                if (!Reach(game, name, stderr))
                {
                    return CommandLine.ExitFailure;
                }
                (startFrames, startSeconds) = (game.Frames, game.Seconds);
            }
            if (options.Seconds is double seconds)
            {
                game.Step(Math.Max(0, seconds - (game.Seconds - startSeconds)));
            }
            else
            {
                game.RunFrames((int)Math.Max(0, (options.Frames ?? Options.DefaultHeadlessFrames) - (game.Frames - startFrames)));
            }
            var errors = game.Engine.ErrorTotal;
            game.Engine.WriteErrorCounts();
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
            sink.WriteCounts();
            if (fileSink is not null)
            {
                Log.RemoveSink(fileSink);
                fileSink.WriteCounts();
            }
        }
    }

    /// <summary>Runs until the scene is there; the frames asked for follow it.</summary>
    private static bool Reach(HeadlessGame game, string name, TextWriter stderr)
    {
        var scene = GalleryScene.Add(game.Engine, name);
        game.RunUntil(() => scene.IsReached || scene.Failure is not null, int.MaxValue);
        if (scene.IsReached)
        {
            return true;
        }
        stderr.WriteLine("pellora: " + (scene.Failure ?? "the game quit before the scene '" + name + "' was reached"));
        return false;
    }

    public static string Summary(long frames, double seconds, int errors, double? quitAt = null) =>
        string.Create(CultureInfo.InvariantCulture, $"pellora: headless run: {frames} frames, {seconds:0.0} s, {errors} {(errors == 1 ? "error" : "errors")}")
        + (quitAt is double at ? string.Create(CultureInfo.InvariantCulture, $", the game quit at {at:0.0} s") : "");
}
