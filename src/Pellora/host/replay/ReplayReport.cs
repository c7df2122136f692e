using System.Text.Json.Serialization;

namespace Brondil;

/// <summary>How a playback went, in the run's report: matched or where it first differed, and both outcomes.</summary>
public sealed class ReplayReport
{
    [JsonPropertyName("matched")]
    public bool Matched { get; init; }

    /// <summary>One line, as the command line prints it.</summary>
    [JsonPropertyName("result")]
    public string Result { get; init; } = "";

    [JsonPropertyName("kind")]
    public string Kind { get; init; } = "round";

    /// <summary>The first frame that differed from the recording, or null.</summary>
    [JsonPropertyName("differsAt")]
    public long? DiffersAt { get; init; }

    [JsonPropertyName("framesPlayed")]
    public long FramesPlayed { get; init; }

    [JsonPropertyName("recorded")]
    public ReplayOutcomeReport Recorded { get; init; } = new();

    /// <summary>How the round ended as played; null when it did not end.</summary>
    [JsonPropertyName("played")]
    public ReplayOutcomeReport? Played { get; init; }

    [JsonPropertyName("recordedBy")]
    public string RecordedBy { get; init; } = "";

    public static ReplayReport Of(ReplayPlayback playback) => new()
    {
        Matched = playback.Matched,
        Result = playback.Describe(),
        Kind = playback.Replay.Kind == ReplayKind.Fault ? "fault" : "round",
        DiffersAt = playback.Mismatch?.Frame,
        FramesPlayed = playback.Frame,
        Recorded = ReplayOutcomeReport.Of(playback.Replay.Outcome),
        Played = playback.Outcome is { } o ? ReplayOutcomeReport.Of(o) : null,
        RecordedBy = playback.Replay.GameVersion,
    };
}
