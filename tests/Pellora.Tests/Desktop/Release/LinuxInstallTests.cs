/*
 * Runs the install and uninstall scripts for real and checks the folders they leave. Each test
 * unpacks its own copy of the Linux archive and takes differently named folders from the shared
 * StandInReleases fixture, so no test meets another's files. InstallScripts starts the scripts and
 * knows the installed layout; the tests choose the environment and check what must not be written
 * or removed. The exit code is asserted before the folders, so that a failed script is reported as
 * such.
 */
namespace Brondil.Tests.Desktop.Release;

/// <summary>The Linux archive's install.sh and uninstall.sh, run with a home folder of the test's own.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LinuxInstallTests(StandInReleases releases) : IClassFixture<StandInReleases>
{
    /// <summary>
    /// A new Guid for each call lets a test change or delete the unpacked files without touching
    /// another's. The path returned is the archive's own top folder, which carries the version in
    /// its name.
    /// </summary>
    private string Unpacked()
    {
        var folder = releases.Folder("unpacked-" + Guid.NewGuid().ToString("N"));
        ArchiveContents.Unpack(releases.Archive("linux-x64"), folder);
        return Path.Combine(folder, $"Pellora-{StandInReleases.Version}-linux-x64");
    }

    [PackingFact]
    public void Install_makes_a_menu_entry_that_starts_the_game_and_uninstall_removes_it_but_keeps_the_progress()
    {
        var release = Unpacked();
        // Every character the menu entry's quoting has to carry through.
        var home = releases.Folder("home of \"o'neil\" $HOME `x` 100% \\ back");
        var elsewhere = releases.Folder("elsewhere");

        // With no XDG_DATA_HOME the data belongs in .local/share under the home. Starting from
        // another folder means the script has to find the game by its own place, not by the
        // working directory.
        var install = InstallScripts.Run(Path.Combine(release, "install.sh"), home, null, elsewhere);

        Assert.True(install.Code == 0, "install.sh failed:\n" + install.Stdout + install.Stderr);
        var data = Path.Combine(home, ".local", "share");
        var entry = InstallScripts.AssertInstalled(data);
        // Nothing but .local may appear in the home and nothing at all in the working directory,
        // so a path broken up by bad quoting shows as a stray entry.
        Assert.Equal([".local"], Directory.GetFileSystemEntries(home).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        // The menu's command is the game, and it runs.
        var started = InstallScripts.Run(entry.Command()[0], home, null, elsewhere, "--version");
        // The expected line ends in the argument, so it shows both that the right program ran and
        // that --version reached it.
        Assert.Equal(StandInReleases.StandInLine + " --version", started.Stdout.Trim());

        // The player's settings, progress and logs.
        var config = Path.Combine(home, ".config", "pellora");
        // Made after the install, in the two places uninstalling must leave alone: the config
        // folder, and the log one level above the game folder that is removed.
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "prefs.json"), "{\"level\":7}");
        File.WriteAllText(Path.Combine(data, "pellora", "pellora.log"), "a log");

        // The installed copy is run, so the script has to cope with deleting the folder it lies
        // in; the next test runs the unpacked copy.
        var uninstall = InstallScripts.Run(Path.Combine(data, "pellora", "game", "uninstall.sh"), home, null, elsewhere);

        Assert.True(uninstall.Code == 0, "uninstall.sh failed:\n" + uninstall.Stdout + uninstall.Stderr);
        InstallScripts.AssertRemoved(data);
        Assert.Equal("{\"level\":7}", File.ReadAllText(Path.Combine(config, "prefs.json")));
        Assert.Equal("a log", File.ReadAllText(Path.Combine(data, "pellora", "pellora.log")));
    }

    [PackingFact]
    public void An_absolute_XDG_DATA_HOME_is_where_everything_goes_and_a_relative_one_is_ignored()
    {
        var release = Unpacked();
        var home = releases.Folder("home-xdg");
        var xdg = releases.Folder("xdg data");

        var install = InstallScripts.Run(Path.Combine(release, "install.sh"), home, xdg, release);

        Assert.True(install.Code == 0, "install.sh failed:\n" + install.Stdout + install.Stderr);
        InstallScripts.AssertInstalled(xdg);
        // The home was given too, so an empty one shows that nothing fell back to .local/share.
        Assert.Empty(Directory.GetFileSystemEntries(home));
        var uninstall = InstallScripts.Run(Path.Combine(release, "uninstall.sh"), home, xdg, release);
        Assert.True(uninstall.Code == 0, "uninstall.sh failed:\n" + uninstall.Stderr);
        InstallScripts.AssertRemoved(xdg);
        // Only the menu's own cache, which the desktop's tool keeps for every entry, may stay.
        Assert.All(Directory.GetFiles(xdg, "*", SearchOption.AllDirectories), f => Assert.Equal("mimeinfo.cache", Path.GetFileName(f)));

        // Relative: invalid, so the default under the home folder.
        var relative = InstallScripts.Run(Path.Combine(release, "install.sh"), home, "relative/data", release);

        Assert.True(relative.Code == 0, "install.sh failed:\n" + relative.Stderr);
        // The home was still empty before this run, so what is found there now comes from the
        // relative value being passed over.
        InstallScripts.AssertInstalled(Path.Combine(home, ".local", "share"));
        // A relative path would be resolved against the working directory, which is the release
        // folder, so a folder made by mistake would turn up there.
        Assert.False(Directory.Exists(Path.Combine(release, "relative")), "a relative XDG_DATA_HOME was used");
    }

    [PackingFact]
    public void Installing_again_replaces_the_old_game_whole()
    {
        var release = Unpacked();
        var home = releases.Folder("home-again");
        Assert.Equal(0, InstallScripts.Run(Path.Combine(release, "install.sh"), home, null, release).Code);
        var game = Path.Combine(home, ".local", "share", "pellora", "game");
        // The release holds no such file: copying the new game over the old one would keep it, and
        // only replacing the folder gets rid of it.
        File.WriteAllText(Path.Combine(game, "left-from-an-old-version.dll"), "old");

        var again = InstallScripts.Run(Path.Combine(release, "install.sh"), home, null, release);

        Assert.True(again.Code == 0, "install.sh failed:\n" + again.Stderr);
        InstallScripts.AssertInstalled(Path.Combine(home, ".local", "share"));
        Assert.False(File.Exists(Path.Combine(game, "left-from-an-old-version.dll")), "a file of the old game is left");
        // The staging folder is a sibling of the game folder, so the check of the installed layout
        // would not notice it.
        Assert.False(Directory.Exists(game + ".installing"), "the staging folder is left");
    }

    [PackingFact]
    public void Without_a_home_folder_neither_script_writes_anything()
    {
        var release = Unpacked();
        var cwd = releases.Folder("cwd-no-home");

        // XDG_DATA_HOME is unset in all three cases, which leaves HOME as the only way to a data
        // folder: missing for both scripts, and relative for install.sh.
        foreach (var (script, home) in new[] { ("install.sh", (string?)null), ("install.sh", "relative-home"), ("uninstall.sh", null) })
        {
            var run = InstallScripts.Run(Path.Combine(release, script), home, null, cwd);

            Assert.NotEqual(0, run.Code);
            Assert.Contains("HOME is not an absolute folder", run.Stderr, StringComparison.Ordinal);
            // The three runs share this folder and each must leave it empty; a relative-home
            // folder made by the second would appear here.
            Assert.Empty(Directory.GetFileSystemEntries(cwd));
        }
    }

    [PackingFact]
    public void Install_refuses_a_folder_without_the_game()
    {
        var release = Unpacked();
        // Only the game goes; the script stays and can still run, so the failure has to come from
        // its own check.
        Directory.Delete(Path.Combine(release, "Pellora"), recursive: true);
        var home = releases.Folder("home-no-game");

        var run = InstallScripts.Run(Path.Combine(release, "install.sh"), home, null, release);

        Assert.NotEqual(0, run.Code);
        Assert.Contains("no game beside this script", run.Stderr, StringComparison.Ordinal);
        // Not even .local may exist, so the script has to look for the game before it makes any
        // folder.
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }
}
