/*
 * Runs the whole command line in-process through CommandLine.Run against a temporary data folder
 * and checks three things: the exit code, the text on the two writers and the preferences file
 * left behind. A test that needs earlier state writes it with JsonFilePreferences and saves it, or
 * first plays a headless run, because the command is given only the folder's path. Results are
 * read through a newly opened JsonFilePreferences, so they show what reached the file.
 */
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>What the command line does with a data folder: resetting it, forcing a language into it, and one that cannot be written.</summary>
[Collection("Game")]
public sealed class DataDirTests
{
    [Fact]
    public void Reset_progress_clears_the_games_keys_says_which_and_quits()
    {
        using var dir = new TempDataDir();
        var prefs = new JsonFilePreferences(dir.PrefsFile);
        // The four values go in with the level first and the volume last, the reverse of their
        // places in the expected message. The order checked below therefore cannot come from the
        // order of storing.
        prefs.SetInt(PlayerPrefsKeys.game_current_level, 7);
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetString(PlayerPrefsKeys.player_defense_ids, "1,2,3");
        prefs.SetFloat(PlayerPrefsKeys.sound_music_volume, 0.25f);
        // Must come before the run: the command opens the folder by its path and knows nothing of
        // this object.
        prefs.Save();
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = CommandLine.Run(["--reset-progress", "--data-dir", dir.Path], stdout, stderr);

        Assert.Equal(CommandLine.ExitOk, code);
        Assert.Equal("", stderr.ToString());
        // The keys are named in the order the game declares them.
        Assert.Equal(
            $"pellora: cleared 4 stored values in '{dir.PrefsFile}': sound_music_volume, player_tutorial_state, player_defense_ids, game_current_level" + Environment.NewLine,
            stdout.ToString());
        // Opened anew after the run, as prefs was filled before the command touched the file.
        var after = new JsonFilePreferences(dir.PrefsFile);
        Assert.All(ProgressReset.Keys, key => Assert.False(after.HasKey(key), key + " is still stored"));
    }

    [Fact]
    public void Reset_progress_with_a_run_option_clears_and_then_runs_from_a_fresh_start()
    {
        using var dir = new TempDataDir();
        // A played game: a forced language and a few rounds leave values behind.
        Assert.Equal(CommandLine.ExitOk, CommandLine.Run(["--headless", "--autoplay", "--seconds", "40", "--lang", "zh-Hant", "--data-dir", dir.Path], new StringWriter(), new StringWriter()));
        // Makes sure there is something to clear, or the reset below would prove nothing. The
        // fallback of -1 makes a missing key fail here.
        Assert.Equal((int)SystemLanguage.ChineseTraditional, new JsonFilePreferences(dir.PrefsFile).GetInt(PlayerPrefsKeys.language_selected, -1));
        var stdout = new StringWriter();

        var code = CommandLine.Run(["--reset-progress", "--data-dir", dir.Path, "--headless", "--frames", "30"], stdout, new StringWriter());

        Assert.Equal(CommandLine.ExitOk, code);
        var lines = stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // The count is left open because it depends on what the autoplayed rounds stored; only the
        // forced language is certain to be among the keys.
        Assert.Matches(@"^pellora: cleared \d+ stored values? in '.*': .*language_selected", lines[0]);
        // The reset reports first and the run second. The game steps at 60 frames a second, so 30
        // frames make 0.5 s.
        Assert.Equal("pellora: headless run: 30 frames, 0.5 s, 0 errors", lines[1]);
        // Every value the game wrote was one of the game's keys: nothing is left over.
        Assert.Equal(CommandLine.ExitOk, CommandLine.Run(["--reset-progress", "--data-dir", dir.Path], stdout = new StringWriter(), new StringWriter()));
        // The call above put a new writer into stdout, so this sees the last reset alone. It also
        // requires that the 30 frames played after the first reset stored none of the keys again.
        Assert.Contains("nothing to clear", stdout.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("zh-Hans", SystemLanguage.Chinese)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    public void Lang_sets_the_language_of_the_run_and_is_forgotten_afterwards(string lang, SystemLanguage expected)
    {
        using var dir = new TempDataDir();
        var prefs = new JsonFilePreferences(dir.PrefsFile);
        // A language chosen earlier that the option must override.
        prefs.SetInt(PlayerPrefsKeys.language_selected, expected == SystemLanguage.English ? (int)SystemLanguage.Chinese : (int)SystemLanguage.English);
        // The earlier choice has to be in the file before the run starts, or there would be
        // nothing for the option to override. For "en" it is Chinese, for the two Chinese cases
        // English, so it differs from the expected language each time.
        prefs.Save();

        var code = CommandLine.Run(["--headless", "--frames", "60", "--lang", lang, "--data-dir", dir.Path], new StringWriter(), new StringWriter());

        Assert.Equal(CommandLine.ExitOk, code);
        Assert.Equal((int)expected, new JsonFilePreferences(dir.PrefsFile).GetInt(PlayerPrefsKeys.language_selected, -1));
        // What is forgotten is the forced culture, which is static and would otherwise carry over
        // into later tests in the same process. The language stays in the preferences file, as the
        // line before checks.
        Assert.Null(LangMapConfig.ForcedCulture);
    }

    // A short run that stores nothing still hears of it at start; a long one that stores a lot hears of it only once.
    [Theory]
    [InlineData(new[] { "--frames", "30" }, "pellora: headless run: 30 frames")]
    [InlineData(new[] { "--autoplay", "--seconds", "40", "--lang", "zh-Hant" }, "pellora: headless run: 2400 frames")]
    public void An_unwritable_data_dir_gives_one_warning_and_the_game_plays_on(string[] run, string summary)
    {
        using var dir = new TempDataDir();
        var unwritable = dir.Unwritable();
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = CommandLine.Run(["--headless", .. run, "--data-dir", unwritable], stdout, stderr);

        Assert.Equal(CommandLine.ExitOk, code);
        Assert.StartsWith(summary, stdout.ToString(), StringComparison.Ordinal);
        // Only lines naming the folder are counted, so other output on stderr does not fail the
        // test. The 2400-frame case, 40 seconds at 60 frames, must still give a single line
        // however often it tries to save.
        var warnings = stderr.ToString().Split('\n').Where(l => l.Contains(unwritable, StringComparison.Ordinal)).ToArray();
        var warning = Assert.Single(warnings);
        Assert.StartsWith("pellora: warning: Could not save preferences to ", warning, StringComparison.Ordinal);
        Assert.Contains("kept in memory", warning, StringComparison.Ordinal);
        // Passes whether the folder was never made or exists without a preferences file.
        Assert.False(Directory.Exists(unwritable) && File.Exists(Path.Combine(unwritable, JsonFilePreferences.DefaultFileName)));
    }

    [Fact]
    public void Reset_progress_in_an_unwritable_data_dir_has_nothing_to_clear()
    {
        using var dir = new TempDataDir();
        var stdout = new StringWriter();

        // An unwritable folder is no error for a reset: the exit code is still ExitOk. The error
        // writer is dropped, so this test says nothing about warnings.
        var code = CommandLine.Run(["--reset-progress", "--data-dir", dir.Unwritable()], stdout, new StringWriter());

        Assert.Equal(CommandLine.ExitOk, code);
        Assert.Contains("nothing to clear", stdout.ToString(), StringComparison.Ordinal);
    }
}
