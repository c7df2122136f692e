/*
 * Checks what the preferences store does when its file is damaged, partly wrong, locked or
 * impossible to create. The tests start from a SavedProgress folder, spoil or block its file, and
 * attach a Warnings sink before opening the store under test, so that messages from the opening
 * are caught too. Play then boots a headless game on that store and proves that it keeps clearing
 * rows, after which the tests compare warnings, values and raw bytes on disk. The reset test goes
 * through the command line instead of a game. WithText builds the files that are broken in just
 * one string.
 */
using System.Text;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>
/// The game booted over a damaged, odd or unreachable preferences file: it plays on with one warning,
/// and what was saved before is never lost.
/// </summary>
[Collection("Game")]
public sealed class DamagedPreferencesTests
{
    [Theory]
    [InlineData("truncated")]
    [InlineData("junk")]
    [InlineData("enormous")]
    [InlineData("lone surrogate")]
    [InlineData("not UTF-8")]
    public void A_damaged_file_is_kept_aside_and_play_starts_from_defaults(string damage)
    {
        // The real saved file supplies the bytes to spoil, so most cases are near misses of a
        // valid file. The last arm serves "enormous": it puts MaxFileBytes spaces before the final
        // two bytes, which makes the file longer than the limit by its whole original length.
        using var saved = new SavedProgress();
        var damaged = damage switch
        {
            "truncated" => saved.Bytes[..(saved.Bytes.Length / 2)],
            "junk" => [0x00, 0xFF, 0x13, 0x7B, 0x7B, 0x22, 0x80],
            // Sound JSON whose one text cannot be turned into a string.
            "lone surrogate" => WithText(saved.Bytes, "\\ud800"u8),
            "not UTF-8" => WithText(saved.Bytes, [0xC3, 0x28]),
            _ => [.. saved.Bytes[..^2], .. Encoding.ASCII.GetBytes(new string(' ', JsonFilePreferences.MaxFileBytes)), .. saved.Bytes[^2..]],
        };
        File.WriteAllBytes(saved.FilePath, damaged);
        using var log = new Warnings();
        var prefs = new JsonFilePreferences(saved.FilePath);

        using var game = Play(prefs);

        var warning = Assert.Single(log.About(saved.FilePath));
        Assert.Contains("damaged", warning, StringComparison.Ordinal);
        // Byte equality shows that the copy is the damaged file itself and not something rewritten
        // from whatever could be parsed.
        Assert.Equal(damaged, File.ReadAllBytes(prefs.DamagedCopyPath!));
        // Defaults: the first run's tutorial, played through, and saved in a sound new file.
        Assert.True(TutorialUtils.IsTutorialFinished());
        // A second store reads from disk, so the finished tutorial is proved to be saved and not
        // just held in memory by the first one.
        var again = new JsonFilePreferences(saved.FilePath);
        Assert.Null(again.DamagedCopyPath);
        Assert.Equal(1, again.GetInt(PlayerPrefsKeys.player_tutorial_state));
        // Names are in ordinal order, so the plain name comes before the longer one that begins
        // with it. The list also rules out temporary files and a second damaged copy.
        Assert.Equal([JsonFilePreferences.DefaultFileName, JsonFilePreferences.DefaultFileName + ".damaged-1"], saved.Names());
    }

    [Fact]
    public void Values_of_a_wrong_type_take_their_defaults_and_the_rest_is_played_on()
    {
        // Two of the five entries hold text where a number is declared, the combo and the volume,
        // which gives the count of 2 in the warning. The file is sound JSON otherwise, so it must
        // not be set aside as damaged.
        using var saved = new SavedProgress();
        File.WriteAllText(saved.FilePath, """
            { "version": 1, "values": {
              "player_tutorial_state": { "t": "int", "v": 1 },
              "privacy_accept_state": { "t": "int", "v": 1 },
              "game_current_level": { "t": "int", "v": 7 },
              "game_max_combo": { "t": "int", "v": "twelve" },
              "sound_audio_volume": { "t": "float", "v": "loud" }
            } }
            """);
        using var log = new Warnings();
        var prefs = new JsonFilePreferences(saved.FilePath);

        using var game = Play(prefs);

        Assert.Contains("skipped 2 value(s)", Assert.Single(log.About(saved.FilePath)), StringComparison.Ordinal);
        // The level is compared with >= because the automatic player may win levels beyond the
        // stored 7; a fall back to the default would give a smaller number.
        Assert.True(GamePrefs.CurrentLevel >= SavedProgress.level);
        Assert.Equal(1f, GamePrefs.AudioVolume);
        Assert.Null(prefs.DamagedCopyPath);
        Assert.True(new JsonFilePreferences(saved.FilePath).GetInt(PlayerPrefsKeys.game_current_level) >= SavedProgress.level);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_as_it_was_while_play_goes_on()
    {
        using var saved = new SavedProgress();
        using var log = new Warnings();
        JsonFilePreferences prefs;
        // The exclusive handle is open only while the store is constructed. It is closed before
        // play starts, so the unchanged bytes at the end come from the store holding its saves
        // back, not from the lock still blocking them.
        using (new FileStream(saved.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            prefs = new JsonFilePreferences(saved.FilePath);
        }

        using var game = Play(prefs);

        Assert.True(prefs.SavesHeldBack);
        Assert.Contains("Could not read", Assert.Single(log.About(saved.FilePath)), StringComparison.Ordinal);
        Assert.Equal(saved.Bytes, File.ReadAllBytes(saved.FilePath));
        Assert.Equal([JsonFilePreferences.DefaultFileName], saved.Names());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_progress_in_memory_with_one_warning()
    {
        // The saved file plays the part of a folder in the blocked path, so it must also come
        // through with its bytes unchanged.
        using var saved = new SavedProgress();
        // A file where the folder should be: nothing can be made under it, not even by root.
        var blocked = Path.Combine(saved.FilePath, JsonFilePreferences.DefaultFileName);
        using var log = new Warnings();
        var prefs = new JsonFilePreferences(blocked);

        using var game = Play(prefs);

        // Saves may fail many times during the two minutes, yet the log must hold one warning
        // about the path.
        Assert.True(prefs.FailedSaveCount > 0);
        Assert.Contains("Could not save", Assert.Single(log.About(blocked)), StringComparison.Ordinal);
        // Nothing could be loaded from below a plain file, so this 1 was set during play and is
        // answered from memory.
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.player_tutorial_state));
        Assert.Equal(saved.Bytes, File.ReadAllBytes(saved.FilePath));
    }

    [Theory]
    [InlineData("lone surrogate")]
    [InlineData("junk")]
    public void Reset_progress_on_a_damaged_file_keeps_it_aside_and_says_so(string damage)
    {
        using var saved = new SavedProgress();
        // The two cases fail at different depths: junk is not JSON at all, while the lone
        // surrogate sits in a file whose structure is intact and whose other values are readable.
        byte[] damaged = damage == "junk" ? [0x00, 0xFF, 0x13, 0x7B] : WithText(saved.Bytes, "\\ud800"u8);
        File.WriteAllBytes(saved.FilePath, damaged);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = CommandLine.Run(["--reset-progress", "--data-dir", saved.Folder], stdout, stderr);

        Assert.Equal(CommandLine.ExitOk, code);
        var aside = saved.FilePath + ".damaged-1";
        // The whole of stdout is compared, so any extra line would fail the test. The message for
        // stderr is counted separately, by its own wording.
        Assert.Equal($"pellora: '{saved.FilePath}' was damaged and is kept as '{aside}'; nothing else to clear" + Environment.NewLine, stdout.ToString());
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The next start finds no file, plays from defaults and says nothing.
        using var log = new Warnings();
        // This sink was attached after the reset, so it hears only this opening. The level reads 0
        // because the key is gone; the saved progress had 7.
        Assert.Equal(0, new JsonFilePreferences(saved.FilePath).GetInt(PlayerPrefsKeys.game_current_level));
        Assert.Empty(log.About(saved.FilePath));
    }

    /// <summary>The saved file with one more value, a text made of <paramref name="text"/>'s bytes as they stand.</summary>
    private static byte[] WithText(byte[] file, ReadOnlySpan<byte> text)
    {
        // IndexOf gives -1 when the marker is missing, and adding the marker's 11 bytes makes that
        // 10, which the check against 20 rejects. A real match must start at byte 10 or later to
        // pass.
        var at = file.AsSpan().IndexOf("\"values\": {"u8) + "\"values\": {"u8.Length;
        Assert.True(at > 20, "the saved file has no values");
        // The new entry goes first and ends with a comma, so the file needs at least one value
        // after it to stay well formed. The text is spliced in as raw bytes, without escaping,
        // which is what lets a caller plant an invalid string.
        return [.. file[..at], .. "\"name\": { \"t\": \"string\", \"v\": \""u8, .. text, .. "\" },"u8, .. file[at..]];
    }

    /// <summary>Boots on the store and lets the automatic player play for two minutes.</summary>
    private static HeadlessGame Play(JsonFilePreferences prefs)
    {
        // The fixed seed keeps the run repeatable. The caller owns the returned game and must
        // dispose it.
        var game = HeadlessGame.Boot(new HeadlessOptions { Preferences = prefs, Autoplay = true, Seed = 11 });
        // RunStats is static, so progress is measured from the count just after boot and not from
        // zero.
        var rows = RunStats.RowsCleared;
        game.Step(120);
        Assert.Empty(game.Engine.Errors);
        Assert.True(RunStats.RowsCleared > rows + 20, "the game did not play on");
        return game;
    }
}
