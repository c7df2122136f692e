using System.Diagnostics;

namespace Brondil.Tests.Desktop;

/// <summary>
/// A PulseAudio daemon of the test's own, living in a temporary folder, with null sinks: whatever
/// plays into a sink goes nowhere, and the sink's monitor can be recorded. Disposing it ends the
/// daemon; should the test die first, the daemon leaves by itself once no client has used it for a while.
/// </summary>
internal sealed class NullSinkServer : IDisposable
{
    /// <summary>Recordings are mono 16-bit at this rate.</summary>
    public const int RecordRate = 22050;

    // Guards against a hung program, not measures of speed.
    private static readonly TimeSpan startGuard = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan gameGuard = TimeSpan.FromMinutes(3);

    private readonly DirectoryInfo folder;
    private readonly int pid;

    private NullSinkServer(DirectoryInfo folder, int pid)
    {
        this.folder = folder;
        this.pid = pid;
    }

    /// <summary>Where clients reach the daemon (for PULSE_SERVER).</summary>
    public string Server => "unix:" + Path.Combine(folder.FullName, "native");

    /// <summary>The first program this needs that is not on the PATH, or null when all are there.</summary>
    public static string? Missing()
    {
        foreach (var program in (ReadOnlySpan<string>)["pulseaudio", "parec"])
        {
            if (FindOnPath(program) is null)
            {
                return program;
            }
        }
        return null;
    }

    /// <summary>Starts a daemon with one null sink per name; it is ready when this returns.</summary>
    public static NullSinkServer Start(params string[] sinks)
    {
        var folder = Directory.CreateTempSubdirectory("pellora-pulse-");
        try
        {
            var info = new ProcessStartInfo(FindOnPath("pulseaudio") ?? throw new InvalidOperationException("pulseaudio is not installed"))
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // Only what is loaded here: no default script, so no real sound card is touched. The parent
            // returns once the daemon is up (or has failed); as root it is still a private, per-user daemon.
            foreach (var arg in (ReadOnlySpan<string>)[
                "--daemonize=yes", "--system=false", "--use-pid-file=yes", "-n", "--disallow-exit",
                "--exit-idle-time=60", "--log-target=newfile:" + Path.Combine(folder.FullName, "daemon.log"),
                "-L", "module-native-protocol-unix auth-anonymous=1 socket=" + Path.Combine(folder.FullName, "native")])
            {
                info.ArgumentList.Add(arg);
            }
            foreach (var sink in sinks)
            {
                info.ArgumentList.Add("-L");
                info.ArgumentList.Add("module-null-sink sink_name=" + sink + " rate=44100 channels=2");
            }
            Isolate(info, folder.FullName);
            using (var parent = Process.Start(info)!)
            {
                // The daemon itself lets go of these pipes; reading them to the end is safe.
                var stdout = parent.StandardOutput.ReadToEndAsync();
                var stderr = parent.StandardError.ReadToEndAsync();
                if (!parent.WaitForExit(startGuard))
                {
                    parent.Kill(entireProcessTree: true);
                    throw new TimeoutException("pulseaudio did not start");
                }
                parent.WaitForExit();
                if (parent.ExitCode != 0)
                {
                    throw new InvalidOperationException("pulseaudio failed to start (" + parent.ExitCode + "):\n"
                        + stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult() + ReadLog(folder.FullName));
                }
            }
            var pidFile = Path.Combine(folder.FullName, "runtime", "pid");
            return new NullSinkServer(folder, int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture));
        }
        catch
        {
            folder.Delete(recursive: true);
            throw;
        }
    }

    /// <summary>Starts recording the monitor of a sink.</summary>
    public SinkRecorder Record(string sink)
    {
        var info = new ProcessStartInfo(FindOnPath("parec")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (ReadOnlySpan<string>)[
            "--server=" + Server, "--device=" + sink + ".monitor", "--raw",
            "--format=s16le", "--rate=" + RecordRate, "--channels=1"])
        {
            info.ArgumentList.Add(arg);
        }
        Isolate(info, folder.FullName);
        return new SinkRecorder(Process.Start(info)!);
    }

    /// <summary>The built game under xvfb-run on display <paramref name="display"/>, playing into <paramref name="sink"/>.</summary>
    public (int Code, string Stdout, string Stderr) RunGame(int display, string sink, params string[] args)
    {
        var info = new ProcessStartInfo(FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run was not found: install xvfb"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // A small screen: only the sound is wanted, and a smaller window costs software GL less.
        foreach (var arg in (ReadOnlySpan<string>)["-n", display.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 480x640x24", GameProcess.Dotnet(), GameProcess.GameDll()])
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["PULSE_SERVER"] = Server;
        info.Environment["PULSE_SINK"] = sink;
        // Should the daemon be gone, the game must not start another one of its own.
        info.Environment["PULSE_CLIENTCONFIG"] = ClientConfig();
        // Software GL takes every core for each game by default; games side by side then crowd each other out.
        info.Environment["LP_NUM_THREADS"] = Math.Max(2, Environment.ProcessorCount / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(gameGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit on its own");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>A display number for xvfb-run that no X server holds, away from the ones "xvfb-run -a" picks.</summary>
    public static int FreeDisplay(int from)
    {
        for (var n = from; n < from + 200; n++)
        {
            if (!File.Exists("/tmp/.X" + n + "-lock") && !File.Exists("/tmp/.X11-unix/X" + n))
            {
                return n;
            }
        }
        throw new InvalidOperationException("no free X display number from " + from);
    }

    public void Dispose()
    {
        try
        {
            using var daemon = Process.GetProcessById(pid);
            daemon.Kill();
            daemon.WaitForExit(startGuard);
        }
        catch (ArgumentException)
        {
            // Already gone.
        }
        catch (InvalidOperationException)
        {
            // Ended between the look-up and the kill.
        }
        folder.Delete(recursive: true);
    }

    // The daemon and its clients keep their state, cookie and sockets in the test's folder, not the user's.
    private static void Isolate(ProcessStartInfo info, string folder)
    {
        info.Environment["HOME"] = folder;
        info.Environment["XDG_RUNTIME_DIR"] = folder;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        info.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "runtime");
        info.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        info.Environment.Remove("PULSE_SERVER");
        info.Environment.Remove("PULSE_SINK");
    }

    private string ClientConfig()
    {
        var file = Path.Combine(folder.FullName, "client.conf");
        if (!File.Exists(file))
        {
            File.WriteAllText(file, "autospawn = no\n");
        }
        return file;
    }

    private static string ReadLog(string folder)
    {
        var log = Path.Combine(folder, "daemon.log");
        return File.Exists(log) ? File.ReadAllText(log) : "";
    }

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
}
