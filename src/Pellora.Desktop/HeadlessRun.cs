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
        try
        {
            var boot = options.Seed is int seed
                ? new HeadlessOptions { Seed = seed, ThrowOnError = false }
                : new HeadlessOptions { ThrowOnError = false };
            using var game = HeadlessGame.Boot(boot);
            if (options.Seconds is double seconds)
            {
                game.Step(seconds);
            }
            else
            {
                game.RunFrames(options.Frames ?? Options.DefaultHeadlessFrames);
            }
            var errors = game.Engine.Errors.Count;
            stdout.WriteLine(Summary(game.Frames, game.Seconds, errors));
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
        }
    }

    public static string Summary(long frames, double seconds, int errors) =>
        string.Create(CultureInfo.InvariantCulture, $"pellora: headless run: {frames} frames, {seconds:0.0} s, {errors} {(errors == 1 ? "error" : "errors")}");
}
