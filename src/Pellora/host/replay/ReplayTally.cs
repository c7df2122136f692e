namespace Brondil;

/// <summary>A round's outcome counted from its preparation: the run's counters then, and the manager's at its end.</summary>
internal sealed class ReplayTally
{
    private int rowsBefore;
    private int ultimatesBefore;

    public void Prepared()
    {
        rowsBefore = RunStats.RowsCleared;
        ultimatesBefore = RunStats.UltimatesFired;
    }

    public ReplayOutcome Outcome(GameMgr? mgr, bool won, long frame) => new(
        mgr?.score ?? 0,
        RunStats.RowsCleared - rowsBefore,
        mgr is null ? 0 : Math.Max(mgr.maxCombo, mgr.combo),
        RunStats.UltimatesFired - ultimatesBefore,
        won,
        frame);
}
