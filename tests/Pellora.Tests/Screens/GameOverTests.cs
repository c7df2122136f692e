/*
 * Checks what the result screen shows, stores and unlocks for given round numbers. ShowResult
 * writes those numbers into the manager, opens the screen and returns its panel, and the tests
 * compare the panel, the preferences and the manager's list of owned defenses. Timed checks count
 * from the panel's lastAnimShowTime, since a win celebrates for 4 s before it unlocks anything.
 * WaitForRewards gets past that time and the popups that follow; both helpers also serve
 * GameOverFlowTests.
 */
using System.Numerics;

namespace Brondil.Tests.Screens;

/// <summary>The result screen: its four outcomes, what each stores, the celebration, the unlocks and the way back to the lobby.</summary>
[Collection("Game")]
public sealed class GameOverTests
{
    /// <summary>
    /// Ids as they stand in ownDefenseIdList, where 1 is owned as well in the lost stage below.
    /// </summary>
    private const int Tide = 2;
    private const int Nova = 3;

    private static GameMgr Mgr => ScreenHost.Mgr;

    /// <summary>
    /// Stage play wins by reaching the target, so 30 of 30 is enough. Endless wins only by passing
    /// the best: 57 against 57 fails and 58 succeeds, and 0 against 0 fails too. The last column is
    /// the target in a stage and the larger of best and score in endless; type 2 behaves like a
    /// stage.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 30, LangMapEnum.gameover_stage_ok, LangMapEnum.gameover_score_need, "30")]
    [InlineData(0, 30, 29, LangMapEnum.gameover_stage_failed, LangMapEnum.gameover_score_need, "30")]
    [InlineData(1, 57, 57, LangMapEnum.gameover_endless_failed, LangMapEnum.gameover_score_best, "57")]
    [InlineData(1, 57, 58, LangMapEnum.gameover_endless_ok, LangMapEnum.gameover_score_best, "58")]
    [InlineData(1, 57, 40, LangMapEnum.gameover_endless_failed, LangMapEnum.gameover_score_best, "57")]
    [InlineData(1, 0, 0, LangMapEnum.gameover_endless_failed, LangMapEnum.gameover_score_best, "0")]
    [InlineData(2, 30, 30, LangMapEnum.gameover_stage_ok, LangMapEnum.gameover_score_need, "30")]
    public void The_outcome_decides_the_titles_the_numbers_and_what_is_stored(
        int gameType, int target, int score, LangMapEnum title, LangMapEnum label, string second)
    {
        using var h = ScreenHost.BootReady();
        // Taken before the result is shown, so that only the sounds it adds are counted.
        var victories = h.Sounds(SoundEnum.Victory);

        var panel = ShowResult(h, gameType, level: 4, target, score, maxCombo: 3);

        var ok = title is LangMapEnum.gameover_stage_ok or LangMapEnum.gameover_endless_ok;
        Assert.Equal(ok, panel.isGameSucceed);
        Assert.Equal(title, panel.titleText!.enumKey);
        Assert.Equal(label, panel.scoreBestTtile!.enumKey);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.scoreText!.Value);
        Assert.Equal(second, panel.scoreBestText!.Value);
        var prefs = h.Game.Preferences;
        // The fallback of -1 stands for a key that was not written. A won stage at level 4 stores
        // 5, and only an endless win stores its score as the best.
        Assert.Equal(gameType != 1 && ok ? 5 : -1, prefs.GetInt(PlayerPrefsKeys.game_current_level, -1));
        Assert.Equal(gameType == 1 && ok ? score : -1, prefs.GetInt(PlayerPrefsKeys.game_endless_max, -1));
        Assert.Equal(ok ? 1 : 0, h.Sounds(SoundEnum.Victory) - victories);
        Assert.Equal(ok, panel.confettiTrans is not null);
        Assert.Equal(ok ? 4f : 0f, panel.GetAnimShowTime());
    }

    [Fact]
    public void An_endless_round_below_the_best_keeps_the_stored_best_for_the_next_round()
    {
        using var h = ScreenHost.BootReady(setUp: p =>
        {
            // The best has to be stored before the boot for the manager to come up with
            // levelMaxRow at 57, which the test then passes on as the target.
            p.SetInt(PlayerPrefsKeys.game_type, 1);
            p.SetInt(PlayerPrefsKeys.game_endless_max, 57);
        });
        Assert.Equal(57, Mgr.levelMaxRow);

        // 20 unlocks no bullet, so no reward popup stands in the way.
        var panel = ShowResult(h, 1, level: 4, target: Mgr.levelMaxRow, score: 20, maxCombo: 0);
        Assert.Equal(("20", "57"), (panel.scoreText!.Value, panel.scoreBestText!.Value));
        h.Game.Tap(panel.Object);
        Assert.True(h.Game.RunUntil(() => h.Game.OpenPanels.Contains(UIEnum.Lobby) && !h.Game.OpenPanels.Contains(UIEnum.GameOver), 120));

        // The stored best and the manager's copy are checked apart, as the lower score of 20 could
        // overwrite either one.
        Assert.Equal(57, h.Game.Preferences.GetInt(PlayerPrefsKeys.game_endless_max));
        Assert.Equal(57, Mgr.levelMaxRow);
    }

    [Fact]
    public void A_won_stage_celebrates_for_4_s_and_only_then_unlocks()
    {
        using var h = ScreenHost.BootReady();
        var panel = ShowResult(h, 0, level: 2, target: 30, score: 30, maxCombo: 0);
        var shown = panel.lastAnimShowTime;
        var group = panel.canvasGroup!;

        // Kept in a local, because the panel drops its own reference when the celebration ends and
        // the object is still examined after that.
        var confetti = panel.confettiTrans!;
        Assert.True(confetti.Object.ActiveInHierarchy);
        // With no parent, the position and scale below are not affected by the panel's own
        // transform.
        Assert.Null(confetti.Parent);
        Assert.Equal(GameOverPanel.confetti_position, confetti.Position);
        Assert.Equal(new Vector3(2f), confetti.LocalScale);
        Assert.Equal(new Vector3(3f), panel.titleTrans!.LocalScale);
        Assert.Equal(0.2f, group.Alpha, 3);
        Assert.False(group.Interactable);

        // By 1.3 s the title and the group have settled and input is allowed, although the panel
        // still counts as showing until the 4 s are over.
        h.StepTo(shown + 1.3);
        Assert.Equal(Vector3.One, panel.titleTrans.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);

        // 3.9 s and 4.05 s bracket the end of the celebration: the unlock must not come before it
        // and must come right after it.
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

        // 29 of 30 is a loss, so there is no celebration to wait for. Level 3 gives both missing
        // defenses at once, and the list is stored, but the current level is not.
        Assert.False(panel.IsShowing);
        Assert.Equal(new[] { 1, Tide, Nova }, Mgr.ownDefenseIdList);
        Assert.Equal("1,2,3", h.Game.Preferences.GetString(PlayerPrefsKeys.player_defense_ids));
        Assert.Contains(UIEnum.Reward, h.Game.OpenPanels);
        Assert.False(h.Game.Preferences.HasKey(PlayerPrefsKeys.game_current_level));
        Assert.Null(panel.confettiTrans);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        Assert.True(panel.canvasGroup.Interactable);
    }

    /// <summary>
    /// The stored best is 12: a combo of 9 leaves it alone, and 15 replaces it on the screen and in
    /// the preferences.
    /// </summary>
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

    /// <summary>Past the celebration and the reward popups it led to, each closed with its close button.</summary>
    internal static void WaitForRewards(ScreenHost h, GameOverPanel panel)
    {
        h.StepTo(panel.lastAnimShowTime + 4.1);
        // Several popups may follow one another, so it goes on until none is open; the limit of
        // 600 turns ends the loop if one never closes, and the check after it then fails.
        for (var i = 0; i < 600 && h.Game.OpenPanels.Contains(UIEnum.Reward); i++)
        {
            var reward = ScreenHost.Ui.GetPanel(UIEnum.Reward)!;
            // A popup that is still moving in or out is given another frame instead of a tap.
            if (reward.IsShowing || reward.IsHiding)
            {
                h.Game.RunFrames(1);
                continue;
            }
            h.Game.Tap(reward.Object.Find("CloseButton")!);
        }
        Assert.DoesNotContain(UIEnum.Reward, h.Game.OpenPanels);
        h.Game.RunFrames(1);
    }

    /// <summary>The round's numbers as the manager holds them at the end, and the screen opened as the manager opens it.</summary>
    internal static GameOverPanel ShowResult(ScreenHost h, int gameType, int level, int target, int score, int maxCombo)
    {
        // A round lasts longer than the 4 s celebration; so does the real time before a result.
        h.StepTo(Math.Max(h.Game.Engine.Clock.RealTime, 4.0));
        // These fields must be set before ShowPanel, as the screen takes its outcome from them;
        // whatever the boot or an earlier round left there is overwritten.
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
