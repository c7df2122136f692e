/*
 * Keeps run-wide totals and a best combo that game code raises through the internal methods;
 * registering Reset with StaticState lets a class-state reset zero them together.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>Counts of the whole run, for the command line's report.</summary>
public static class RunStats
{
    static RunStats() => StaticState.Register(Reset);

    public static int Rounds { get; private set; }

    public static int RoundsWon { get; private set; }

    public static int RowsCleared { get; private set; }

    public static int BestCombo { get; private set; }

    public static int UltimatesFired { get; private set; }

    public static int RoundsPrepared { get; private set; }

    internal static void RowCleared() => RowsCleared++;

    internal static void UltimateFired() => UltimatesFired++;

    internal static void RoundPrepared() => RoundsPrepared++;

    /// <summary>
    /// A lost round still counts in Rounds and can raise BestCombo: from 7, a lost round with 9
    /// makes it 9, and a later 4 leaves it.
    /// </summary>
    internal static void RoundEnded(bool won, int maxCombo)
    {
        Rounds++;
        if (won)
        {
            RoundsWon++;
        }
        BestCombo = Math.Max(BestCombo, maxCombo);
    }

    private static void Reset()
    {
        Rounds = RoundsWon = RowsCleared = BestCombo = UltimatesFired = RoundsPrepared = 0;
    }
}
