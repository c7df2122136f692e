/*
 * Carries a round's outcome into JSON under fixed property names; ReplayReport fills one from the
 * recorded outcome and, if the round ended in the playback, another from the played one.
 */
using System.Text.Json.Serialization;

namespace Brondil;

/// <summary>A round's outcome as the report writes it.</summary>
public sealed class ReplayOutcomeReport
{
    [JsonPropertyName("score")]
    public int Score { get; init; }

    [JsonPropertyName("rowsCleared")]
    public int RowsCleared { get; init; }

    [JsonPropertyName("bestCombo")]
    public int BestCombo { get; init; }

    /// <summary>
    /// Filled from the outcome's Ultimates, so the JSON name is longer than the source member's.
    /// </summary>
    [JsonPropertyName("ultimatesFired")]
    public int UltimatesFired { get; init; }

    [JsonPropertyName("won")]
    public bool Won { get; init; }

    [JsonPropertyName("endFrame")]
    public long EndFrame { get; init; }

    public static ReplayOutcomeReport Of(ReplayOutcome o) => new()
    {
        Score = o.Score,
        RowsCleared = o.RowsCleared,
        BestCombo = o.BestCombo,
        UltimatesFired = o.Ultimates,
        Won = o.Won,
        EndFrame = o.EndFrame,
    };
}
