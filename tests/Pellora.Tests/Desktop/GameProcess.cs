using System.Diagnostics;

namespace Brondil.Tests.Desktop;

/// <summary>Runs the built game as its own process, in a window on a virtual display.</summary>
internal static class GameProcess
{
    public const string Screen = "-screen 0 1280x1024x24";

    // A guard against a hung window, not a measure of speed.
    private static readonly TimeSpan hangGuard = TimeSpan.FromMinutes(3);

    /// <summary>The game with <paramref name="args"/> under xvfb-run: its exit code, standard output and standard error.</summary>
    public static (int Code, string Stdout, string Stderr) InWindow(params string[] args) => UnderXvfb([Dotnet(), GameDll(), .. args]);

    /// <summary>The game with <paramref name="args"/> under xvfb-run, with <paramref name="environment"/> set for it.</summary>
    public static (int Code, string Stdout, string Stderr) InWindowWith(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        UnderXvfb([Dotnet(), GameDll(), .. args], set: environment);

    /// <summary>A program (a published game) under xvfb-run, started in <paramref name="workingDirectory"/>.</summary>
    public static (int Code, string Stdout, string Stderr) InWindowFrom(string workingDirectory, string program, params string[] args) =>
        UnderXvfb([program, .. args], workingDirectory);

    // The display's authority file is ours: left to xvfb-run, its folder's removal now and then fails while
    // the server closes, and xvfb-run then exits 5 in place of the game's own code.
    private static (int Code, string Stdout, string Stderr) UnderXvfb(string[] command, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? set = null)
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run was not found: install xvfb (for example 'apt-get install xvfb') to run the window tests");
        var folder = Directory.CreateTempSubdirectory("pellora-xauth-");
        try
        {
            var auth = Path.Combine(folder.FullName, "Xauthority");
            File.WriteAllBytes(auth, []);
            return Run(xvfb, ["-a", "-f", auth, "-s", Screen, .. command], workingDirectory, set: set);
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // The server's last lock file may still be going; a leftover empty folder in the temp folder is harmless.
            }
        }
    }

    /// <summary>
    /// A program with <paramref name="args"/>, without the environment variables named in <paramref name="unset"/>
    /// and with those in <paramref name="set"/>.
    /// </summary>
    public static (int Code, string Stdout, string Stderr) Run(string file, string[] args, string? workingDirectory = null, string[]? unset = null,
        IReadOnlyDictionary<string, string>? set = null)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var name in unset ?? [])
        {
            info.Environment.Remove(name);
        }
        foreach (var (name, value) in set ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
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
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    public static string GameDll() => Path.Combine(AppContext.BaseDirectory, "Pellora.dll");

    public static string Dotnet() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string? FindOnPath(string name)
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
}
