/*
 * Checks what a shot does to the front row and to the rows behind it. Each board is laid by hand
 * on a standing game, a shot is published with Play.Fire, and FlyOut runs frames until it is gone,
 * which also measures how far it flew. The bricks, combo, score and row count are then compared.
 * Progress runs towards 1 at the player, so rows are placed front first and a lower value lies
 * further away.
 */
using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Gameplay;

/// <summary>A shot meeting the front row: breaks, Red turning White, penalty bricks, combos and pass-on.</summary>
[Collection("Game")]
public sealed class HitTests
{
    [Fact]
    public void A_shot_breaks_its_brick_and_a_shot_into_an_empty_column_adds_a_penalty_brick()
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        // The front row gets two bricks, so breaking one does not clear it.
        var row = play.Row(0.9f, 0);
        row.CreateComp(2, EnemyType.White);
        play.Row(0.5f, 3);
        play.Hold();
        mgr.combo = 5;
        mgr.maxCombo = 3;

        Play.Fire(0);
        Assert.InRange(play.FlyOut(), 1, 4);
        Assert.Equal([2], row.columnKeys);
        Assert.Same(row, mgr.enemyList[0]);
        // The combo counts hits and the score counts cleared rows: this hit raises 5 to 6 but
        // scores nothing.
        Assert.Equal((6, 0), (mgr.combo, mgr.score));

        Play.Fire(1);
        Assert.InRange(play.FlyOut(), 1, 4);
        // The penalty brick goes to the end of the keys, which follow the order of adding and not
        // the column number. The miss also ends the combo, and its 6 replaces the best of 3.
        Assert.Equal([2, 1], row.columnKeys);
        Assert.Equal((0, 6), (mgr.combo, mgr.maxCombo));
        var penalty = row.columns[1];
        Assert.Equal(EnemyType.White, penalty.enemyType);
        Assert.Same(row, penalty.model);
        // The new brick must sit on its lane's curve at the row's own progress, 0.9, which has not
        // changed because the board stands still.
        AssertNear(MathUtils.BezierPoint(penalty.GetStart(), penalty.GetHigh(), penalty.GetEnd(), 0.9f), penalty.Transform.Position);
    }

    [Fact]
    public void A_red_brick_turns_white_in_place_on_its_first_hit_and_breaks_on_its_second()
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        var row = play.Row(0.9f, 1, EnemyType.Red);
        play.Row(0.5f, 3);
        play.Hold();
        var red = row.columns[1];
        var sounds = play.Audio.Plays(SoundEnum.Collider);

        Play.Fire(1);
        play.FlyOut();
        var white = row.columns[1];
        // The red brick is not recoloured: a white one takes its column, and the red one goes back
        // to its pool with its column and row cleared, so a reference kept across the hit is
        // stale.
        Assert.NotSame(red, white);
        Assert.Equal(EnemyType.White, white.enemyType);
        Assert.Equal((-1, null), (red.column, red.model));
        Assert.Equal(mgr.currentEnemyBean!.TwicePrefabName + "_Pool", red.Object.Parent?.Name);
        Assert.Equal((1, 0), (mgr.combo, mgr.score));
        Assert.Equal(sounds, play.Audio.Plays(SoundEnum.Collider));

        Play.Fire(1);
        play.FlyOut();
        Assert.DoesNotContain(row, mgr.enemyList);
        Assert.Equal((2, 1), (mgr.combo, mgr.score));
        Assert.Equal(sounds + 1, play.Audio.Plays(SoundEnum.Collider));
    }

    /// <summary>
    /// A shot covers 0.1 of progress in about three frames. Stopped by the row at 0.8 it lasts
    /// about 6; breaking that row, it flies on to the one at 0.3 and is used up there after about
    /// 21, as that row has no brick in column 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, 1, 21)]   // the next row has a brick in the shot's column: it breaks too, and on the shot goes
    [InlineData(2, 1, 1, 2, 6)]    // it has none: the shot is used up, no penalty, the combo runs on
    public void A_shot_that_clears_a_row_flies_on_to_the_next(int nextColumn, int score, int combo, int rowsLeft, int frames)
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        play.Row(0.9f, 0);
        var next = play.Row(0.8f, nextColumn);
        play.Row(0.3f, 3);
        play.Hold();

        Play.Fire(0);
        Assert.InRange(play.FlyOut(), frames - 1, frames + 1);

        Assert.Equal((score, combo, 0), (mgr.score, mgr.combo, mgr.maxCombo));
        Assert.Equal(rowsLeft, mgr.enemyList.Count);
        if (rowsLeft == 2)
        {
            Assert.Equal([nextColumn], next.columnKeys);
        }
    }

    [Theory]
    [InlineData(0, true, true)]    // the last row of the level: won
    [InlineData(0, false, false)]  // rows of the level still to come
    [InlineData(1, true, false)]   // endless mode has no last row
    public void Breaking_the_last_brick_on_the_board_uses_the_shot_up_and_may_win_the_level(int gameType, bool allCreated, bool won)
    {
        using var play = Play.Ready();
        GamePrefs.GameType = gameType;
        var mgr = play.Running();
        // Behind 0.1, so no row is created until the board is empty.
        play.Row(0.08f, 2);
        if (allCreated)
        {
            play.Hold();
        }
        var rounds = RoundTally.Install();

        Play.Fire(2);
        Assert.InRange(play.FlyOut(), 27, 29);

        Assert.Equal((1, 1), (mgr.score, mgr.combo));
        // Rows that arrive once the board is empty must have a single brick, which shows that the
        // spent shot left no penalty in them.
        Assert.All(mgr.enemyList, r => Assert.Single(r.columnKeys));
        Assert.Equal(won, mgr.isGameOver);
        // A win also starts the timer of the end effect, which must not exist while the round goes
        // on.
        Assert.Equal(won, GameTimer.Instance!.Exists(TimerKey.game_end_effect));
        Assert.Equal((won ? 1 : 0, won ? 1 : 0), (rounds.Ended, rounds.Won));
    }

    [Fact]
    public void The_first_brick_added_names_the_row_until_the_row_is_empty()
    {
        using var play = Play.Ready();
        play.Running();
        var row = play.Row(0.4f, 3);
        row.CreateComp(1, EnemyType.White);
        // The first key is the oldest brick's column, 3, and not the lowest, 1. An emptied row
        // answers -1, which is no valid column to fire at.
        Assert.Equal(3, row.GetFirstKey());
        play.Mgr.enemyList.Remove(row);
        row.RemoveSelf(false, false);
        Assert.Equal(-1, row.GetFirstKey());
    }

    /// <summary>
    /// The running combo replaces the best when it is higher: 7 beats 5, while 3 leaves 5 standing.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(3, 5, 5)]
    public void A_reset_keeps_the_best_combo(int combo, int best, int expected)
    {
        using var play = Play.Ready();
        var mgr = play.Mgr;
        (mgr.combo, mgr.maxCombo) = (combo, best);
        mgr.ResetCombo();
        Assert.Equal((0, expected), (mgr.combo, mgr.maxCombo));
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
