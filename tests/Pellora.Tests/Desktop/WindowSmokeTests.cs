using System.Diagnostics;

namespace Brondil.Tests.Desktop;

/// <summary>Runs the built game in a real window on a virtual display and looks at what it drew.</summary>
[Collection("Game")]
public sealed class WindowSmokeTests
{
    // A guard against a hung window, not a measure of speed.
    private static readonly TimeSpan hangGuard = TimeSpan.FromMinutes(3);

    [Fact]
    public void The_window_draws_the_room_and_saves_a_screenshot()
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run was not found: install xvfb (for example 'apt-get install xvfb') to run the window smoke test");
        var folder = Directory.CreateTempSubdirectory("pellora-smoke-");
        try
        {
            var shot = Path.Combine(folder.FullName, "frame.png");

            var (code, output) = Run(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", Dotnet(), GameDll(), "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(folder.FullName, "data")], null);

            Assert.True(code == 0, "the game exited with " + code + ":\n" + output);
            Assert.DoesNotContain("pellora: error:", output, StringComparison.Ordinal);
            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((1080, 1920), (png.Width, png.Height));
            AssertLooksLikeTheRoom(png);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_game_points_at_headless_and_fails()
    {
        var (code, output) = Run(Dotnet(), [GameDll(), "--frames", "1"], ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(1, code);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
    }

    // The background is a dark vertical gradient; the lanes and bricks are bright over it.
    private static void AssertLooksLikeTheRoom(PngImage png)
    {
        var top = png[png.Width / 2, 2];
        var bottom = png[png.Width / 2, png.Height - 3];
        Assert.NotEqual(top, bottom);
        var colours = new HashSet<(byte, byte, byte)>();
        var bright = 0;
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var p = png[x, y];
                colours.Add(p);
                if (Math.Max(p.R, Math.Max(p.G, p.B)) > 200)
                {
                    bright++;
                }
            }
        }
        var sampled = (png.Width / 4) * (png.Height / 4);
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the frame");
        Assert.True(bright > sampled / 100, $"only {bright} of {sampled} sampled pixels are bright: nothing drawn over the background?");
    }

    private static string GameDll() => Path.Combine(AppContext.BaseDirectory, "Pellora.dll");

    private static string Dotnet() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static (int Code, string Output) Run(string file, string[] args, string[]? unset)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var name in unset ?? [])
        {
            info.Environment.Remove(name);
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
