/*
 * Fills the charge (ultimateProg) and then the power (ultimatePower), and spends both in an attack
 * launched by EndGame(false). UseDefense selects the kind of attack: id 1 destroys the rows it
 * reaches, id 3 pushes rows back. In both, the power divided by 100 is the reach, measured back
 * from progress 1.
 */
namespace Brondil.Tests.Gameplay;

/// <summary>Charge and power from cleared rows, and the two kinds of attack.</summary>
[Collection("Game")]
public sealed class UltimateTests
{
    [Theory]
    [InlineData(1, 4f, 0)]
    [InlineData(24, 96f, 0)]
    [InlineData(25, 100f, 0)]    // the gauge is full
    [InlineData(26, 100f, 30)]   // the first row after that grants the bullet's initial power
    [InlineData(27, 100f, 31)]
    [InlineData(95, 100f, 99)]
    [InlineData(200, 100f, 100)]
    public void Cleared_rows_fill_the_gauge_then_build_power_from_the_initial_power(int rows, float charge, int power)
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        mgr.UseDefense(1, true);
        // The expected powers in the cases are worked out from this value, so a change in the
        // bullet table fails here first.
        Assert.Equal(30, mgr.currentDefenseBean!.initialPower);

        // Each row adds 4 to the charge, so 25 rows fill it. Row 26 sets the power to 30 and each
        // later row adds 1 up to 100: row 95 gives 30 + 69 = 99.
        for (var i = 0; i < rows; i++)
        {
            mgr.OnScored();
        }

        Assert.Equal((rows, charge, power), (mgr.score, mgr.ultimateProg, mgr.ultimatePower));
    }

    [Theory]
    [InlineData(0f, 0, 5f, 0)]
    [InlineData(98f, 0, 100f, 0)]
    [InlineData(100f, 0, 100f, 30)]
    [InlineData(100f, 30, 100f, 35)]
    [InlineData(100f, 97, 100f, 100)]
    public void A_custom_amount_adds_to_the_charge_and_once_full_to_the_power(float charge, int power, float newCharge, int newPower)
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        mgr.UseDefense(1, true);
        (mgr.ultimateProg, mgr.ultimatePower) = (charge, power);

        // What overflows the gauge is lost: 98 + 5 stops at 100 and leaves the power at 0. On a
        // full gauge with no power the amount is replaced by the initial 30; after that it adds,
        // 30 to 35, and stops at 100.
        mgr.AddUltimate(5);

        Assert.Equal((newCharge, newPower), (mgr.ultimateProg, mgr.ultimatePower));
    }

    [Fact]
    public void A_destroying_attack_of_power_40_takes_the_rows_it_reaches_one_a_frame_and_stops_at_0_4()
    {
        using var play = Play.Ready(frameSeconds: 0.015);
        var mgr = play.Running();
        mgr.UseDefense(1, true);
        float[] rows = [1f, 0.98f, 0.96f, 0.855f, 0.705f, 0.605f, 0.55f, 0.3f];
        foreach (var p in rows)
        {
            play.Row(p, 0);
        }
        mgr.ultimatePower = 40;

        // With power in store this launches an attack and the round goes on; charge and power are
        // spent at the launch, not at the end.
        mgr.EndGame(false);
        var attack = Assert.Single(mgr.ultimateCompCache.Values);
        Assert.True(mgr.isInUltimate);
        Assert.Equal((0f, 0, false, 1f), (mgr.ultimateProg, mgr.ultimatePower, mgr.isGameOver, mgr.baseSpeed));
        Play.Fire(0);
        Assert.Equal(0, play.ShotsInFlight());

        // 0.98 and 0.96 are in reach from the first frame, yet go one frame each.
        int[] left = [7, 6, 5, 5, 4, 4, 4, 4, 4, 3, 3, 3, 3, 2];
        // At 0.03 a frame the attack reaches the row at 0.855 in frame 5 (0.15 against 0.145),
        // 0.705 in frame 10 and 0.605 in frame 14, where it is held at 0.4. The row at 0.55 would
        // need 0.45 and stays.
        foreach (var count in left)
        {
            play.Frames(1);
            Assert.Equal(count, mgr.enemyList.Count);
        }

        Assert.False(mgr.isInUltimate);
        Assert.True(attack.isExploded);
        Assert.Equal(0.4f, attack.progress);
        Assert.Equal([0.55f, 0.3f], [mgr.enemyList[0].progress, mgr.enemyList[1].progress]);
        Assert.Equal(6, mgr.score);
    }

    [Theory]
    [InlineData(40, 6, 6)]   // the front row ends at 0.6, the rest 0.1 apart down to 0.1
    [InlineData(45, 9, 6)]   // rows that would fall below 0 leave the board
    public void A_push_back_attack_throws_the_front_row_back_to_1_less_its_reach(int power, int rows, int remaining)
    {
        using var play = Play.Ready(frameSeconds: 0.015);
        var mgr = play.Running();
        mgr.UseDefense(3, true);
        Assert.Equal(1, mgr.currentDefenseBean!.type);
        for (var i = 0; i < rows; i++)
        {
            play.Row(1f - (0.1f * i), i % 4);
        }
        mgr.ultimatePower = power;
        var pushes = play.Audio.Plays(SoundEnum.Defense1);

        mgr.EndGame(false);
        Assert.True(play.Until(() => !mgr.isInUltimate, 40));

        Assert.Equal(pushes + 1, play.Audio.Plays(SoundEnum.Defense1));
        Assert.Equal(remaining, mgr.enemyList.Count);
        // Power 45 puts the front row at 0.55 and the sixth at 0.05; the seventh would land at
        // -0.05, so three of the nine rows leave.
        for (var i = 0; i < remaining; i++)
        {
            Assert.Equal(1 - (power / 100.0) - (0.1 * i), mgr.enemyList[i].progress, 1e-5);
        }
        // The row count follows the rows still on the board, and rows pushed off it score nothing.
        Assert.Equal(remaining, mgr.levelCurrntRow);
        Assert.Equal(0, mgr.score);
    }
}
