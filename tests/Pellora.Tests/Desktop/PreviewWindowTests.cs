using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>The bullet screen's preview window, as the real window draws it: the model alone on a clean backdrop.</summary>
[Collection("Game")]
public sealed class PreviewWindowTests
{
    // The window in the 1080 by 1920 view: 60 in from the sides, 250 from the top, 1010 from the bottom.
    private const int Left = 60;
    private const int Right = 1020;
    private const int Top = 250;
    private const int Bottom = 1920 - 1010;

    [Fact]
    public void The_preview_window_shows_the_model_and_no_lane_runs_through_it()
    {
        using var dir = new TempDataDir();
        var prefs = new JsonFilePreferences(dir.PrefsFile);
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        // The bolt: a bright model, while the room behind is dark blue with bright blue lanes.
        prefs.SetInt(PlayerPrefsKeys.player_current_defense, 8);
        prefs.SetString(PlayerPrefsKeys.player_defense_ids, "1,8");
        prefs.Save();
        var shot = Path.Combine(dir.Path, "bullet.png");

        var (code, stdout, stderr) = GameProcess.InWindow("--open", "Bullet", "--screenshot", shot, "--frames", "90", "--data-dir", dir.Path);

        Assert.True(code == 0, "the game exited with " + code + ":\n" + stdout + stderr);
        var png = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((1080, 1920), (png.Width, png.Height));

        // Below the model the backdrop only shades smoothly: a lane line would stand out from its neighbours.
        for (var y = Bottom - 50; y < Bottom - 8; y += 3)
        {
            for (var x = Left + 90; x < Right - 90; x++)
            {
                var here = Brightness(png[x, y]);
                var around = (Brightness(png[x - 7, y]) + Brightness(png[x + 7, y])) / 2;
                Assert.True(Math.Abs(here - around) < 14, $"a line runs through the preview window at ({x}, {y}): {here} against {around} beside it");
            }
        }

        // The model fills the middle of the window, much brighter than the backdrop.
        var lit = 0;
        var all = 0;
        for (var y = Top + 150; y < Bottom - 150; y += 2)
        {
            for (var x = 380; x < 700; x += 2)
            {
                all++;
                lit += Brightness(png[x, y]) > 110 ? 1 : 0;
            }
        }
        Assert.True(lit > all / 20, $"only {lit} of {all} pixels in the middle of the window show a model");
    }

    private static int Brightness((byte R, byte G, byte B) p) => Math.Max(p.R, Math.Max(p.G, p.B));
}
