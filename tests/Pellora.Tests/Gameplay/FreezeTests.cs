/*
 * Checks when a freeze begins, how it slows the advance and when it ends. A freeze comes either
 * from EndGame with full power and a bullet that has a freeze time, or from Rollback, which also
 * pushes the rows back. Times are compared on the real-time clock, and an EventLog records the
 * change events: true at a start, false at the end. Hold is called where new rows would disturb
 * the board.
 */
namespace Brondil.Tests.Gameplay;

/// <summary>Freezes from a full-power attack and from the rollback, and a freeze replacing another.</summary>
[Collection("Game")]
public sealed class FreezeTests
{
    [Fact]
    public void A_full_power_attack_of_a_bullet_with_a_freeze_time_freezes_the_advance_for_that_long()
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        mgr.UseDefense(11, true);
        Assert.Equal(3f, mgr.currentDefenseBean!.freezeTime);
        play.Hold();
        (mgr.enemySpeed, mgr.targetEnemySpeed, mgr.ultimatePower) = (0.01f, 0.05f, 100);
        var log = new EventLog(GameEventEnum.OnFreezeChanged);

        mgr.EndGame(false);
        var t0 = play.Now;

        Assert.Equal(GameMgr.enemy_init_speed, mgr.enemySpeed);
        Assert.Equal((t0, 3f), (mgr.lastFreezeTime, mgr.freezeTime));
        Assert.Equal([(t0, (object?)true)], log.Entries);
        Assert.True(play.Until(() => !mgr.isInUltimate, 40));
        play.Frames(5);
        // The speed stays at its initial value until the ultimate is over, then grows by a fixed
        // step while frozen: 0.0001 / 60 / 0.015 is about 0.00011 a frame, so five frames add
        // about 0.00056.
        Assert.Equal(GameMgr.enemy_init_speed + (5 * 0.0001 / 60 / 0.015), mgr.enemySpeed, 1e-6);

        play.UntilTime(t0 + 2.95f);
        Assert.True(mgr.IsFreezing());
        Assert.Single(log.Entries);
        // A frame lasts about 0.017 s, so the end of a 3 s freeze must show by 3.02 s.
        play.UntilTime(t0 + 3.02f);
        Assert.False(mgr.IsFreezing());
        Assert.Equal(2, log.Entries.Count);
        Assert.Equal(false, log.Entries[1].Arg);
        Assert.InRange(log.Entries[1].Time - t0, 3f, 3.02f);
        Assert.Null(mgr.endFreezeTimer);
        var before = mgr.enemySpeed;
        play.Frames(1);
        // Once thawed, the speed closes a ninth of its gap to the target per frame, as 0.1 / 60 /
        // 0.015 is about 0.111.
        Assert.Equal(before + ((0.05 - before) * (0.1 / 60 / 0.015)), mgr.enemySpeed, 1e-6);
    }

    /// <summary>
    /// Bullet 11 has a freeze time in both cases, so the power alone decides: 99 is one short and
    /// gives no freeze.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(100)]
    public void Only_full_power_freezes(int power)
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        mgr.UseDefense(11, true);
        play.Row(1f, 0);
        play.Hold();
        mgr.ultimatePower = power;

        mgr.EndGame(false);

        Assert.Equal(power == 100, mgr.IsFreezing());
    }

    [Fact]
    public void A_freeze_started_during_another_ends_on_its_own_time_and_the_first_end_call_is_cancelled()
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        play.Hold();
        var log = new EventLog(GameEventEnum.OnFreezeChanged);

        mgr.Rollback(90, 5f);
        var t0 = play.Now;
        play.UntilTime(t0 + 2f);
        mgr.Rollback(90, 5f);
        var t1 = play.Now;

        // The first freeze would end at 5 s and the second ends at about 7 s. At 5.5 s a surviving
        // first end call would already have thawed the rows and logged a false.
        play.UntilTime(t0 + 5.5f);
        Assert.True(mgr.IsFreezing());
        Assert.Equal([true, true], log.Entries.Select(e => e.Arg));
        play.UntilTime(t1 + 5.05f);
        Assert.False(mgr.IsFreezing());
        Assert.Equal([true, true, false], log.Entries.Select(e => e.Arg));
        Assert.InRange(log.Entries[2].Time - t1, 5f, 5.02f);
    }

    [Fact]
    public void Rollback_90_throws_the_front_row_to_a_tenth_and_the_rows_that_fall_off_come_again_later()
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        for (var i = 0; i < 5; i++)
        {
            play.Row(1f - (0.1f * i), i % 4);
        }
        mgr.levelMaxRow = 5;
        var sounds = play.Audio.Plays(SoundEnum.Rollback);

        mgr.Rollback(90, 5f);

        // The rows stood at 1, 0.9, 0.8, 0.7 and 0.6. Taking off 0.9 leaves 0.1 and 0, and the
        // three that would go below 0 are removed and taken off the level's row count, 5 to 2.
        Assert.Equal([0.1f, 0f], mgr.enemyList.Select(r => r.progress));
        Assert.Equal(2, mgr.levelCurrntRow);
        Assert.False(mgr.isInUltimate);
        Assert.True(mgr.IsFreezing());
        Assert.Equal((play.Now, 5f, GameMgr.enemy_init_speed), (mgr.lastFreezeTime, mgr.freezeTime, mgr.enemySpeed));
        Assert.Equal(sounds + 1, play.Audio.Plays(SoundEnum.Rollback));

        // These 3 seconds lie inside the 5-second freeze, so the missing rows return while it
        // still lasts.
        play.Frames(180);
        Assert.Equal(5, mgr.levelCurrntRow);
        Assert.Equal(5, mgr.enemyList.Count);
    }

    [Fact]
    public void A_rollback_on_an_empty_board_only_freezes()
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        play.Hold();
        mgr.Rollback(90, 5f);
        Assert.Empty(mgr.enemyList);
        Assert.True(mgr.IsFreezing());
    }
}
