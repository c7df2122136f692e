namespace Brondil.Tests.Desktop;

/// <summary>The published release starts on its own, from another folder, and draws the room.</summary>
[Collection("Game")]
public sealed class ReleaseBuildTests
{
    [ReleaseFact]
    public void The_published_game_starts_from_its_folder_and_draws_the_room()
    {
        var release = Environment.GetEnvironmentVariable(ReleaseFactAttribute.Variable)!;
        var exe = Path.Combine(release, OperatingSystem.IsWindows() ? "Pellora.exe" : "Pellora");
        Assert.True(File.Exists(exe), "no game at " + exe);
        Assert.True(Directory.Exists(Path.Combine(release, "Resources")), "the release has no Resources folder");
        using var dir = new TempDataDir();
        var shot = Path.Combine(dir.Path, "release.png");

        var run = GameProcess.InWindowFrom(dir.Path, exe, "--screenshot", shot, "--frames", "60", "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(run.Code == 0, "the release exited with " + run.Code + ":\n" + run.Stderr);
        Assert.DoesNotContain("pellora: error:", run.Stderr, StringComparison.Ordinal);
        var png = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        // Over the dark gradient, the lanes and bricks are bright and many-coloured.
        var colours = new HashSet<(byte, byte, byte)>();
        var bright = 0;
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
        Assert.True(bright > png.Width * png.Height / 16 / 100, $"only {bright} bright sampled pixels: nothing drawn over the background?");
    }
}
