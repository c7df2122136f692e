/*
 * Covers the time between two rounds. PreNextGame lays out the rows, opens the lobby and starts a
 * one-second wait, after which isGameReady allows play. The first two tests time that wait from
 * the moment of the call. The last one finishes a round, lets the game prepare the next, then
 * boots a second game on the same preferences to see what was stored.
 */
using Brondil.Platform;

namespace Brondil.Tests.Gameplay;

/// <summary>Preparing the next round, its one-second wait, and what a finished round leaves for the next boot.</summary>
[Collection("Game")]
public sealed class RoundProgressTests
{
    [Fact]
    public void A_prepared_round_has_four_rows_the_lobby_and_the_tip_and_is_ready_one_second_later()
    {
        using var play = Play.Ready();
        var mgr = play.Mgr;
        Play.Fire(0);
        Assert.True(play.Until(() => play.OpenPanels.Contains(UIEnum.Room), 120));
        // A score other than zero, so that the reset below can be seen.
        mgr.score = 3;

        mgr.PreNextGame();
        var t0 = play.Now;

        Assert.Equal([0.3f, 0.2f, 0.1f, 0f], mgr.enemyList.Select(r => r.progress));
        Assert.All(mgr.enemyList, r => Assert.Single(r.columnKeys));
        Assert.Equal((4, 0, true, false), (mgr.levelCurrntRow, mgr.score, mgr.isGameOver, mgr.isGameReady));
        Assert.Equal([UIEnum.Lobby, UIEnum.GameTips], play.OpenPanels);
        Assert.NotNull(mgr.currentEnemyBean);

        // Clears shots left from the earlier round, so that the count of 0 below speaks for the
        // new shot alone.
        play.FlyOut();
        play.UntilTime(t0 + 0.5f);
        Play.Fire(mgr.enemyList[0].GetFirstKey());
        Assert.Equal((0, true), (play.ShotsInFlight(), mgr.isGameOver));
        // The two checks at 0.98 s and 1.02 s enclose the moment at which the round becomes ready.
        play.UntilTime(t0 + 0.98f);
        Assert.False(mgr.isGameReady);
        play.UntilTime(t0 + 1.02f);
        Assert.True(mgr.isGameReady);
        // The rows must not have moved during the wait.
        Assert.Equal([0.3f, 0.2f, 0.1f, 0f], mgr.enemyList.Select(r => r.progress));
    }

    [Fact]
    public void Preparing_again_within_the_second_restarts_the_wait()
    {
        using var play = Play.Ready();
        var mgr = play.Mgr;
        mgr.PreNextGame();
        var t0 = play.Now;
        play.UntilTime(t0 + 0.6f);

        mgr.PreNextGame();
        var t1 = play.Now;

        // This is 1.5 s after the first call. A first timer left running would have fired at t1 +
        // 0.4 s and made the round ready too early.
        play.UntilTime(t1 + 0.9f);
        Assert.False(mgr.isGameReady);
        play.UntilTime(t1 + 1.02f);
        Assert.True(mgr.isGameReady);
    }

    [Theory]
    [InlineData(0, 19, true, 2, 23)]    // the last row of stage level 1 cleared: level 2 with 23 rows
    [InlineData(0, 5, false, 1, 20)]    // a lost stage round keeps the level
    [InlineData(1, 7, false, 1, 7)]     // an endless round past the best stores the new best
    public void A_finished_round_stores_what_the_next_round_and_the_next_boot_read(int gameType, int score, bool clearLast, int level, int maxRow)
    {
        var prefs = new MemoryPreferences();
        // The mode is written before the boot, which reads it from there.
        prefs.SetInt(PlayerPrefsKeys.game_type, gameType);
        using (var play = Play.Ready(preferences: prefs))
        {
            var mgr = play.Running();
            // In the stage case 19 is one short of the 20 rows of level 1, so the row cleared
            // below completes the level.
            mgr.score = score;
            play.Row(0.9f, 2);
            play.Hold();
            if (clearLast)
            {
                Play.Fire(2);
            }
            else
            {
                // Marks the continue as already offered, so that EndGame goes straight to the end
                // of the round.
                mgr.endTimes = 1;
                mgr.EndGame(false);
            }
            // Four rows together with the open lobby show that the next round has been prepared,
            // so the level and row count can be read.
            Assert.True(play.UntilPastResult(() => mgr.isGameOver && mgr.enemyList.Count == 4 && play.OpenPanels.Contains(UIEnum.Lobby), 900), "no next round: " + string.Join(",", play.OpenPanels) + " rows " + mgr.enemyList.Count);
            Assert.Equal((level, maxRow), (mgr.level, mgr.levelMaxRow));
        }

        // The first game is disposed by now, so these values can come only from the shared
        // preferences.
        using var next = Play.Boot(preferences: prefs);
        Assert.Equal((gameType, level, maxRow), (next.Mgr.gameType, next.Mgr.level, next.Mgr.levelMaxRow));
    }
}
