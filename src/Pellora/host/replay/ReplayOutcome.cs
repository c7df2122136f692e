namespace Brondil;

/// <summary>How a round ended: what the playback must come to, to the frame.</summary>
public readonly record struct ReplayOutcome(int Score, int RowsCleared, int BestCombo, int Ultimates, bool Won, long EndFrame)
{
    public override string ToString() =>
        "score " + Score + ", " + RowsCleared + " rows, best combo " + BestCombo + ", " + Ultimates + " ultimates, "
        + (Won ? "won" : "lost") + ", ended at frame " + EndFrame;
}
