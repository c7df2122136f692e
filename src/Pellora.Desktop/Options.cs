namespace Brondil.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record Options
{
    /// <summary>Frames a headless run takes when neither --frames nor --seconds is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Frames the window draws before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of frame time to run (headless only).</summary>
    public double? Seconds { get; init; }

    /// <summary>Seed of the game's random generator; null lets the window pick one.</summary>
    public int? Seed { get; init; }

    /// <summary>PNG file the window saves its last frame to before it quits.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Folder for preferences, the log and the event logs; null uses the user's folders.</summary>
    public string? DataDir { get; init; }

    /// <summary>Plays by itself: fires at the front row's brick.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Adds a player that taps, drags and scrolls at random everywhere, for soak runs.</summary>
    public bool Monkey { get; init; }

    /// <summary>A screen to open once the lobby is ready (Setting, Bullet, Privacy, RateUs, ...).</summary>
    public UIEnum? OpenPanel { get; init; }

    /// <summary>A state the game is put into before anything is drawn (see <see cref="GalleryScene"/>).</summary>
    public string? Scene { get; init; }

    /// <summary>Width in pixels the screenshot is scaled to; null keeps the view's own size.</summary>
    public int? ScreenshotWidth { get; init; }

    /// <summary>JSON file the run's summary is written to when the run ends.</summary>
    public string? Report { get; init; }

    /// <summary>A replay file to play: in the window, or checked against its recording with --headless.</summary>
    public string? Replay { get; init; }

    /// <summary>JSON file the window's frame statistics are written to when the run ends.</summary>
    public string? FrameStats { get; init; }

    /// <summary>Shows the frame-time overlay from the first frame (F3 switches it).</summary>
    public bool FrameOverlay { get; init; }

    /// <summary>Culture the texts are shown in for this run instead of the system's ("en", "zh-Hans", "zh-Hant").</summary>
    public string? Language { get; init; }

    /// <summary>--fullscreen was given.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>--windowed was given.</summary>
    public bool Windowed { get; init; }

    /// <summary>How the window starts: full screen (true), windowed (false), or as it was left (null).</summary>
    public bool? StartFullscreen => Fullscreen ? true : Windowed ? false : null;

    /// <summary>Clears the stored progress and settings before anything else.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>With --reset-progress: other options were given too, so the game runs after the reset.</summary>
    public bool RunAfterReset { get; init; }
}
