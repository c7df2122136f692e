using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brondil;

/// <summary>The JSON summary of a run that --report writes.</summary>
public sealed class RunReport
{
    [JsonPropertyName("frames")]
    public long Frames { get; init; }

    [JsonPropertyName("seconds")]
    public double Seconds { get; init; }

    [JsonPropertyName("rounds")]
    public int Rounds { get; init; }

    [JsonPropertyName("roundsWon")]
    public int RoundsWon { get; init; }

    [JsonPropertyName("rowsCleared")]
    public int RowsCleared { get; init; }

    [JsonPropertyName("bestCombo")]
    public int BestCombo { get; init; }

    [JsonPropertyName("ultimatesFired")]
    public int UltimatesFired { get; init; }

    [JsonPropertyName("levelReached")]
    public int LevelReached { get; init; }

    [JsonPropertyName("endlessBest")]
    public int EndlessBest { get; init; }

    /// <summary>The distinct errors of the run, each once.</summary>
    [JsonPropertyName("errors")]
    public IReadOnlyList<string> Errors { get; init; } = [];

    /// <summary>The distinct errors with how often each happened.</summary>
    [JsonPropertyName("errorCounts")]
    public IReadOnlyList<ErrorCountReport> ErrorCounts { get; init; } = [];

    /// <summary>Errors past the 200 distinct ones listed; left out of the file when none.</summary>
    [JsonPropertyName("errorsNotListed")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int ErrorsNotListed { get; init; }

    /// <summary>Whether the game asked to quit (the player left it); not an error.</summary>
    [JsonPropertyName("quit")]
    public bool Quit { get; init; }

    /// <summary>Game time of the frame in which the game asked to quit; null when it did not.</summary>
    [JsonPropertyName("quitAt")]
    public double? QuitAt { get; init; }

    /// <summary>Samples of a soak run (with the monkey); left out of the file otherwise.</summary>
    [JsonPropertyName("soak")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SoakReport? Soak { get; init; }

    /// <summary>How a replay's playback went; left out of the file for other runs.</summary>
    [JsonPropertyName("replay")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public ReplayReport? Replay { get; init; }

    private static readonly JsonSerializerOptions options = new() { WriteIndented = true };

    /// <summary>The report of the run so far of the current game; a quit is dated <paramref name="quitAt"/>, else now.</summary>
    public static RunReport Collect(Platform.Engine engine, double? quitAt = null, ReplayReport? replay = null) => new()
    {
        Replay = replay,
        Frames = engine.Clock.FrameCount,
        Seconds = Math.Round(engine.Clock.Time, 3),
        Rounds = RunStats.Rounds,
        RoundsWon = RunStats.RoundsWon,
        RowsCleared = RunStats.RowsCleared,
        BestCombo = RunStats.BestCombo,
        UltimatesFired = RunStats.UltimatesFired,
        LevelReached = GamePrefs.CurrentLevel,
        EndlessBest = GamePrefs.EndlessMax,
        Errors = ErrorMessages(engine),
        ErrorCounts = CountsOf(engine),
        ErrorsNotListed = engine.UnlistedErrors,
        Quit = HasQuit(engine),
        QuitAt = HasQuit(engine) ? Math.Round(quitAt ?? engine.Clock.Time, 3) : null,
        Soak = engine.FindObjectOfType<SoakStats>()?.Report(),
    };

    private static bool HasQuit(Platform.Engine engine) => engine.IsQuitting || engine.Os.QuitRequested;

    public string ToJson() => JsonSerializer.Serialize(this, options);

    private static string[] ErrorMessages(Platform.Engine engine)
    {
        var messages = new string[engine.ErrorCounts.Count];
        for (var i = 0; i < messages.Length; i++)
        {
            messages[i] = engine.ErrorCounts[i].Message;
        }
        return messages;
    }

    private static ErrorCountReport[] CountsOf(Platform.Engine engine)
    {
        var counts = new ErrorCountReport[engine.ErrorCounts.Count];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = new ErrorCountReport(engine.ErrorCounts[i].Message, engine.ErrorCounts[i].Count);
        }
        return counts;
    }
}
