using Brondil.Platform;

namespace Brondil;

/// <summary>
/// One round, replayable bit for bit: the run's start (<see cref="ReplayBoot"/>), every frame from the run's
/// first to the round's end (steps, background moves, input), the round's marks and state, its outcome and
/// a state digest a second. A playback boots a fresh game from the start, plays the frames up to the
/// round's preparation without showing them, then the round itself. The file is <see cref="ReplayFile"/>.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }

    public ReplayKind Kind { get; init; }

    public required ReplayBoot Boot { get; init; }

    public required ReplayRound Round { get; init; }

    /// <summary>How the round ended; for a fault, where it stood at the error.</summary>
    public ReplayOutcome Outcome { get; init; }

    /// <summary>The error a fault replay was kept for, or null.</summary>
    public string? Fault { get; init; }

    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; init; } = [];

    /// <summary>
    /// What the screens were told each time they asked whether a replay could be watched, in order: the
    /// answer hangs on the folder and the host, not the run, and decides whether a button is there to press.
    /// </summary>
    public IReadOnlyList<bool> DeskAnswers { get; init; } = [];

    /// <summary>The input events' fields as the recording wrote them.</summary>
    public IReadOnlyList<InputEventField> InputFields { get; init; } = InputEventLayout.Current.Fields;

    public long FirstFrame { get; init; } = 1;

    public long FrameCount { get; init; }

    /// <summary>The frames as <see cref="FrameLog"/> wrote them.</summary>
    public required ReadOnlyMemory<byte> Frames { get; init; }

    public long LastFrame => FirstFrame + FrameCount - 1;

    public bool IsEndless => Round.GameType == 1;
}
