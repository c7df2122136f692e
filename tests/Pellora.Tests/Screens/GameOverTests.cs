using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>The result screen: its four outcomes, what each stores, the celebration, the unlocks and the way back to the lobby.</summary>
[Collection("Game")]
public sealed class GameOverTests
{
    private const int Tide = 2;
    private const int Nova = 3;

    private static GameMgr Mgr => ScreenHost.Mgr;

    [Theory]
    [InlineData(0, 30, 30, LangMapEnum.gameover_stage_ok, LangMapEnum.gameover_score_need, "30")]
    [InlineData(0, 30, 29, LangMapEnum.gameover_stage_failed, LangMapEnum.gameover_score_need, "30")]
    [InlineData(1, 57, 57, LangMapEnum.gameover_endless_failed, LangMapEnum.gameover_score_best, "57")]
    [InlineData(1, 57, 58, LangMapEnum.gameover_endless_ok, LangMapEnum.gameover_score_best, "58")]
    [InlineData(1, 0, 0, LangMapEnum.gameover_endless_failed, LangMapEnum.gameover_score_best, "0")]
    [InlineData(2, 30, 30, LangMapEnum.gameover_stage_ok, LangMapEnum.gameover_score_need, "30")]
    public void The_outcome_decides_the_titles_the_numbers_and_what_is_stored(
        int gameType, int target, int score, LangMapEnum title, LangMapEnum label, string second)
    {
        using var h = ScreenHost.BootReady();
        var victories = ScreenHost.Sounds(SoundEnum.Victory);

        var panel = ShowResult(h, gameType, level: 4, target, score, maxCombo: 3);

        var ok = title is LangMapEnum.gameover_stage_ok or LangMapEnum.gameover_endless_ok;
        Assert.Equal(ok, panel.isGameSucceed);
        Assert.Equal(title, panel.titleText!.enumKey);
        Assert.Equal(label, panel.scoreBestTtile!.enumKey);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.scoreText!.Value);
        Assert.Equal(second, panel.scoreBestText!.Value);
        var prefs = h.Game.Preferences;
        Assert.Equal(gameType != 1 && ok ? 5 : -1, prefs.GetInt(PlayerPrefsKeys.game_current_level, -1));
        Assert.Equal(gameType == 1 && ok ? score : -1, prefs.GetInt(PlayerPrefsKeys.game_endless_max, -1));
        Assert.Equal(ok ? 1 : 0, ScreenHost.Sounds(SoundEnum.Victory) - victories);
        Assert.Equal(ok, panel.confettiTrans is not null);
        Assert.Equal(ok ? 4f : 0f, panel.GetAnimShowTime());
    }

    [Fact]
    public void A_won_stage_celebrates_for_4_s_and_only_then_unlocks()
    {
        using var h = ScreenHost.BootReady();
        var panel = ShowResult(h, 0, level: 2, target: 30, score: 30, maxCombo: 0);
        var shown = panel.lastAnimShowTime;
        var group = panel.canvasGroup!;

        var confetti = panel.confettiTrans!;
        Assert.True(confetti.Object.ActiveInHierarchy);
        Assert.Null(confetti.Parent);
        Assert.Equal(new Vector3(0f, -6.4f, -20f), confetti.Position);
        Assert.Equal(new Vector3(2f), confetti.LocalScale);
        Assert.Equal(new Vector3(3f), panel.titleTrans!.LocalScale);
        Assert.Equal(0.2f, group.Alpha, 3);
        Assert.False(group.Interactable);

        h.StepTo(shown + 1.3);
        Assert.Equal(Vector3.One, panel.titleTrans.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);

        h.StepTo(shown + 3.9);
        Assert.DoesNotContain(Tide, Mgr.ownDefenseIdList);
        Assert.NotNull(panel.confettiTrans);
        Assert.True(panel.IsShowing);

        h.StepTo(shown + 4.05);
        Assert.Contains(Tide, Mgr.ownDefenseIdList);
        Assert.True(panel.isUnlock);
        Assert.Null(panel.confettiTrans);
        Assert.False(confetti.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_lost_stage_shows_at_once_stores_nothing_and_still_unlocks_by_the_level_played()
    {
        using var h = ScreenHost.BootReady();
        var panel = ShowResult(h, 0, level: 3, target: 30, score: 29, maxCombo: 0);

        Assert.False(panel.IsShowing);
        Assert.Equal(new[] { 1, Tide, Nova }, Mgr.ownDefenseIdList);
        Assert.Equal("1,2,3", h.Game.Preferences.GetString(PlayerPrefsKeys.player_defense_ids));
        Assert.Contains(UIEnum.Reward, h.Game.OpenPanels);
        Assert.False(h.Game.Preferences.HasKey(PlayerPrefsKeys.game_current_level));
        Assert.Null(panel.confettiTrans);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        Assert.True(panel.canvasGroup.Interactable);
    }

    [Theory]
    [InlineData(9, "9", "12", 12)]
    [InlineData(15, "15", "15", 15)]
    public void The_best_combo_is_kept_and_beaten(int roundCombo, string shown, string best, int stored)
    {
        using var h = ScreenHost.BootReady(setUp: p => p.SetInt(PlayerPrefsKeys.game_max_combo, 12));

        var panel = ShowResult(h, 0, level: 1, target: 20, score: 4, maxCombo: roundCombo);

        Assert.Equal(shown, panel.comboText!.Value);
        Assert.Equal(best, panel.comboBestText!.Value);
        Assert.Equal(stored, h.Game.Preferences.GetInt(PlayerPrefsKeys.game_max_combo));
    }

    [Fact]
    public void Tapping_the_mask_closes_it_and_prepares_the_next_round_in_the_lobby()
    {
        using var h = ScreenHost.BootReady();
        var panel = ShowResult(h, 0, level: 2, target: 30, score: 30, maxCombo: 0);
        WaitForRewards(h, panel);
        var prepared = RunStats.RoundsPrepared;

        h.Game.Tap(panel.Object);
        Assert.True(h.Game.RunUntil(() => !h.Game.OpenPanels.Contains(UIEnum.GameOver), 60));

        Assert.Equal(prepared + 1, RunStats.RoundsPrepared);
        Assert.Contains(UIEnum.Lobby, h.Game.OpenPanels);
        Assert.Equal(3, Mgr.level);
        Assert.Equal(0, Mgr.score);
        Assert.Equal(new[] { 0.3f, 0.2f, 0.1f, 0f }, Mgr.enemyList.Select(r => r.progress).ToArray());
        Assert.False(Mgr.isGameReady);
        h.Game.Step(1.1);
        Assert.True(Mgr.isGameReady);
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
        Assert.Contains("3", lobby.scoreText!.TextComp.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_round_lost_without_a_continue_ends_on_the_result_screen_and_escape_brings_back_the_lobby()
    {
        using var h = ScreenHost.BootReady(setUp: p => p.SetInt(PlayerPrefsKeys.game_max_combo, 40));
        Assert.True(h.Game.Swipe(0));
        Assert.True(h.Game.RunUntil(() => h.Game.OpenPanels.Contains(UIEnum.ConfirmBox), 900));
        h.Game.Step(0.5);

        h.Game.Tap(ScreenHost.Ui.GetPanel(UIEnum.ConfirmBox)!.Object.Find("Container/CancelButton")!);
        Assert.True(h.Game.RunUntil(() => h.Game.OpenPanels.Contains(UIEnum.GameOver), 300));

        var panel = h.Panel<GameOverPanel>(UIEnum.GameOver);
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
        Assert.True(h.Game.Swipe(1));
        h.Game.Step(1.1);
        Assert.Contains(UIEnum.Room, h.Game.OpenPanels);
    }

    [Fact]
    public void A_second_result_after_a_closed_one_is_visible_and_interactable()
    {
        using var h = ScreenHost.BootReady();
        var panel = ShowResult(h, 0, level: 1, target: 20, score: 3, maxCombo: 0);
        h.Game.Press(Key.Escape);
        Assert.True(h.Game.RunUntil(() => !h.Game.OpenPanels.Contains(UIEnum.GameOver), 60));
        h.Game.Step(1.1);

        ShowResult(h, 0, level: 1, target: 20, score: 5, maxCombo: 0);

        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        Assert.True(panel.canvasGroup.Interactable);
        Assert.Equal("5", panel.scoreText!.Value);
    }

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
            p.SetInt(PlayerPrefsKeys.game_endless_max, target);
        });
        var panel = ShowResult(h, gameType, level, target, score, maxCombo: 0);
        WaitForRewards(h, panel);

        h.Game.Press(Key.Escape);
        Assert.True(h.Game.RunUntil(() => !h.Game.OpenPanels.Contains(UIEnum.GameOver), 60));
        h.Game.Step(0.5);

        Assert.Equal(prompt, ScreenHost.Ui.GetPanel(UIEnum.RateUs) is not null);
    }

    /// <summary>Past the celebration and the reward popups it led to, which close on their own for now.</summary>
    private static void WaitForRewards(ScreenHost h, GameOverPanel panel)
    {
        h.StepTo(panel.lastAnimShowTime + 4.1);
        Assert.True(h.Game.RunUntil(() => !h.Game.OpenPanels.Contains(UIEnum.Reward), 600));
        h.Game.RunFrames(1);
    }

    /// <summary>The round's numbers as the manager holds them at the end, and the screen opened as the manager opens it.</summary>
    private static GameOverPanel ShowResult(ScreenHost h, int gameType, int level, int target, int score, int maxCombo)
    {
        // A round lasts longer than the 4 s celebration; so does the real time before a result.
        h.StepTo(Math.Max(h.Game.Engine.Clock.RealTime, 4.0));
        var m = Mgr;
        m.gameType = gameType;
        m.level = level;
        m.levelMaxRow = target;
        m.score = score;
        m.maxCombo = maxCombo;
        ScreenHost.Ui.ShowPanel(UIEnum.GameOver, [UICloseInfo.Include(UIEnum.All, false, false)]);
        Assert.True(h.Game.RunUntil(() => h.Game.OpenPanels.Contains(UIEnum.GameOver), 120));
        return h.Panel<GameOverPanel>(UIEnum.GameOver);
    }
}
