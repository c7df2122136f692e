/*
 * Drives the built game with key presses alone, inside a virtual X display, and judges it by what
 * it leaves behind. The test finds the tools, hands a shell script the dotnet host, the game and
 * an empty data folder, and waits for it to end. It then checks the exit code, the game's captured
 * output and the stored preferences, in that order.
 */
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>The keyboard path in the real window: X key presses from xdotool, through the window's keyboard, to the game.</summary>
[Collection("Game")]
public sealed class WindowKeyboardTests
{
    [Fact]
    public void From_the_first_start_the_keyboard_alone_accepts_the_notice_plays_the_tutorial_works_the_screens_and_quits()
    {
        // Only the presence of xdotool matters here, so the path is dropped; a missing tool fails
        // with an install hint instead of an obscure script error.
        _ = GameProcess.FindOnPath("xdotool")
            ?? throw new InvalidOperationException("xdotool was not found: install it (for example 'apt-get install xdotool') to run the window's keyboard test");
        var xvfb = GameProcess.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run was not found: install xvfb (for example 'apt-get install xvfb') to run the window tests");
        using var dir = new TempDataDir();
        var script = Path.Combine(AppContext.BaseDirectory, "Desktop", "keyboard-path.sh");

        var (code, stdout, stderr) = GameProcess.Run(xvfb, ["-a", "-s", GameProcess.Screen, "bash", script, GameProcess.Dotnet(), GameProcess.GameDll(), dir.Path]);

        // A run that died early may leave no game.out; the empty text lets the next assert still
        // report the script's own output.
        var game = File.Exists(Path.Combine(dir.Path, "game.out")) ? File.ReadAllText(Path.Combine(dir.Path, "game.out")) : "";
        Assert.True(code == 0, "the keyboard path failed (" + code + "):\n" + stdout + stderr + "\n" + game);
        Assert.DoesNotContain("pellora: error:", game, StringComparison.Ordinal);
        var prefs = new JsonFilePreferences(dir.PrefsFile);
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.player_tutorial_state));
        // The fallback of 1 makes a missing key fail, so the 0 must have been stored by the game.
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.vibrate_enable, 1));
    }
}
