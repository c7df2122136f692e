using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class BackgroundPauseTests
{
    [Fact]
    public void A_minimised_window_stops_the_game_and_its_sound_and_the_return_rechecks_the_language()
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Language = "en" });
        var sound = new PauseRecorder(game.Engine);
        var background = new BackgroundPause(game.Engine, sound);
        Assert.Equal(SystemLanguage.English, LangMapConfig.CurrentLanguage);

        background.Update(true);
        background.Update(true);
        var frames = game.Frames;
        var seconds = game.Seconds;
        game.RunFrames(30);

        Assert.True(game.Engine.IsPaused);
        Assert.Equal((frames, seconds), (game.Frames, game.Seconds));
        Assert.Equal([(true, true)], sound.Calls);

        // The device language changes while the game is away.
        game.Os.DeviceCulture = "zh-TW";
        background.Update(false);
        game.RunFrames(1);

        Assert.False(game.Engine.IsPaused);
        Assert.Equal(frames + 1, game.Frames);
        Assert.Equal(SystemLanguage.ChineseTraditional, LangMapConfig.CurrentLanguage);
        // The sound came back while the game was still paused, before the return hooks ran.
        Assert.Equal([(true, true), (false, true)], sound.Calls);
    }

    /// <summary>Records each pause and resume with whether the game was paused at that moment.</summary>
    private sealed class PauseRecorder(Engine engine) : IPausableAudio
    {
        public List<(bool Paused, bool GamePaused)> Calls { get; } = [];

        public void SetPaused(bool paused) => Calls.Add((paused, engine.IsPaused));
    }
}
