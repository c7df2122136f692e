/*
 * Plays out what happens when the front row reaches the end of the lane. Rows are placed by hand
 * just short of it, a frame or a direct EndGame call brings the round to its decision, and the
 * manager's fields, open panels and timers show which way it went. Two values steer that choice:
 * stored ultimate power, and endTimes, which records that the continue has been offered. Ending
 * the round starts the game_end_effect timer, which clears the board row by row before the
 * game-over screen opens.
 */
using Brondil.Tests.Services;

namespace Brondil.Tests.Gameplay;

/// <summary>The front row's arrival: saved by the ultimate, the one continue offer, or the end of the round and its burst.</summary>
[Collection("Game")]
public sealed class RoundEndTests
{
    [Fact]
    public void Stored_power_saves_the_round_without_a_dialog()
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        mgr.UseDefense(1, true);
        // At 0.999 the row arrives within the single frame run below, while the second row stays
        // far from the end.
        var front = play.Row(0.999f, 0);
        var back = play.Row(0.5f, 1);
        play.Hold();
        (mgr.ultimateProg, mgr.ultimatePower) = (100f, 12);
        var fired = RunStats.UltimatesFired;

        play.Frames(1);

        Assert.Equal(fired + 1, RunStats.UltimatesFired);
        // A stored power of 12 becomes a target progress of 12 / 100.
        Assert.Equal(0.12f, Assert.Single(mgr.ultimateCompCache.Values).targetProgress);
        // The power is used up, but endTimes stays 0, so the round still has its continue offer.
        Assert.Equal((0f, 0, 0), (mgr.ultimateProg, mgr.ultimatePower, mgr.endTimes));
        Assert.Equal((false, 1f, true), (mgr.isGameOver, mgr.baseSpeed, mgr.isInUltimate));
        Assert.DoesNotContain(UIEnum.ConfirmBox, play.OpenPanels);

        Assert.True(play.Until(() => !mgr.isInUltimate, 10));
        Assert.DoesNotContain(front, mgr.enemyList);
        var stood = back.progress;
        // The remaining row has to move again once the ultimate is over; a speed left at zero
        // would freeze the board.
        play.Frames(1);
        Assert.True(back.progress > stood, "the round goes on");
    }

    [Theory]
    [InlineData(0, true)]    // the first arrival of the round offers the continue
    [InlineData(1, false)]   // the second ends the round at once
    public void Without_power_the_first_arrival_offers_a_continue_and_the_second_ends_the_round(int offersMade, bool dialog)
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        play.Row(0.999f, 0);
        play.Hold();
        mgr.endTimes = offersMade;

        play.Frames(1);

        // Both cases finish at 1: the offer raises the count from 0, and a count already at 1 ends
        // the round without raising it further.
        Assert.Equal(1, mgr.endTimes);
        Assert.Equal(dialog, play.OpenPanels.Contains(UIEnum.ConfirmBox));
        Assert.Equal(!dialog, mgr.isInUltimate);
        Assert.Equal(!dialog, GameTimer.Instance!.Exists(TimerKey.game_end_effect));
        // The game stops in both cases, even while the player is still being asked.
        Assert.True(mgr.isGameOver);
        Assert.Equal(0f, mgr.baseSpeed);
    }

    [Fact]
    public void A_row_cleared_while_the_continue_is_offered_scores_nothing_and_goes_back_to_the_level()
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        var front = play.Row(0.999f, 0);
        play.Row(0.5f, 1);
        play.Hold();

        // The shot is on its way as the row arrives; it lands in the same frame, after the step.
        Play.Fire(0);
        play.Frames(1);

        Assert.Contains(UIEnum.ConfirmBox, play.OpenPanels);
        Assert.DoesNotContain(front, mgr.enemyList);
        Assert.Equal(0, mgr.score);
        // One below the level's maximum leaves room for the cleared row to be created again, so
        // the level does not come up a row short.
        Assert.Equal(mgr.levelMaxRow - 1, mgr.levelCurrntRow);
    }

    [Fact]
    public void A_declined_continue_ends_the_round()
    {
        using var play = Play.Ready();
        var mgr = play.Running(moving: true);
        play.Row(0.999f, 0);
        play.Hold();
        // Installed before the answer, because the tally has to be in place when the round ends.
        var rounds = RoundTally.Install();

        play.Frames(1);
        play.Answer(yes: false);

        Assert.True(mgr.isInUltimate);
        Assert.True(GameTimer.Instance!.Exists(TimerKey.game_end_effect));
        Assert.Equal(1, rounds.Ended);
        // The round ends with the answer itself, while the dialog needs some more frames to close.
        Assert.True(play.Until(() => !play.OpenPanels.Contains(UIEnum.ConfirmBox), 60));
    }

    [Fact]
    public void The_rows_burst_one_every_0_05_s_and_then_the_game_over_screen_shows_the_result()
    {
        // Frames of 0.01 s put five of them in one burst interval, fine enough to measure its
        // length.
        using var play = Play.Ready(frameSeconds: 0.01);
        var mgr = play.Running(moving: true);
        play.Row(0.999f, 0);
        // Adds rows at 0.8, 0.7, 0.6 and 0.5, which makes five with the one arriving.
        for (var i = 1; i < 5; i++)
        {
            play.Row(0.9f - (0.1f * i), i % 4);
        }
        play.Hold();
        (mgr.endTimes, mgr.ultimateProg, mgr.combo, mgr.maxCombo) = (1, 60f, 9, 4);

        Assert.True(play.Until(() => mgr.isInUltimate, 3));
        var t0 = play.Now;
        var bursts = new List<float>();
        // The burst ends when the board is empty and the result screen is asked for.
        while (GameTimer.Instance!.Exists(TimerKey.game_end_effect) && play.Now < t0 + 1f)
        {
            var before = mgr.enemyList.Count;
            play.Frames(1);
            Assert.InRange(before - mgr.enemyList.Count, 0, 1);
            if (mgr.enemyList.Count < before)
            {
                bursts.Add(play.Now);
            }
        }
        var shown = play.Now;
        Assert.True(play.Until(() => play.OpenPanels.Contains(UIEnum.GameOver) && !mgr.isInUltimate, 200));

        Assert.Equal(5, bursts.Count);
        var last = t0;
        foreach (var t in bursts)
        {
            // The upper bound allows one frame beyond 0.05 s, and the lower one a little float
            // rounding.
            Assert.InRange(t - last, 0.0499f, 0.0601f);
            last = t;
        }
        // Five bursts take 0.25 s. A sixth interval passes before the empty board leads to the
        // result, hence 0.30 s, or up to 0.36 s with a late frame in every interval.
        Assert.InRange(shown - t0, 0.2999f, 0.36f);
        Assert.Equal((0f, 0, false), (mgr.ultimateProg, mgr.ultimatePower, mgr.isInUltimate));
        // The running combo of 9 beats the round's best of 4, so it must be taken over at the end
        // and stored in the preferences as well.
        Assert.Equal(9, mgr.maxCombo);
        Assert.Equal(9, GamePrefs.MaxCombo);
    }

    [Fact]
    public void A_row_cleared_after_the_round_has_ended_scores_nothing_and_ends_nothing_again()
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        play.Row(0.99f, 1);
        play.Hold();
        mgr.endTimes = 1;
        var rounds = RoundTally.Install();

        // The shot has to leave before EndGame, so that it is still in flight when the round ends.
        Play.Fire(1);
        mgr.EndGame(false);
        play.FlyOut();

        Assert.Empty(mgr.enemyList);
        Assert.Equal(0, mgr.score);
        Assert.Equal((1, 0), (rounds.Ended, rounds.Won));
        Assert.True(play.Until(() => play.OpenPanels.Contains(UIEnum.GameOver), 120));
        // Checked again after the result screen has opened, since a late clear could have ended
        // the round a second time.
        Assert.Equal(1, rounds.Ended);
    }
}
