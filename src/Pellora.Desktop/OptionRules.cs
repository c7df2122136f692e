/*
 * Checks a parsed set of options as a whole, once single values have been read. Check tries the
 * conflicts in turn and throws a UsageException at the first, so a caller sees one message even
 * when several rules are broken. What passes comes back as the same record or a copy with defaults
 * filled in. It needs both the record and the set of names given, since some rules ask whether an
 * option was typed at all.
 */
namespace Brondil.Desktop;

/// <summary>Rules between options, and the defaults that depend on others.</summary>
internal static class OptionRules
{
    // Options that only say where the data is; with --reset-progress alone they do not start a run.
    private static readonly string[] resetCompanions = ["--reset-progress", "--data-dir"];

    // A replay is played as it was recorded: nothing may change how it runs.
    private static readonly string[] notWithReplay = ["--seconds", "--seed", "--autoplay", "--monkey", "--open", "--lang", "--reset-progress"];

    public static Options Check(Options o, IReadOnlySet<string> given)
    {
        if (o.Frames is not null && o.Seconds is not null)
        {
            throw new UsageException("give --frames or --seconds, not both");
        }
        if (o.Seconds is not null && !o.Headless)
        {
            throw new UsageException("--seconds needs --headless");
        }
        if (o.Screenshot is not null && o.Headless)
        {
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless");
        }
        if (o.ScreenshotWidth is not null && o.Screenshot is null)
        {
            throw new UsageException("--screenshot-width needs --screenshot");
        }
        if (o.Scene is not null && o.OpenPanel is not null)
        {
            throw new UsageException("give --scene or --open, not both");
        }
        // With both given, the message names only --frame-stats.
        if (o.Headless && (o.FrameStats is not null || o.FrameOverlay))
        {
            throw new UsageException((o.FrameStats is not null ? "--frame-stats" : "--frame-overlay") + " needs the window; it cannot be used with --headless");
        }
        if (o.Fullscreen && o.Windowed)
        {
            throw new UsageException("give --fullscreen or --windowed, not both");
        }
        if (o.Headless && (o.Fullscreen || o.Windowed))
        {
            throw new UsageException((o.Fullscreen ? "--fullscreen" : "--windowed") + " needs the window; it cannot be used with --headless");
        }
        // Replays return from inside this block, so a headless one keeps Frames null instead of
        // getting the headless default below.
        if (o.Replay is not null)
        {
            foreach (var name in notWithReplay)
            {
                if (given.Contains(name))
                {
                    throw new UsageException(name + " cannot be used with --replay: a replay plays as it was recorded");
                }
            }
            if (o.Headless && o.Frames is not null)
            {
                throw new UsageException("--frames cannot be used with --replay --headless: the whole replay is checked");
            }
            // Only a windowed replay can have a screenshot here, as --headless with --screenshot
            // was refused above.
            return o.Screenshot is not null && o.Frames is null ? o with { Frames = Options.DefaultScreenshotFrames } : o;
        }
        // No return here: a run that follows the reset still needs the frame defaults below.
        if (o.ResetProgress)
        {
            o = o with { RunAfterReset = HasOthers(given) };
        }
        if (o.Headless && o.Frames is null && o.Seconds is null)
        {
            return o with { Frames = Options.DefaultHeadlessFrames };
        }
        if (o.Screenshot is not null && o.Frames is null)
        {
            return o with { Frames = Options.DefaultScreenshotFrames };
        }
        return o;
    }

    /// <summary>
    /// True when a name outside resetCompanions was given: --reset-progress with --data-dir gives
    /// false, adding --seed gives true. Names are matched exactly, with their dashes.
    /// </summary>
    private static bool HasOthers(IReadOnlySet<string> given)
    {
        foreach (var name in given)
        {
            if (Array.IndexOf(resetCompanions, name) < 0)
            {
                return true;
            }
        }
        return false;
    }
}
