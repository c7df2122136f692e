using Brondil.Platform;

namespace Brondil.Tests.Host;

/// <summary>
/// The whole game from a first start by the keyboard alone, and by a gamepad alone: the privacy notice,
/// the tutorial, two won rounds, the bullet the second one unlocks taken from its reward popup, another
/// bullet chosen on the bullet screen, and the settings. Not one pointer event reaches the game.
/// </summary>
[Collection("Game")]
public sealed class KeysOnlyPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_first_start_through_the_tutorial_two_won_rounds_a_reward_the_bullets_and_the_settings(bool pad)
    {
        var prefs = new MemoryPreferences();
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 21, Preferences = prefs });
        var pointer = new PointerCount();
        game.Engine.AddInputObserver(pointer);
        var player = new KeysOnlyPlayer(game, pad);

        // The privacy notice: the first key shows where a submit goes, the next accepts.
        player.WaitFor(() => player.Shown(UIEnum.Privacy), "the privacy notice");
        player.Submit();
        Assert.Equal("Container/Button", player.SelectedIn(UIEnum.Privacy));
        player.Submit();
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));

        player.PlayTutorial();
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.player_tutorial_state));

        player.PlayRound();
        Assert.Equal(1, RunStats.RoundsWon);
        Assert.Equal(0, player.LeaveGameOver());
        Assert.Equal(2, prefs.GetInt(PlayerPrefsKeys.game_current_level));

        player.PlayRound();
        Assert.Equal(2, RunStats.RoundsWon);
        // Level 2 passed unlocks the second bullet; its popup's use makes it the one in use.
        Assert.Equal(1, player.LeaveGameOver());
        Assert.Equal(3, prefs.GetInt(PlayerPrefsKeys.game_current_level));
        Assert.Equal(2, KeysOnlyPlayer.Mgr.currentDefenseBean!.id);

        // The bullet screen: from the mode switch up to its button; it opens on the bullet in use.
        player.WaitFor(() => player.Shown(UIEnum.Lobby) && player.SelectedIn(UIEnum.Lobby) == "TypeGroup/StageToggle", "the lobby on its mode");
        player.Move(MoveDirection.Right);
        player.Move(MoveDirection.Up);
        Assert.Equal("BulletButton", player.SelectedIn(UIEnum.Lobby));
        player.Submit();
        player.WaitFor(() => player.Shown(UIEnum.Bullet) && player.Selected?.GetComponentInParent<BulletItem>()?.bean?.id == 2, "the bullet screen on the bullet in use");
        player.Move(MoveDirection.Left);
        player.Submit();
        Assert.Equal(1, ((BulletPanel)UIManager.Instance!.GetPanel(UIEnum.Bullet)!).currentSelected!.id);
        player.Move(MoveDirection.Up);
        Assert.Equal("Container/Button", player.SelectedIn(UIEnum.Bullet));
        player.Submit();
        Assert.Equal(1, KeysOnlyPlayer.Mgr.currentDefenseBean!.id);
        player.Cancel();
        player.WaitFor(() => !game.OpenPanels.Contains(UIEnum.Bullet), "the bullet screen to close");

        // The settings: every switch flipped, then closed.
        player.WaitFor(() => player.SelectedIn(UIEnum.Lobby) == "TypeGroup/StageToggle", "the lobby again");
        player.Move(MoveDirection.Up);
        Assert.Equal("SettingButton", player.SelectedIn(UIEnum.Lobby));
        player.Submit();
        player.WaitFor(() => player.Shown(UIEnum.Setting) && player.SelectedIn(UIEnum.Setting) == "Container/Bg1/SoundToggle", "the settings");
        player.Submit();
        player.Move(MoveDirection.Down);
        player.Submit();
        player.Move(MoveDirection.Down);
        player.Submit();
        player.Cancel();
        player.WaitFor(() => !game.OpenPanels.Contains(UIEnum.Setting), "the settings to close");

        Assert.Equal(0f, prefs.GetFloat(PlayerPrefsKeys.sound_music_volume, 1f));
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.vibrate_enable, 1));
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.pause_on_focus_loss, 1));
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.player_current_defense));
        Assert.Equal("1,2", prefs.GetString(PlayerPrefsKeys.player_defense_ids));
        Assert.Equal(0, pointer.Count);
        Assert.True(pointer.Others > 100, "the player pressed keys or buttons: " + pointer.Others);
        Assert.Empty(game.Engine.Errors);
    }

    /// <summary>Counts the pointer events that reach the game, and the others.</summary>
    private sealed class PointerCount : IInputHandler
    {
        public int Count { get; private set; }

        public int Others { get; private set; }

        public bool Handle(in InputEvent e)
        {
            if (e.IsPointer)
            {
                Count++;
            }
            else
            {
                Others++;
            }
            return false;
        }
    }
}
