/*
 * Starts a release's shell scripts in a controlled environment and checks what they leave on disk.
 * Run sets or removes the two folder variables and hands back exit code and output without judging
 * them. AssertInstalled and AssertRemoved look only at the data folder they are given, so the
 * caller has to work out which one the script should have chosen. AssertInstalled also returns the
 * parsed menu entry, so that a test can start the command it names.
 */
using System.Diagnostics;

namespace Brondil.Tests.Desktop.Release;

/// <summary>Runs an unpacked Linux release's install.sh or uninstall.sh as a user with the given home and data folders would.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class InstallScripts
{
    /// <summary>
    /// Names the .desktop file and the icon files, and is the entry's Icon value; the menu finds
    /// the icon only while these agree.
    /// </summary>
    public const string AppId = "com.brondil.pellora";

    /// <summary>
    /// AssertInstalled wants a PNG for each of these, in a folder such as 48x48/apps, so a size
    /// added here must also be installed by the script.
    /// </summary>
    public static readonly int[] HicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The script (or any program) with HOME and XDG_DATA_HOME as given (null: not set), started from <paramref name="cwd"/>.</summary>
    public static (int Code, string Stdout, string Stderr) Run(string program, string? home, string? dataHome, string cwd, params string[] args)
    {
        // Redirected output and a changed environment both need UseShellExecute off.
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = cwd,
        };
        // ArgumentList hands over each argument whole, so one with spaces needs no quoting here.
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        Set(info, "HOME", home);
        Set(info, "XDG_DATA_HOME", dataHome);
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs: a pipe left unread could fill up and block
        // the program until the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree, since programs the script started would otherwise live on after it.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(program + " did not finish");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Checks what install.sh left under <paramref name="data"/>: the game, its menu entry and icons; answers the entry.</summary>
    public static DesktopEntry AssertInstalled(string data)
    {
        var program = Path.Combine(data, "pellora", "game", "Pellora");
        Assert.True(File.Exists(program), "no game at " + program);
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the installed game cannot be run");
        Assert.True(Directory.Exists(Path.Combine(data, "pellora", "game", "Resources")), "the installed game has no Resources");
        Assert.True(File.Exists(Path.Combine(data, "pellora", "game", "uninstall.sh")), "the uninstall script is not installed with the game");

        var entryFile = Path.Combine(data, "applications", AppId + ".desktop");
        Assert.True(File.Exists(entryFile), "no menu entry at " + entryFile);
        var entry = DesktopEntry.Read(File.ReadAllText(entryFile));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Pellora", entry["Name"]);
        Assert.Equal("false", entry["Terminal"]);
        Assert.Equal(AppId, entry["Icon"]);
        var categories = entry["Categories"];
        // The closing semicolon makes Split give an empty last part; the next line then looks for
        // a part that is exactly Game, not for text containing it.
        Assert.EndsWith(";", categories);
        Assert.Contains("Game", categories.Split(';'));
        Assert.Equal(program, entry["TryExec"]);
        // The command must come out as one word equal to the path, so a folder name with spaces or
        // quotes may neither split nor change it.
        Assert.Equal([program], entry.Command());
        foreach (var size in HicolorSizes)
        {
            var icon = Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");
            Assert.True(File.Exists(icon), "no icon at " + icon);
            var png = PngImage.Read(File.ReadAllBytes(icon));
            Assert.Equal((size, size), (png.Width, png.Height));
        }
        // The freedesktop validator, where it is installed (the CI installs it), has the last word.
        if (GameProcess.FindOnPath("desktop-file-validate") is { } validate)
        {
            var run = GameProcess.Run(validate, [entryFile]);
            // Anything on standard output fails the check even with exit code 0; standard error
            // only adds to the message.
            Assert.True(run.Code == 0 && run.Stdout.Trim().Length == 0, "desktop-file-validate: " + run.Stdout + run.Stderr);
        }
        return entry;
    }

    /// <summary>Checks that nothing install.sh made under <paramref name="data"/> is left.</summary>
    public static void AssertRemoved(string data)
    {
        // Only the game folder has to go: its parent may stay, as the player's log lies there.
        Assert.False(Directory.Exists(Path.Combine(data, "pellora", "game")), "the game is still installed");
        Assert.False(File.Exists(Path.Combine(data, "applications", AppId + ".desktop")), "the menu entry is still there");
        var icons = Path.Combine(data, "icons");
        // GetFiles throws on a missing folder, so no icons folder counts as no icons.
        Assert.Empty(Directory.Exists(icons) ? Directory.GetFiles(icons, AppId + "*", SearchOption.AllDirectories) : []);
    }

    private static void Set(ProcessStartInfo info, string name, string? value)
    {
        // The environment starts as a copy of the test process's own, so a null has to remove the
        // variable, or the script would see the real home of whoever runs the tests.
        if (value is null)
        {
            info.Environment.Remove(name);
        }
        else
        {
            info.Environment[name] = value;
        }
    }
}
