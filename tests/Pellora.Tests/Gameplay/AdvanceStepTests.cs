/*
 * Drives the manager frame by frame with chosen frame lengths and checks how far rows move, how
 * the speed changes and when a round ends. Tests set up a ready game, start the manager moving,
 * place rows at given progress values between 0 and 1, then advance frames and read the manager's
 * fields. Frame time is gathered until it reaches speed_update_min_time; one step then uses all of
 * it, scaled by its ratio to that minimum.
 */
namespace Brondil.Tests.Gameplay;

/// <summary>The manager's fixed-step advance: gathered frame time, the speed model and the front row's arrival.</summary>
[Collection("Game")]
public sealed class AdvanceStepTests
{
    [Fact]
    public void Frames_of_a_hundredth_only_gather_first_then_step_once_with_the_gathered_time()
    {
        using var play = Play.Ready(frameSeconds: 0.01);
        var mgr = play.Running(moving: true);
        var front = play.Row(0.5f, 0);
        var back = play.Row(0.2f, 1);
        play.Hold();
        // The sum is made in floats because the time is gathered as floats. Two frames of 0.01 s
        // are one step of 0.02 s, not two steps.
        var move = GameMgr.enemy_init_speed * ((0.01f + 0.01f) / GameMgr.speed_update_min_time);

        play.Frames(1);
        Assert.Equal(0.5f, front.progress);
        Assert.Equal(0.01, mgr.timeAccumulate, 1e-6);

        play.Frames(1);
        Assert.Equal(0.5 + move, front.progress, 1e-6);
        Assert.Equal(0.2 + move, back.progress, 1e-6);
        // The step uses up all the gathered time and carries nothing over, so the third frame only
        // gathers again and the fourth moves the rows.
        Assert.Equal(0f, mgr.timeAccumulate);

        play.Frames(1);
        Assert.Equal(0.5 + move, front.progress, 1e-6);
        play.Frames(1);
        Assert.Equal(0.5 + (2 * move), front.progress, 1e-6);
    }

    [Fact]
    public void At_the_initial_speed_a_row_crosses_in_six_seconds_and_rows_follow_every_0_6_s()
    {
        using var play = Play.Ready(frameSeconds: 0.015);
        var mgr = play.Running(moving: true);
        var createdAt = new List<int>();
        var steps = 0;
        // The limit of 500 steps, 7.5 s, ends the loop if no row ever arrives; the range check
        // below then fails.
        while (mgr.endTimes == 0 && steps < 500)
        {
            var before = mgr.levelCurrntRow;
            play.Frames(1);
            steps++;
            Assert.InRange(mgr.levelCurrntRow - before, 0, 1);
            if (mgr.levelCurrntRow > before)
            {
                createdAt.Add(steps);
            }
        }

        // Six seconds are 400 steps of 0.015 s, and the range allows one step either way. The gap
        // between rows, 0.6 s, is 40 steps with the same margin.
        Assert.InRange(steps * 0.015, 5.985, 6.015);
        Assert.True(createdAt.Count >= 9, "rows created: " + createdAt.Count);
        for (var i = 1; i < createdAt.Count; i++)
        {
            Assert.InRange((createdAt[i] - createdAt[i - 1]) * 0.015, 0.585, 0.615);
        }
    }

    /// <summary>
    /// The speed starts at 0.0025. One step toward 0.0125 adds a tenth of the gap, 0.001, giving
    /// 0.0035; a frame twice as long adds 0.002. At 0.3 s the fraction would be 20 times 0.1, so it
    /// is capped at 1 and lands on the target. While frozen, 0.0026 would overshoot a target of
    /// 0.00255, so the target wins.
    /// </summary>
    [Theory]
    [InlineData(0.015, -1.0, 0.0125f, 0.0035f)]   // 10 % of the way to the target
    [InlineData(0.03, -1.0, 0.0125f, 0.0045f)]    // one long frame: one step scaled by 2
    [InlineData(0.3, -1.0, 0.0125f, 0.0125f)]     // the fraction stops at 1
    [InlineData(0.015, 0.0, 0.0125f, 0.0026f)]    // frozen: a slow climb of 0.0001 per step
    [InlineData(0.03, 0.0, 0.0125f, 0.0027f)]
    [InlineData(0.015, 0.0, 0.00255f, 0.00255f)]  // never past the target
    [InlineData(0.015, 6.0, 0.0125f, 0.0035f)]    // a freeze that ended eases as usual
    public void The_speed_eases_toward_its_target(double frame, double freezeStartedAgo, float target, float expected)
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        play.Row(0.2f, 0);
        play.Hold();
        mgr.targetEnemySpeed = target;
        // A negative value means that no freeze is set. With a length of 5 s, a freeze begun 0 s
        // ago is running and one begun 6 s ago is over.
        if (freezeStartedAgo >= 0)
        {
            mgr.lastFreezeTime = play.Now - (float)freezeStartedAgo;
            mgr.freezeTime = 5f;
        }

        play.Tick(frame);

        Assert.Equal(expected, mgr.enemySpeed, 1e-7);
    }

    [Fact]
    public void The_front_row_arriving_ends_the_round_once_while_the_rows_behind_finish_their_step()
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        var front = play.Row(0.999f, 0);
        var back = play.Row(0.5f, 1);
        play.Hold();

        play.Frames(1);
        var moved = back.progress;
        Assert.Equal(1f, front.progress);
        // A default frame of 1/60 s is longer than the minimum, so it steps at once, scaled by
        // about 1.11. The front row would pass 1 (0.999 + 0.0028) and is held there, while the
        // back row still gets its full move.
        Assert.Equal(0.5 + (GameMgr.enemy_init_speed * (1f / 60f / GameMgr.speed_update_min_time)), moved, 1e-6);
        Assert.Equal(1, mgr.endTimes);
        Assert.True(mgr.isGameOver);
        Assert.Equal(0f, mgr.baseSpeed);
        Assert.Contains(UIEnum.ConfirmBox, play.OpenPanels);

        // Further frames must neither end the round again nor move the row behind.
        play.Frames(10);
        Assert.Equal(1, mgr.endTimes);
        Assert.Equal(moved, back.progress);
    }

    [Fact]
    public void While_an_attack_runs_a_row_at_the_end_of_its_path_ends_nothing()
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        play.Row(1f, 0);
        play.Hold();
        mgr.isInUltimate = true;

        play.Frames(5);

        Assert.Equal(0, mgr.endTimes);
        Assert.False(mgr.isGameOver);
        Assert.DoesNotContain(UIEnum.ConfirmBox, play.OpenPanels);
    }

    /// <summary>
    /// One step adds only about 0.003, so from -0.25 the row could not reach 0 by moving; the exact
    /// 0 comes from the clamp.
    /// </summary>
    [Fact]
    public void A_row_pushed_below_zero_is_clamped_at_the_next_step()
    {
        using var play = Play.Ready();
        play.Running(moving: true);
        play.Row(0.5f, 0);
        var pushed = play.Row(-0.25f, 1);
        play.Hold();

        play.Frames(1);

        Assert.Equal(0f, pushed.progress);
    }
}
