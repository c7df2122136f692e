using System.Diagnostics;
using System.Globalization;

namespace Brondil.StartupBench;

/// <summary>Starts one measured process and reads the start-up lines it prints.</summary>
internal static class Launcher
{
    // A guard against a hung window, not a measure.
    private static readonly TimeSpan hangGuard = TimeSpan.FromMinutes(2);

    /// <summary>The game's Release build in this checkout, found from where the bench runs.</summary>
    public static string? DefaultGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pellora.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Pellora.Desktop", "bin", "Release", "net10.0", "Pellora.dll");
            }
        }
        return null;
    }

    public static ProcessStartInfo Bare()
    {
        var info = Dotnet(Path.Combine(AppContext.BaseDirectory, "StartupBench.dll"));
        info.ArgumentList.Add("--bare");
        return info;
    }

    /// <summary>The game for <paramref name="frames"/> frames, reporting its start-up, with its data kept in <paramref name="dataDir"/>.</summary>
    public static ProcessStartInfo Game(string game, string dataDir, int frames)
    {
        var info = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? Dotnet(game) : Plain(game);
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.Environment["PELLORA_REPORT_FIRST_FRAME"] = "1";
        return info;
    }

    /// <summary>Runs the process to its end; the milliseconds it reported for <paramref name="line"/>.</summary>
    public static long Run(ProcessStartInfo info, string line) => Run(info, [line])[0];

    /// <summary>Runs the process to its end; the milliseconds it reported for each of <paramref name="lines"/>.</summary>
    public static long[] Run(ProcessStartInfo info, string[] lines)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(hangGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(info.FileName + " did not quit");
        }
        process.WaitForExit();
        var text = stdout.GetAwaiter().GetResult();
        var found = new long[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            found[i] = -1;
            foreach (var l in text.Split('\n'))
            {
                if (l.StartsWith(lines[i] + ": ", StringComparison.Ordinal)
                    && long.TryParse(l.AsSpan(lines[i].Length + 2).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var ms))
                {
                    found[i] = ms;
                    break;
                }
            }
            if (found[i] < 0)
            {
                throw new InvalidOperationException($"{info.FileName} printed no '{lines[i]}' line (exit {process.ExitCode}):\n{text}{stderr.GetAwaiter().GetResult()}");
            }
        }
        return found;
    }

    private static ProcessStartInfo Dotnet(string dll)
    {
        var info = Plain(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet");
        info.ArgumentList.Add(dll);
        return info;
    }

    private static ProcessStartInfo Plain(string file) => new(file)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    };
}
