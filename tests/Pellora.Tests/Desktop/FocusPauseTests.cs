using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>The window losing the focus pauses the game as minimising does, unless the player's setting says not to.</summary>
[Collection("Game")]
public sealed class FocusPauseTests
{
    [Theory]
    // Frames as focus-and-setting pairs: F focused, f not; the setting + on, - off. Expected: A away, . here.
    [InlineData("f+ f+", "..")]
    [InlineData("F+ f+ f+ F+", ".AA.")]
    [InlineData("F- f- f+ f-", "..A.")]
    [InlineData("f+ F+ f+", "..A")]
    public void The_window_is_away_once_it_had_the_focus_and_lost_it_while_the_setting_is_on(string frames, string expected)
    {
        var watch = new FocusWatch();
        var reads = 0;
        var away = "";
        foreach (var frame in frames.Split(' '))
        {
            var wanted = frame[1] == '+';
            away += watch.Away(frame[0] == 'F', () =>
            {
                reads++;
                return wanted;
            }) ? "A" : ".";
        }

        Assert.Equal(expected, away);
        // The setting is read only while the focus is elsewhere, after the window has had it.
        var firstFocus = frames.IndexOf('F', StringComparison.Ordinal);
        var sinceFocus = firstFocus < 0 ? string.Empty : frames[firstFocus..];
        Assert.Equal(sinceFocus.Count(c => c == 'f'), reads);
    }

    [Fact]
    public void Away_the_game_stands_still_and_silent_and_it_goes_on_when_the_focus_returns()
    {
        using var game = HeadlessGame.Boot();
        var sound = new Paused();
        var background = new BackgroundPause(game.Engine, sound);
        var watch = new FocusWatch();
        bool Wanted() => GamePrefs.PauseOnFocusLoss;

        background.Update(watch.Away(true, Wanted));
        background.Update(watch.Away(false, Wanted));
        var (frames, seconds) = (game.Frames, game.Seconds);
        game.RunFrames(30);
        Assert.True(game.Engine.IsPaused);
        Assert.Equal((frames, seconds), (game.Frames, game.Seconds));
        Assert.Equal([true], sound.Calls);

        background.Update(watch.Away(true, Wanted));
        game.RunFrames(1);
        Assert.False(game.Engine.IsPaused);
        Assert.Equal(frames + 1, game.Frames);

        // Switched off in the settings: another window may have the focus, the game plays on.
        GamePrefs.PauseOnFocusLoss = false;
        background.Update(watch.Away(false, Wanted));
        game.RunFrames(5);
        Assert.False(game.Engine.IsPaused);
        Assert.Equal([true, false], sound.Calls);
    }

    [Fact]
    public void Every_pad_button_has_its_own_button_of_the_window_system()
    {
        var seen = new HashSet<Raylib_cs.GamepadButton>();
        foreach (var button in Enum.GetValues<PadButton>())
        {
            var mapped = RaylibGamepads.ButtonOf(button);
            Assert.True(button == PadButton.None ? mapped == Raylib_cs.GamepadButton.Unknown : seen.Add(mapped), button + " -> " + mapped);
        }
    }

    private sealed class Paused : IPausableAudio
    {
        public List<bool> Calls { get; } = [];

        public void SetPaused(bool paused) => Calls.Add(paused);
    }
}
