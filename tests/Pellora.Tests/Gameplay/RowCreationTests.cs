namespace Brondil.Tests.Gameplay;

/// <summary>Where and when new rows appear, their columns and colours, and the level's row count.</summary>
[Collection("Game")]
public sealed class RowCreationTests
{
    [Theory]
    [InlineData(0.1f, false, false, 0f)]   // exactly 0.1: the test is strictly greater
    [InlineData(0.1f, true, true, 0f)]     // the next float above 0.1: a row just above 0
    [InlineData(0.25f, false, true, 0.15f)]
    public void A_row_appears_one_interval_behind_a_back_row_past_0_1(float back, bool nextFloatUp, bool created, float expected)
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        play.Row(nextFloatUp ? MathF.BitIncrement(back) : back, 0);

        play.Frames(1);

        Assert.Equal(created ? 2 : 1, mgr.enemyList.Count);
        if (created)
        {
            var made = mgr.enemyList[1].progress;
            Assert.True(made > 0f, "the new row is at " + made);
            Assert.Equal(expected, made, 1e-6);
        }
    }

    [Fact]
    public void An_empty_board_gets_a_row_at_the_entry_and_at_most_one_row_a_step()
    {
        using var play = Play.Ready();
        var mgr = play.Running();

        play.Frames(1);
        Assert.Single(mgr.enemyList);
        Assert.Equal(0f, mgr.enemyList[0].progress);

        mgr.enemyList[0].progress = 0.55f;
        play.Frames(1);
        Assert.Equal(2, mgr.enemyList.Count);
        Assert.Equal(0.45, mgr.enemyList[1].progress, 1e-6);
    }

    [Theory]
    [InlineData(0, 2, 20)]    // stage level 1 has 20 rows: the twentieth is the last
    [InlineData(1, 10, 28)]   // endless: rows keep coming while there is room
    public void A_stage_level_stops_at_its_row_count_and_endless_mode_never_does(int gameType, int rows, int created)
    {
        using var play = Play.Ready();
        GamePrefs.GameType = gameType;
        var mgr = play.Running();
        play.Row(0.95f, 0);
        mgr.levelCurrntRow = 19;

        play.Frames(15);

        Assert.Equal(rows, mgr.enemyList.Count);
        Assert.Equal(created, mgr.levelCurrntRow);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void About_nine_rows_in_a_hundred_are_red(int seed)
    {
        using var play = Play.Ready(seed);
        var (reds, _) = Draw(play, 40_000);
        Assert.InRange(reds / 40_000.0, 0.086, 0.094);
    }

    [Fact]
    public void A_column_equal_to_the_last_one_is_drawn_again_once()
    {
        using var play = Play.Ready(3);
        var (_, repeats) = Draw(play, 40_000);
        // One redraw leaves a repeat 1 time in 16; none would give 1 in 4, a strict ban none at all.
        Assert.InRange(repeats / 40_000.0, 0.055, 0.07);
    }

    [Theory]
    [InlineData(0, 7, "Level-7")]
    [InlineData(0, 1, "Level-1")]
    [InlineData(1, 7, "Endless")]
    public void The_level_name_names_the_stage_level_or_endless_mode(int gameType, int level, string expected)
    {
        using var play = Play.Ready();
        play.Mgr.gameType = gameType;
        play.Mgr.level = level;
        Assert.Equal(expected, play.Mgr.GetLevelName());
    }

    [Fact]
    public void Switching_modes_reloads_the_row_count_and_multiplier_and_keeps_the_stage_level()
    {
        using var play = Play.Ready();
        var mgr = play.Mgr;
        GamePrefs.CurrentLevel = 4;
        GamePrefs.EndlessMax = 37;
        mgr.SetLevelRow();
        Assert.Equal((4, 29, 11f), (mgr.level, mgr.levelMaxRow, mgr.enemySpeedLogMulti));

        GamePrefs.GameType = 1;
        GamePrefs.CurrentLevel = 9;
        mgr.SetLevelRow();
        Assert.Equal((4, 37, 50f), (mgr.level, mgr.levelMaxRow, mgr.enemySpeedLogMulti));
        Assert.True(mgr.IsEndless);
    }

    /// <summary>Creates and removes rows one at a time, counting Red ones and columns equal to the previous.</summary>
    private static (int Reds, int Repeats) Draw(Play play, int count)
    {
        var mgr = play.Running();
        var reds = 0;
        var repeats = 0;
        var last = -1;
        for (var i = 0; i < count; i++)
        {
            var row = mgr.CreateEnemyRow(0.5f);
            var column = row.GetFirstKey();
            reds += row.columns[column].enemyType == EnemyType.Red ? 1 : 0;
            repeats += column == last ? 1 : 0;
            last = column;
            mgr.enemyList.Remove(row);
            row.RemoveSelf(false, false);
        }
        return (reds, repeats);
    }
}
