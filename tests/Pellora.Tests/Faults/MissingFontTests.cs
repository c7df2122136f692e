/*
 * Runs the built game as a separate process from a temporary copy of the test output folder, so
 * that font files can be removed or cut without touching the shared build. Each test makes the
 * copy, spoils one font file, runs 30 frames in a window and takes a screenshot, then reads the
 * exit code, the printed warnings and the PNG. The screenshot and the data folder lie inside the
 * copy, so deleting it in the finally block clears everything, even after a failed assertion.
 */
using Brondil.Tests.Desktop;

namespace Brondil.Tests.Faults;

/// <summary>
/// The desktop renderer without the game's font: a copy of the built game with the font file removed
/// runs in a window on a virtual display, warns once naming the file and draws its texts in a plain font;
/// with its baked atlases damaged, it warns once naming them and rasterises the font instead.
/// </summary>
[Collection("Game")]
public sealed class MissingFontTests
{
    [Fact]
    public void Without_the_font_the_window_warns_once_and_still_draws()
    {
        var copy = Directory.CreateTempSubdirectory("pellora-nofont-");
        try
        {
            Copy(AppContext.BaseDirectory, copy.FullName);
            // The full path inside the copy is kept because the warning is later searched for by
            // it, which also proves that the game looked in the copy.
            var font = Path.Combine(copy.FullName, "Resources", "Fonts", "PelloraSans.ttf");
            File.Delete(font);
            var shot = Path.Combine(copy.FullName, "frame.png");

            var (code, stdout, stderr) = GameProcess.InWindowFrom(copy.FullName, GameProcess.Dotnet(), Path.Combine(copy.FullName, "Pellora.dll"),
                "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(copy.FullName, "data"));
            var output = stdout + stderr;

            Assert.True(code == 0, "the game exited with " + code + ":\n" + output);
            // Only lines with both the word and the path count, so unrelated warnings from the
            // window or display do not disturb the check for a single one.
            var warnings = output.Split('\n').Where(l => l.Contains("warning", StringComparison.Ordinal) && l.Contains(font, StringComparison.Ordinal)).ToList();
            Assert.Contains("texts use a plain ASCII font", Assert.Single(warnings), StringComparison.Ordinal);
            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((1080, 1920), (png.Width, png.Height));
            // Every eighth pixel each way gives 135 by 240, or 32,400 samples. More than 100
            // distinct colours among them rules out a blank or single-colour frame.
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < png.Height; y += 8)
            {
                for (var x = 0; x < png.Width; x += 8)
                {
                    colours.Add(png[x, y]);
                }
            }
            Assert.True(colours.Count > 100, $"only {colours.Count} colours: was anything drawn?");
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_a_damaged_font_bake_the_window_warns_once_naming_it_and_rasterises_the_font()
    {
        var copy = Directory.CreateTempSubdirectory("pellora-badbake-");
        try
        {
            Copy(AppContext.BaseDirectory, copy.FullName);
            var bake = Path.Combine(copy.FullName, "Resources", "Fonts", "PelloraSans.fontbake");
            var bytes = File.ReadAllBytes(bake);
            // Keeping the first third leaves a file that exists and begins correctly but ends too
            // early, a different case from a missing file.
            File.WriteAllBytes(bake, bytes[..(bytes.Length / 3)]);
            var shot = Path.Combine(copy.FullName, "frame.png");

            var (code, stdout, stderr) = GameProcess.InWindowFrom(copy.FullName, GameProcess.Dotnet(), Path.Combine(copy.FullName, "Pellora.dll"),
                "--screenshot", shot, "--frames", "30", "--lang", "zh-Hans", "--data-dir", Path.Combine(copy.FullName, "data"));
            var output = stdout + stderr;

            Assert.True(code == 0, "the game exited with " + code + ":\n" + output);
            // This filter is wider than the other test's: any warning that mentions a font in any
            // letter case is counted, so a second complaint about the font itself would fail the
            // test. The path is checked afterwards.
            var fontWarnings = output.Split('\n').Where(l => l.Contains("warning", StringComparison.Ordinal) && l.Contains("font", StringComparison.OrdinalIgnoreCase)).ToList();
            var warning = Assert.Single(fontWarnings);
            Assert.Contains(bake, warning, StringComparison.Ordinal);
            Assert.Contains("rasterised", warning, StringComparison.Ordinal);
            // The font file is intact here, so the fallback must stop at rasterising it and not go
            // on to the plain font.
            Assert.DoesNotContain("plain ASCII font", output, StringComparison.Ordinal);
            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((1080, 1920), (png.Width, png.Height));
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    private static void Copy(string from, string to)
    {
        // The relative path keeps the folder layout, which the game needs to find its resources.
        // Creating a folder that exists does nothing, but File.Copy throws when the target file
        // exists, so the destination must start empty.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
