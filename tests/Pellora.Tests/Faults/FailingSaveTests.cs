using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>
/// The disk failing while the game saves: the last good file stays readable, play goes on, the saves are
/// tried again at growing intervals, and the first one due after the disk is back catches up.
/// </summary>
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
        var disk = FailingDisk.Break(prefs, bytesBeforeFailure, failOnFlush);
        using var game = HeadlessGame.Boot(new HeadlessOptions { Preferences = prefs, Autoplay = true, Seed = 5 });

        // Rounds end and store their results; every save of them fails.
        game.Step(120);

        Assert.True(RunStats.Rounds > 0);
        // Tried after waits of 1, 2, 4 ... up to 30 s, not once a frame: 8 tries from the first failure on, at
        // its start, and after 1, 3, 7, 15, 31, 61 and 91 s (7 when the first one came after the 29th second).
        Assert.InRange(disk.Tries, 7, 8);
        Assert.Equal(disk.Tries, prefs.FailedSaveCount);
        Assert.Contains("Could not save", Assert.Single(log.About(saved.FilePath)), StringComparison.Ordinal);
        Assert.Empty(game.Engine.Errors);
        Assert.Equal(saved.Bytes, File.ReadAllBytes(saved.FilePath));
        Assert.Equal(SavedProgress.level, new JsonFilePreferences(saved.FilePath).GetInt(PlayerPrefsKeys.game_current_level));
        Assert.Equal([JsonFilePreferences.DefaultFileName], saved.Names());

        // The disk is back: the next try that is due saves everything played meanwhile.
        Assert.True(prefs.IsDirty);
        var due = prefs.RetryAt!.Value;
        Assert.InRange(due - game.Engine.Clock.RealTime, 0, 30);
        FailingDisk.Mend(prefs);
        Assert.True(game.RunUntil(() => !prefs.IsDirty, 31 * 60), "the progress never reached the disk");
        Assert.InRange(game.Engine.Clock.RealTime - due, 0, 1 / 60.0 + 1e-9);
        var back = new JsonFilePreferences(saved.FilePath);
        Assert.Equal(GamePrefs.CurrentLevel, back.GetInt(PlayerPrefsKeys.game_current_level));
        Assert.Equal(GamePrefs.MaxCombo, back.GetInt(PlayerPrefsKeys.game_max_combo));
        Assert.True(GamePrefs.CurrentLevel > SavedProgress.level, "no level was won to be saved");
        Assert.Null(prefs.LastSaveError);
    }
}
