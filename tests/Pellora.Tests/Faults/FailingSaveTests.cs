using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>The disk failing while the game saves: the last good file stays readable, play goes on, and a later save catches up.</summary>
[Collection("Game")]
public sealed class FailingSaveTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(40, false)]
    [InlineData(int.MaxValue, true)]
    public void A_save_that_fails_midway_leaves_the_last_good_file_and_the_game_plays_on(int bytesBeforeFailure, bool failOnFlush)
    {
        using var saved = new SavedProgress();
        using var log = new Warnings();
        var prefs = new JsonFilePreferences(saved.FilePath);
        FailingDisk.Break(prefs, bytesBeforeFailure, failOnFlush);
        using var game = HeadlessGame.Boot(new HeadlessOptions { Preferences = prefs, Autoplay = true, Seed = 5 });

        // Rounds end and store their results; every save of them fails.
        game.Step(120);

        Assert.True(RunStats.Rounds > 0);
        Assert.True(prefs.FailedSaveCount > 0);
        Assert.Contains("Could not save", Assert.Single(log.About(saved.FilePath)), StringComparison.Ordinal);
        Assert.Empty(game.Engine.Errors);
        Assert.Equal(saved.Bytes, File.ReadAllBytes(saved.FilePath));
        Assert.Equal(SavedProgress.level, new JsonFilePreferences(saved.FilePath).GetInt(PlayerPrefsKeys.game_current_level));
        Assert.Equal([JsonFilePreferences.DefaultFileName], saved.Names());

        // The disk is back: the very next frame saves everything played meanwhile.
        Assert.True(prefs.IsDirty);
        FailingDisk.Mend(prefs);
        game.RunFrames(1);
        Assert.False(prefs.IsDirty);
        var back = new JsonFilePreferences(saved.FilePath);
        Assert.Equal(GamePrefs.CurrentLevel, back.GetInt(PlayerPrefsKeys.game_current_level));
        Assert.Equal(GamePrefs.MaxCombo, back.GetInt(PlayerPrefsKeys.game_max_combo));
        Assert.True(GamePrefs.CurrentLevel > SavedProgress.level, "no level was won to be saved");
        Assert.Null(prefs.LastSaveError);
    }
}
