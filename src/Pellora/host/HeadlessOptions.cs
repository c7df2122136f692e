using Brondil.Platform;

namespace Brondil;

/// <summary>How the headless host boots the game.</summary>
public sealed class HeadlessOptions
{
    public int Seed { get; init; } = 7;

    /// <summary>A culture such as "en", "zh-Hans" or "zh-Hant"; the device language the game sees.</summary>
    public string Language { get; init; } = "en";

    /// <summary>The preferences store; in memory when null.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>The sound output; silent when null.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Seconds of one frame.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    /// <summary>Whether an error caught in the game loop is thrown from the step that caused it.</summary>
    public bool ThrowOnError { get; init; } = true;

    public string? ResourceRoot { get; init; }

    /// <summary>Folder for the event logs; null keeps them in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Adds the automatic player that fires at the front row.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Adds a player that taps, drags and scrolls at random, and the soak report's sampler.</summary>
    public bool Monkey { get; init; }

    /// <summary>Whether the run is recorded, so that each round can be replayed (<see cref="HeadlessGame.Recorder"/>).</summary>
    public bool Record { get; init; } = true;

    /// <summary>Bytes the recording has room for before it grows (a benchmark's long run takes them up front).</summary>
    public int RecordingCapacity { get; init; } = FrameLog.DefaultCapacity;

    /// <summary>Where the recording hands each round's replay; none keeps only the last round's.</summary>
    public IReplaySink? Replays { get; init; }

    /// <summary>Seconds between two samples of the soak report.</summary>
    public double SoakSampleSeconds { get; init; } = 10.0;
}
