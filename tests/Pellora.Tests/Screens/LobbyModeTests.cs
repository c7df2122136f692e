/*
 * Taps the lobby's switches and buttons and checks the result in three places: the panel's own
 * controls and texts, the game manager's state and the stored preferences. Each test sets its
 * preferences before boot, since the lobby takes the level, the unlock and the game type from
 * them. Click sounds are counted as differences from a number taken just before the first tap. The
 * slide-in test moves the clock in parts to look at the lobby before, during and after the
 * movement.
 */
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>The lobby's stage and endless switch, tapped as a player would.</summary>
[Collection("Game")]
public sealed class LobbyModeTests
{
    [Fact]
    public void Endless_while_locked_shows_the_tip_and_leaves_stage_selected_and_stored()
    {
        // Level 4 is one short of the 5 that the tip asks for, which makes this the last locked
        // level.
        using var h = ScreenHost.BootReady(setUp: p => p.SetInt(PlayerPrefsKeys.game_current_level, 4));
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
        var clicks = h.Sounds(SoundEnum.Click);

        h.Game.Tap(lobby.endlessToggle!.Object);

        // The endless switch clicks, and so does the stage switch put back in the same frame: one click is heard.
        Assert.Equal(1, h.Sounds(SoundEnum.Click) - clicks);
        Assert.True(lobby.stageToggle!.IsOn);
        Assert.False(lobby.endlessToggle.IsOn);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, h.Game.Preferences.GetInt(PlayerPrefsKeys.game_type, -1));
        Assert.Equal(0, ScreenHost.Mgr.gameType);
        Assert.Equal(LangMapEnum.lobby_current_level, lobby.scoreText!.enumKey);
        Assert.Contains("4", lobby.scoreText.TextComp.Value, StringComparison.Ordinal);
        Assert.Equal(Color.White, lobby.stageText!.TextComp.Color);
        // The label colours follow the switches: white for the selected mode, unselectedColor for
        // the other.
        Assert.Equal(LobbyPanel.unselectedColor, lobby.endlessText!.TextComp.Color);

        var tips = h.Panel<TipsBarPanel>(UIEnum.TipsBar);
        Assert.Contains(UIEnum.TipsBar, h.Game.OpenPanels);
        Assert.Equal(LangMapEnum.tips_unlock_endless, tips.msg);
        // The level goes in as an argument of the message, so it is checked here and again in the
        // finished text below.
        Assert.Equal([5], tips.msgArgs!);
        Assert.Equal(TipsBarLocation.Bottom, tips.location);
        Assert.Equal(2f, tips.stayTime);
        Assert.Contains("5", tips.uiText!.TextComp.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Endless_when_unlocked_is_stored_and_shows_the_best_score_and_stage_switches_back()
    {
        using var h = ScreenHost.BootReady(setUp: p =>
        {
            // The stored unlock flag opens endless from the start, so the lock is already hidden
            // and no unlock has to play first.
            p.SetInt(PlayerPrefsKeys.player_endless_un_locked, 1);
            p.SetInt(PlayerPrefsKeys.game_current_level, 9);
            p.SetInt(PlayerPrefsKeys.game_endless_max, 57);
        });
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
        Assert.False(lobby.endlessLock!.ActiveSelf);
        var clicks = h.Sounds(SoundEnum.Click);

        h.Game.Tap(lobby.endlessToggle!.Object);

        Assert.Equal(1, h.Sounds(SoundEnum.Click) - clicks);
        Assert.True(lobby.endlessToggle.IsOn);
        Assert.False(lobby.stageToggle!.IsOn);
        Assert.Equal(1, h.Game.Preferences.GetInt(PlayerPrefsKeys.game_type, -1));
        Assert.True(ScreenHost.Mgr.IsEndless);
        // In endless the row maximum is the stored best score, 57, and not a figure from level 9.
        Assert.Equal(57, ScreenHost.Mgr.levelMaxRow);
        Assert.Equal(LangMapEnum.lobby_best_score, lobby.scoreText!.enumKey);
        Assert.Contains("57", lobby.scoreText.TextComp.Value, StringComparison.Ordinal);
        Assert.Equal(Color.White, lobby.endlessText!.TextComp.Color);
        Assert.Equal(LobbyPanel.unselectedColor, lobby.stageText!.TextComp.Color);
        Assert.DoesNotContain(UIEnum.TipsBar, h.Game.OpenPanels);

        // Clicks within one frame are heard as one, so the second tap is put in a later frame to
        // be counted apart.
        h.Game.Step(0.1);
        h.Game.Tap(lobby.stageToggle.Object);

        Assert.Equal(2, h.Sounds(SoundEnum.Click) - clicks);
        Assert.Equal(0, h.Game.Preferences.GetInt(PlayerPrefsKeys.game_type, -1));
        Assert.Equal(9, ScreenHost.Mgr.level);
        Assert.Equal(LangMapEnum.lobby_current_level, lobby.scoreText.enumKey);
        Assert.Contains("9", lobby.scoreText.TextComp.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_endless_game_type_comes_back_selected()
    {
        using var h = ScreenHost.BootReady(setUp: p =>
        {
            p.SetInt(PlayerPrefsKeys.player_endless_un_locked, 1);
            // The stored type is 1 and no tap follows, so the selection can only come from the
            // preferences.
            p.SetInt(PlayerPrefsKeys.game_type, 1);
            p.SetInt(PlayerPrefsKeys.game_endless_max, 31);
        });
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);

        Assert.True(lobby.endlessToggle!.IsOn);
        Assert.False(lobby.stageToggle!.IsOn);
        Assert.Equal(Color.White, lobby.endlessText!.TextComp.Color);
        Assert.Contains("31", lobby.scoreText!.TextComp.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_privacy_notice_is_asked_for_until_it_is_accepted(int accepted, bool asked)
    {
        using var h = ScreenHost.Boot(setUp: p => p.SetInt(PlayerPrefsKeys.privacy_accept_state, accepted));
        // The test asks whether the panel exists, not whether it has finished opening, so no step
        // is needed after boot.
        Assert.Equal(asked, ScreenHost.Ui.GetPanel(UIEnum.Privacy) is not null);
    }

    [Fact]
    public void The_lobby_slides_in_for_0_2_s_and_takes_no_tap_until_it_is_in_place()
    {
        using var h = ScreenHost.BootReady(setUp: p => p.SetInt(PlayerPrefsKeys.player_endless_un_locked, 1));
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
        var anim = (LobbyAnim)lobby.selfShowAnim!;
        // One animation object serves both showing and hiding, and it holds the resting positions
        // that are compared below.
        Assert.Same(anim, lobby.selfHideAnim);

        ScreenHost.Mgr.PreNextGame();
        // The parts are at their starting offsets as soon as PreNextGame returns, before any step,
        // so the lobby is not seen in place first.
        Assert.Equal(-1000f, lobby.stageTrans!.AnchoredPosition.X);
        Assert.Equal(1000f, lobby.endlessTrans!.AnchoredPosition.X);
        Assert.Equal(-600f, lobby.settingTrans!.AnchoredPosition.X);
        Assert.Equal(1000f, lobby.bulletTrans!.AnchoredPosition.X);
        Assert.Equal(600f, lobby.scoreTrans!.AnchoredPosition.Y);
        Assert.False(lobby.canvasGroup!.Interactable);
        h.Game.Step(0.1);
        // Halfway through the 0.2 s the canvas group is not interactable, so this tap is dropped
        // and stage stays selected.
        h.Game.Tap(lobby.endlessToggle!.Object);
        Assert.True(lobby.stageToggle!.IsOn);

        h.Game.Step(0.1);
        // The second 0.1 s completes the slide, and each part must land exactly on its resting
        // position, without a tolerance.
        Assert.Equal(anim.oStageX, lobby.stageTrans.AnchoredPosition.X);
        Assert.Equal(anim.oEndlessX, lobby.endlessTrans.AnchoredPosition.X);
        Assert.Equal(anim.oSettingX, lobby.settingTrans.AnchoredPosition.X);
        Assert.Equal(anim.oBulletX, lobby.bulletTrans.AnchoredPosition.X);
        Assert.Equal(anim.oScoreY, lobby.scoreTrans.AnchoredPosition.Y);
        Assert.True(lobby.canvasGroup.Interactable);
        // The panel still reports that it is showing although taps already get through, so
        // readiness for input has to be read from the canvas group.
        Assert.True(lobby.IsShowing);
        h.Game.Tap(lobby.endlessToggle.Object);
        Assert.True(lobby.endlessToggle.IsOn);
    }

    [Fact]
    public void The_buttons_click_and_leave_the_lobby_open()
    {
        using var h = ScreenHost.BootReady();
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
        var clicks = h.Sounds(SoundEnum.Click);

        h.Game.Tap(lobby.settingButton!);
        h.Game.Step(1);
        Assert.Contains(UIEnum.Setting, h.Game.OpenPanels);
        // The settings card's mask covers the lobby until it is closed.
        h.Game.Press(Brondil.Platform.Key.Escape);
        // The settings card needs time to close, or its mask would take the tap meant for the
        // bullet button.
        h.Game.Step(1);
        h.Game.Tap(lobby.bulletButton!);
        h.Game.Step(1);

        // One click for each button; the bullet screen's own, as it opens in the same frame, is not heard apart.
        Assert.Equal(2, h.Sounds(SoundEnum.Click) - clicks);
        // GetPanel still returns the settings panel after Escape has closed it, so this shows that
        // it was made, not that it is open.
        Assert.NotNull(ScreenHost.Ui.GetPanel(UIEnum.Setting));
        Assert.NotNull(ScreenHost.Ui.GetPanel(UIEnum.Bullet));
        Assert.Contains(UIEnum.Lobby, h.Game.OpenPanels);
    }
}
