/*
 * Tries a Linux release that was really built, in the unpacked folder named by an environment
 * variable. One test runs the game for 60 frames and judges its screenshot by size, colours and
 * brightness; the other installs it into a temporary home, starts what the menu entry names and
 * uninstalls it again.
 */
using Brondil.Tests.Desktop.Release;

namespace Brondil.Tests.Desktop;

/// <summary>The Linux release, unpacked from its archive into an empty folder, starts on its own and draws the room; its install makes a menu entry that starts it.</summary>
[Collection("Game")]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReleaseBuildTests
{
    /// <summary>
    /// Null is ruled out by ReleaseFact, which skips the test when this variable is null or empty;
    /// a test under another attribute could not rely on that.
    /// </summary>
    private static string Unpacked => Environment.GetEnvironmentVariable(ReleaseFactAttribute.Variable)!;

    [ReleaseFact]
    public void The_unpacked_game_starts_from_its_folder_and_draws_the_room()
    {
        var game = Path.Combine(Unpacked, "Pellora");
        var exe = Path.Combine(game, "Pellora");
        Assert.True(File.Exists(exe), "no game at " + exe);
        Assert.True(Directory.Exists(Path.Combine(game, "Resources")), "the release has no Resources folder");
        // .NET assemblies are PE files on Linux too, so the same reader serves here.
        Assert.True(new PeFile(File.ReadAllBytes(Path.Combine(game, "Pellora.dll"))).ReadyToRun, "the game's code is not compiled ahead (ReadyToRun)");
        using var dir = new TempDataDir();
        var shot = Path.Combine(dir.Path, "release.png");

        // Picture and game data both go under the temporary folder, which keeps the release folder
        // free of them.
        var run = GameProcess.InWindowFrom(dir.Path, exe, "--screenshot", shot, "--frames", "60", "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(run.Code == 0, "the release exited with " + run.Code + ":\n" + run.Stderr);
        Assert.DoesNotContain("pellora: error:", run.Stderr, StringComparison.Ordinal);
        var png = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        // Over the dark gradient, the lanes and bricks are bright and many-coloured.
        var colours = new HashSet<(byte, byte, byte)>();
        var bright = 0;
        // Every fourth pixel both ways is enough: 270 by 480, or 129,600 samples for the full
        // picture.
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var p = png[x, y];
                colours.Add(p);
                bright += Math.Max(p.R, Math.Max(p.G, p.B)) > 200 ? 1 : 0;
            }
        }
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the frame");
        // Dividing by 16 gives the number of samples and by 100 one percent of them, so more than
        // 1,296 must be bright.
        Assert.True(bright > png.Width * png.Height / 16 / 100, $"only {bright} bright sampled pixels: nothing drawn over the background?");
    }

    [ReleaseFact]
    public void Its_install_makes_a_menu_entry_that_starts_the_installed_game_and_uninstall_removes_it()
    {
        using var home = new TempDataDir();

        var install = InstallScripts.Run(Path.Combine(Unpacked, "install.sh"), home.Path, null, home.Path);

        Assert.True(install.Code == 0, "install.sh failed:\n" + install.Stdout + install.Stderr);
        var data = Path.Combine(home.Path, ".local", "share");
        var entry = InstallScripts.AssertInstalled(data);
        // Runs the program path taken from the menu entry, not a path built here, so an entry
        // pointing at the wrong place fails.
        var version = InstallScripts.Run(entry.Command()[0], home.Path, null, home.Path, "--version");
        Assert.Equal("pellora " + GameApp.Version, version.Stdout.Trim());

        // Must follow the checks of the install and use the same home, since it takes away what
        // they look at.
        var uninstall = InstallScripts.Run(Path.Combine(Unpacked, "uninstall.sh"), home.Path, null, home.Path);

        Assert.True(uninstall.Code == 0, "uninstall.sh failed:\n" + uninstall.Stderr);
        InstallScripts.AssertRemoved(data);
    }
}
