using System.Diagnostics;
using Brondil.Tests.Desktop;

namespace Brondil.Tests.Faults;

/// <summary>
/// The desktop renderer without the game's font: a copy of the built game with the font file removed
/// runs in a window on a virtual display, warns once naming the file and draws its texts in a plain font.
/// </summary>
[Collection("Game")]
public sealed class MissingFontTests
{
    // A guard against a hung window, not a measure of speed.
    private static readonly TimeSpan hangGuard = TimeSpan.FromMinutes(3);

    [Fact]
    public void Without_the_font_the_window_warns_once_and_still_draws()
    {
        var xvfb = OnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run was not found: install xvfb (for example 'apt-get install xvfb') to run the window tests");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var copy = Directory.CreateTempSubdirectory("pellora-nofont-");
        try
        {
            Copy(AppContext.BaseDirectory, copy.FullName);
            var font = Path.Combine(copy.FullName, "Resources", "Fonts", "PelloraSans.ttf");
            File.Delete(font);
            var shot = Path.Combine(copy.FullName, "frame.png");

            var (code, output) = Run(xvfb, copy.FullName,
                ["-a", "-s", "-screen 0 1280x1024x24", dotnet, Path.Combine(copy.FullName, "Pellora.dll"),
                 "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(copy.FullName, "data")]);

            Assert.True(code == 0, "the game exited with " + code + ":\n" + output);
            var warnings = output.Split('\n').Where(l => l.Contains("warning", StringComparison.Ordinal) && l.Contains(font, StringComparison.Ordinal)).ToList();
            Assert.Contains("texts use a plain ASCII font", Assert.Single(warnings), StringComparison.Ordinal);
            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((1080, 1920), (png.Width, png.Height));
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

    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(dir => dir.Length > 0).Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static (int Code, string Output) Run(string file, string folder, string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(hangGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit on its own");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
