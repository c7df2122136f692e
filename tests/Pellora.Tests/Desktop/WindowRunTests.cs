using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>The real window on a virtual display: what it remembers between runs, and what it says when the data folder is closed to it.</summary>
[Collection("Game")]
public sealed class WindowRunTests
{
    [Fact]
    public void The_window_remembers_full_screen_and_its_place_and_the_options_override_it()
    {
        using var dir = new TempDataDir();
        var stateFile = Path.Combine(dir.Path, WindowStateFile.FileName);
        File.WriteAllText(stateFile, "{ \"version\": 1, \"x\": ");
        var (portraitWidth, portraitHeight) = WindowSizing.Initial(1280, 1024);

        // A damaged file: one warning, the first size, and a good file afterwards.
        var first = GameProcess.InWindow("--frames", "20", "--fullscreen", "--lang", "zh-Hant", "--data-dir", dir.Path);
        Assert.True(first.Code == 0, first.Stderr);
        Assert.Single(Warnings(first.Stderr), l => l.Contains(stateFile, StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));
        var full = Read(stateFile);
        Assert.True(full.Fullscreen);
        Assert.Equal((portraitWidth, portraitHeight), (full.Width, full.Height));
        // The window took the language it was given, and stored it.
        Assert.Equal((int)SystemLanguage.ChineseTraditional, new JsonFilePreferences(dir.PrefsFile).GetInt(PlayerPrefsKeys.language_selected, -1));

        // Left full screen, it comes back full screen.
        var again = GameProcess.InWindow("--frames", "20", "--data-dir", dir.Path);
        Assert.True(again.Code == 0, again.Stderr);
        Assert.DoesNotContain(Warnings(again.Stderr), l => l.Contains(dir.Path, StringComparison.Ordinal));
        Assert.Equal(full, Read(stateFile));

        // --windowed wins over the memory, at the remembered windowed size.
        var windowed = GameProcess.InWindow("--frames", "20", "--windowed", "--data-dir", dir.Path);
        Assert.True(windowed.Code == 0, windowed.Stderr);
        Assert.Equal(full with { Fullscreen = false }, Read(stateFile));
    }

    [Fact]
    public void An_unwritable_data_dir_gives_one_warning_and_the_window_plays_on()
    {
        using var dir = new TempDataDir();
        var unwritable = dir.Unwritable();
        var shot = Path.Combine(dir.Path, "frame.png");

        var run = GameProcess.InWindow("--screenshot", shot, "--frames", "30", "--autoplay", "--lang", "zh-Hans", "--data-dir", unwritable);

        Assert.True(run.Code == 0, run.Stderr);
        var warning = Assert.Single(Warnings(run.Stderr), l => l.Contains(unwritable, StringComparison.Ordinal));
        Assert.Contains("kept in memory", warning, StringComparison.Ordinal);
        var png = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((1080, 1920), (png.Width, png.Height));
    }

    private static WindowState Read(string path) =>
        WindowStateJson.Parse(File.ReadAllBytes(path), out var problem) ?? throw new InvalidDataException(path + ": " + problem);

    private static string[] Warnings(string stderr) =>
        [.. stderr.Split('\n').Where(l => l.StartsWith("pellora: warning:", StringComparison.Ordinal))];
}
