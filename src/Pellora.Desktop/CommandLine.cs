/*
 * Turns the program's arguments into an Options value and hands it to one of three runs: replay,
 * headless or window. Run is the way in: it calls Parse, answers help and version itself, does a
 * progress reset if asked, and only then starts a run, whose result becomes the exit code. One
 * table drives both Parse, which looks options up in it, and the usage text, so an entry added
 * there is accepted and documented together. Parse reports bad input by throwing UsageException,
 * which Run turns into a message, the usage text and an exit code.
 */
using System.Text;

namespace Brondil.Desktop;

/// <summary>Reads the command line and starts the window or the headless run.</summary>
internal static class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    // New options go here; the usage text is built from this table.
    private static readonly CommandLineOption[] table =
    [
        new("--headless", null, "run the game without a window and print a one-line summary", static (o, _) => o with { Headless = true }),
        new("--frames", "N", "quit after N frames (headless default " + Options.DefaultHeadlessFrames + ", screenshot default " + Options.DefaultScreenshotFrames + ")", static (o, v) => o with { Frames = OptionValues.Frames(v) }),
        new("--seconds", "S", "with --headless: run S seconds of game time instead of a frame count", static (o, v) => o with { Seconds = OptionValues.Seconds(v) }),
        new("--seed", "N", "seed of the game's random numbers", static (o, v) => o with { Seed = OptionValues.Seed(v) }),
        new("--open", "SCREEN", "open a screen once the lobby is ready: " + OptionValues.PanelNames, static (o, v) => o with { OpenPanel = OptionValues.Panel(v) }),
        new("--scene", "NAME", "put the game into a state before drawing, for its picture: " + OptionValues.SceneNames + "; frame N then counts from there, on a steady clock", static (o, v) => o with { Scene = OptionValues.Scene(v) }),
        new("--monkey", null, "add a player that taps, drags and scrolls at random everywhere (soak runs; with --report the report samples objects and pools)", static (o, _) => o with { Monkey = true }),
        new("--autoplay", null, "let the game play itself, firing at the front row", static (o, _) => o with { Autoplay = true }),
        new("--replay", "FILE", "play a recorded round (the data folder's replays/): in the window, or with --headless check it against its recording", static (o, v) => o with { Replay = OptionValues.File(v, "--replay") }),
        new("--report", "FILE", "write a JSON summary of the run to FILE when it ends", static (o, v) => o with { Report = OptionValues.File(v, "--report") }),
        new("--frame-stats", "FILE", "in the window: write the frame times (p50, p99, worst), the game thread's CPU time and the draw calls a frame to FILE as JSON when the run ends", static (o, v) => o with { FrameStats = OptionValues.File(v, "--frame-stats") }),
        new("--frame-overlay", null, "in the window: show the frame-time overlay from the start (F3 switches it)", static (o, _) => o with { FrameOverlay = true }),
        new("--screenshot", "FILE", "save frame N of the window (see --frames) as a PNG to FILE, then quit", static (o, v) => o with { Screenshot = OptionValues.File(v) }),
        new("--screenshot-width", "W", "with --screenshot: scale the picture to W pixels wide, its height in proportion", static (o, v) => o with { ScreenshotWidth = OptionValues.Width(v) }),
        new("--lang", "LANG", static () => "show the texts in LANG for this run: " + string.Join(", ", LangMapConfig.OverrideCultures) + " (default: the system's language)", static (o, v) => o with { Language = OptionValues.Language(v) }),
        new("--fullscreen", null, "start full screen (F11 or Alt+Enter switches)", static (o, _) => o with { Fullscreen = true }),
        new("--windowed", null, "start in a window (default: as the game was left)", static (o, _) => o with { Windowed = true }),
        new("--data-dir", "DIR", static () => "keep preferences, window state and logs in DIR (default: " + Platform.DataFolders.Config() + "; headless runs keep preferences in memory unless given)", static (o, v) => o with { DataDir = OptionValues.File(v, "--data-dir") }),
        new("--reset-progress", null, "clear the stored progress and settings of the data folder and quit (with other options: then run)", static (o, _) => o with { ResetProgress = true }),
        new("--help", null, "show this help and quit", static (o, _) => o with { ShowHelp = true }),
        new("--version", null, "show the version and quit", static (o, _) => o with { ShowVersion = true }),
    ];

    public static IReadOnlyList<CommandLineOption> Table => table;

    /// <summary>
    /// Null until Usage is first read, then kept for the life of the process, so help texts that
    /// name folders or languages are worked out once and not refreshed.
    /// </summary>
    private static string? usage;

    // Built when first shown: the window's start does not wait for it.
    public static string Usage => usage ??= BuildUsage();

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; returns the process's exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        Options options;
        try
        {
            // Reading comes before any action, so a mistake anywhere on the line stops the run
            // before a reset or a window can happen, even when --help is also given.
            options = Parse(args);
            StartupTrace.Mark("options read");
        }
        catch (UsageException ex)
        {
            stderr.WriteLine("pellora: " + ex.Message);
            stderr.Write(Usage);
            return ExitUsage;
        }
        // Tested before the version and the reset: --help together with --reset-progress prints
        // the help and clears nothing.
        if (options.ShowHelp)
        {
            stdout.Write(Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine("pellora " + GameApp.Version);
            return ExitOk;
        }
        if (options.ResetProgress)
        {
            var reset = ProgressReset.Run(options.DataDir, stdout, stderr);
            // A failed reset ends the process with its own code even if a run was to follow; a
            // successful one goes on only when RunAfterReset is set.
            if (reset != ExitOk || !options.RunAfterReset)
            {
                return reset;
            }
        }
        if (options.Language is not { } language)
        {
            return Start(options, stdout, stderr);
        }
        // The forced language is a setting of the process; it is put back so that a run never leaks into the next.
        var before = LangMapConfig.ForcedCulture;
        LangMapConfig.ForcedCulture = language;
        try
        {
            return Start(options, stdout, stderr);
        }
        finally
        {
            // In a finally block, so the earlier culture comes back even when the run throws.
            LangMapConfig.ForcedCulture = before;
        }
    }

    /// <summary>
    /// Replay is tested first because it can be combined with --headless: with both given,
    /// ReplayRun gets the options and HeadlessRun is not called.
    /// </summary>
    private static int Start(Options options, TextWriter stdout, TextWriter stderr) =>
        options.Replay is not null ? ReplayRun.Run(options, stdout, stderr)
        : options.Headless ? HeadlessRun.Run(options, stdout, stderr)
        : WindowRun.Run(options, stdout, stderr);

    /// <summary>The options <paramref name="args"/> ask for; throws <see cref="UsageException"/> naming what is wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Options need two dashes and a name: "-seed", "seed" and a bare "--" are all refused
            // here.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                throw new UsageException($"unexpected argument '{arg}'");
            }
            // Only the first equals sign splits, so "--report=a=b.json" gives the name "--report"
            // and the value "a=b.json".
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? arg : arg[..eq];
            // The match is exact and case-sensitive, with no abbreviations: "--Seed" and "--see"
            // are both unknown.
            var option = Array.Find(table, o => o.Name == name) ?? throw new UsageException($"unknown option '{name}'");
            // Compares names without their values, so "--seed=1 --seed 2" is refused instead of
            // the later one winning.
            if (!seen.Add(name))
            {
                throw new UsageException($"{name} is given twice");
            }
            string value;
            if (!option.TakesValue)
            {
                if (eq >= 0)
                {
                    throw new UsageException($"{name} takes no value");
                }
                value = "";
            }
            else if (eq >= 0)
            {
                // The joined form takes whatever follows the sign, which makes it the way to pass
                // a value that itself starts with "--".
                value = arg[(eq + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Moves the index past the value so the loop does not read it as an option. A
                // single dash is let through: "--seed -5" hands "-5" to the option, while "--seed
                // --headless" falls to the error below.
                value = args[++i];
            }
            else
            {
                throw new UsageException($"{name} needs a value ({option.ValueName})");
            }
            // Apply returns a changed copy and leaves its argument alone, so the result has to be
            // assigned back or the option is lost.
            options = option.Apply(options, value);
        }
        // Checked after the loop, when the whole set is known, so the order of the arguments does
        // not matter; the names go along because they show what was actually typed, apart from
        // defaults.
        return OptionRules.Check(options, seen);
    }

    /// <summary>
    /// Lists the options in table order, so moving an entry moves its help line; reading HelpLine
    /// is what runs the deferred help texts.
    /// </summary>
    private static string BuildUsage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("usage: pellora [options]");
        foreach (var option in table)
        {
            sb.AppendLine(option.HelpLine);
        }
        return sb.ToString();
    }
}
