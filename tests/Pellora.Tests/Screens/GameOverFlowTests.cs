/*
 * Follows the result screen from the end of a round to what comes after it. Most results are set
 * up through GameOverTests.ShowResult, which writes the round's numbers into the manager, while
 * one test loses a real round and declines the continue. Where a test calls WaitForRewards, it
 * does so before closing the screen, because reward popups would otherwise stand in the way.
 * Closing is then checked by the open panels, the manager's state for the next round and the
 * rating prompt.
 */
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>The result screen in the course of play: reached by losing a round, closed by a tap or Escape, then the lobby or the rating prompt.</summary>
[Collection("Game")]
public sealed class GameOverFlowTests
{
    private static GameMgr Mgr => ScreenHost.Mgr;

    [Fact]
    public void Tapping_the_mask_closes_it_and_prepares_the_next_round_in_the_lobby()
    {
        using var h = ScreenHost.BootReady();
        var panel = GameOverTests.ShowResult(h, 0, level: 2, target: 30, score: 30, maxCombo: 0);
        GameOverTests.WaitForRewards(h, panel);
        // Read just before the tap, so that the difference of one below counts only the round
        // prepared by closing the screen.
        var prepared = RunStats.RoundsPrepared;

        h.Game.Tap(panel.Object);
        Assert.True(h.Game.RunUntil(() => !h.Game.OpenPanels.Contains(UIEnum.GameOver), 60));

        Assert.Equal(prepared + 1, RunStats.RoundsPrepared);
        Assert.Contains(UIEnum.Lobby, h.Game.OpenPanels);
        // 30 of 30 wins level 2, so the next round is level 3 with the score back at 0 and four
        // fresh rows spaced 0.1 apart.
        Assert.Equal(3, Mgr.level);
        Assert.Equal(0, Mgr.score);
        Assert.Equal(new[] { 0.3f, 0.2f, 0.1f, 0f }, Mgr.enemyList.Select(r => r.progress).ToArray());
        Assert.False(Mgr.isGameReady);
        // The round is not ready as soon as the screen has closed; 1.1 s later it is.
        h.Game.Step(1.1);
        Assert.True(Mgr.isGameReady);
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
        Assert.Contains("3", lobby.scoreText!.TextComp.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_round_lost_without_a_continue_ends_on_the_result_screen_and_escape_brings_back_the_lobby()
    {
        using var h = ScreenHost.BootReady(setUp: p => p.SetInt(PlayerPrefsKeys.game_max_combo, 40));
        // One shot starts the round and nothing more is fired, so it is lost and the continue box
        // appears, within 900 frames at most.
        Assert.True(h.Game.Swipe(0));
        Assert.True(h.Game.RunUntil(() => h.Game.OpenPanels.Contains(UIEnum.ConfirmBox), 900));
        h.Game.Step(0.5);

        h.Game.Tap(ScreenHost.Ui.GetPanel(UIEnum.ConfirmBox)!.Object.Find("Container/CancelButton")!);
        Assert.True(h.Game.RunUntil(() => h.Game.OpenPanels.Contains(UIEnum.GameOver), 300));

        var panel = h.Panel<GameOverPanel>(UIEnum.GameOver);
        // Compares the whole list, so the room and the continue box must be gone as well.
        Assert.Equal([UIEnum.GameOver], h.Game.OpenPanels);
        Assert.Equal(LangMapEnum.gameover_stage_failed, panel.titleText!.enumKey);
        Assert.Equal(Mgr.score.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.scoreText!.Value);
        Assert.Equal(Mgr.levelMaxRow.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.scoreBestText!.Value);
        Assert.Equal("40", panel.comboBestText!.Value);
        h.Game.RunFrames(1);
        Assert.Equal(0, Mgr.ultimatePower);

        h.Game.Press(Key.Escape);
        Assert.True(h.Game.RunUntil(() => h.Game.OpenPanels.Contains(UIEnum.Lobby), 60));
        Assert.DoesNotContain(UIEnum.GameOver, h.Game.OpenPanels);
        Assert.Equal(4, Mgr.enemyList.Count);
        h.Game.Step(1.1);
        // The swipe shows that the prepared round can really be played: it has to lead from the
        // lobby into the room.
        Assert.True(h.Game.Swipe(1));
        h.Game.Step(1.1);
        Assert.Contains(UIEnum.Room, h.Game.OpenPanels);
    }

    [Fact]
    public void A_second_result_after_a_closed_one_is_visible_and_interactable()
    {
        using var h = ScreenHost.BootReady();
        var panel = GameOverTests.ShowResult(h, 0, level: 1, target: 20, score: 3, maxCombo: 0);
        h.Game.Press(Key.Escape);
        Assert.True(h.Game.RunUntil(() => !h.Game.OpenPanels.Contains(UIEnum.GameOver), 60));
        h.Game.Step(1.1);

        GameOverTests.ShowResult(h, 0, level: 1, target: 20, score: 5, maxCombo: 0);

        // The panel variable still comes from the first showing, so these checks need the second
        // result to reuse that instance and undo what closing did to its canvas group.
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        Assert.True(panel.canvasGroup.Interactable);
        Assert.Equal("5", panel.scoreText!.Value);
    }

    /// <summary>
    /// The stage rows are all lost with 3 of 20, so only the level differs: 7 prompts, 2 and 1 do
    /// not. In endless mode 30 against a best of 10 prompts, while 20 against 40 unlocks nothing
    /// and does not.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 20, 3, true)]
    [InlineData(0, 2, 20, 3, false)]
    [InlineData(0, 1, 20, 3, false)]
    [InlineData(1, 1, 10, 30, true)]
    [InlineData(1, 1, 40, 20, false)]
    public void The_rating_prompt_follows_an_unlock_from_level_7_or_in_endless_mode(int gameType, int level, int target, int score, bool prompt)
    {
        using var h = ScreenHost.BootReady(setUp: p =>
        {
            p.SetInt(PlayerPrefsKeys.game_type, gameType);
            p.SetInt(PlayerPrefsKeys.game_current_level, level);
            // The target is stored as the endless best too, so the preferences agree with the
            // number ShowResult gives the manager.
            p.SetInt(PlayerPrefsKeys.game_endless_max, target);
        });
        var panel = GameOverTests.ShowResult(h, gameType, level, target, score, maxCombo: 0);
        GameOverTests.WaitForRewards(h, panel);

        h.Game.Press(Key.Escape);
        Assert.True(h.Game.RunUntil(() => !h.Game.OpenPanels.Contains(UIEnum.GameOver), 60));
        h.Game.Step(0.5);

        Assert.Equal(prompt, ScreenHost.Ui.GetPanel(UIEnum.RateUs) is not null);
    }
}
