/*
 * Checks which engine the static helpers GameTimer.Instance, GamePrefs and GameEngine.Running work
 * on. Engines are started through TestEngine or HeadlessGame.Boot, and the helpers must follow
 * that engine until it is disposed.
 */
using Brondil.Platform;

namespace Brondil.Tests.Core;

/// <summary>The class-wide helpers work on the engine the game was started on, not on the newest one.</summary>
[Collection("Game")]
public sealed class GameEngineTests
{
    [Fact]
    public void Managers_and_preferences_stay_on_the_game_engine_when_another_engine_is_made()
    {
        var store = new MemoryPreferences();
        using var t = new TestEngine(preferences: store);
        // Made after t on purpose: helpers that followed the newest engine would put the timer
        // into this one's persistent scene and write 12 to its preferences.
        using var other = new Engine();

        var timer = GameTimer.Instance;
        GamePrefs.MaxCombo = 12;

        Assert.NotNull(timer);
        Assert.Same(t.Engine, timer.Object.Engine);
        Assert.Empty(other.Scenes.PersistentScene.Roots);
        Assert.Equal(12, store.GetInt(PlayerPrefsKeys.game_max_combo));
        Assert.Equal(0, other.Preferences.GetInt(PlayerPrefsKeys.game_max_combo));
    }

    [Fact]
    public void Once_the_game_engine_is_disposed_the_helpers_have_none()
    {
        // Disposed by hand rather than with using, because the assertions must run after the
        // engine is gone.
        var t = new TestEngine();
        Assert.Same(t.Engine, GameEngine.Running);

        t.Dispose();

        Assert.Null(GameEngine.Running);
        Assert.Null(GameTimer.Instance);
        Assert.Throws<InvalidOperationException>(() => GamePrefs.MaxCombo);
    }

    [Fact]
    public void The_game_start_hands_its_engine_to_the_helpers()
    {
        using var game = HeadlessGame.Boot();

        Assert.Same(game.Engine, GameEngine.Running);
        Assert.Same(game.Engine, GameTimer.Instance!.Object.Engine);
    }
}
