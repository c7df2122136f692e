namespace Brondil;

/// <summary>Where a recording hands its replays: the data folder's keeper on the desktop, a list in tests.</summary>
public interface IReplaySink
{
    /// <summary>A round has ended; keeping it may fail, which costs only the replay.</summary>
    void Keep(Replay replay);

    /// <summary>The round in progress when an error was reported; the file it goes to, or null when none.</summary>
    string? KeepFault(Replay replay);

    /// <summary>The file of the best endless round kept, or null.</summary>
    string? BestEndless { get; }
}
