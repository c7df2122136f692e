/*
 * Checks the room HUD by changing the game manager's fields, raising the matching event and
 * reading the texts, sliders and positions that result. Hud boots a ready game and opens the
 * panel, and Send puts the fields and the queued event in place and runs the one frame that
 * delivers it. The combo, gauge and count tests work this way. The others fire a real shot, raise
 * an event at once or boot with stored progress. Each test disposes the host it gets.
 */
using System.Numerics;

namespace Brondil.Tests.Screens;

/// <summary>The HUD's answers to the queued score, ultimate and combo events, read from the game manager.</summary>
[Collection("Game")]
public sealed class RoomHudTests
{
    private static GameMgr Mgr => ScreenHost.Mgr;

    /// <summary>
    /// The block rests outside at x = -200 and inside at x = -32. A combo of 1 changes only the
    /// text, 2 starts the slide in, and 3 changes the text while the block stays put.
    /// </summary>
    [Fact]
    public void The_combo_slides_in_once_from_2_and_out_on_every_reset()
    {
        using var h = Hud(out var hud);
        var combo = hud.comboTrans!;
        var y = combo.AnchoredPosition.Y;
        Assert.Equal(-200f, combo.AnchoredPosition.X);

        // A reset with the block already outside must leave it there and not start a slide.
        Send(h, GameEventEnum.OnComboReset, () => Mgr.combo = 0);
        h.Game.Step(0.5);
        Assert.Equal(-200f, combo.AnchoredPosition.X);
        Assert.False(hud.isComboShowed);

        Send(h, GameEventEnum.OnComboAdd, () => Mgr.combo = 1);
        Assert.Equal("1", hud.comboText!.Value);
        h.Game.Step(0.5);
        Assert.Equal(-200f, combo.AnchoredPosition.X);
        Assert.False(hud.isComboShowed);

        Send(h, GameEventEnum.OnComboAdd, () => Mgr.combo = 2);
        Assert.Equal("2", hud.comboText.Value);
        Assert.True(hud.isComboShowed);
        h.Game.Step(0.2);
        // After 0.2 seconds the block must be strictly between its two resting places, which shows
        // that it slides and does not jump. By 0.5 seconds it has arrived.
        Assert.InRange(combo.AnchoredPosition.X, -199f, -33f);
        h.Game.Step(0.3);
        Assert.Equal(new Vector2(-32f, y), combo.AnchoredPosition);

        Send(h, GameEventEnum.OnComboAdd, () => Mgr.combo = 3);
        Assert.Equal("3", hud.comboText.Value);
        // Only one frame has run since the event, so a second slide would still be under way and
        // be seen here.
        Assert.False(h.Game.Engine.Tweens.IsTweening(combo));

        Send(h, GameEventEnum.OnComboReset, () => Mgr.combo = 0);
        Assert.Equal("0", hud.comboText.Value);
        Assert.False(hud.isComboShowed);
        h.Game.Step(0.5);
        Assert.Equal(new Vector2(-200f, y), combo.AnchoredPosition);
    }

    [Fact]
    public void A_reset_during_the_slide_in_ends_outside()
    {
        using var h = Hud(out var hud);
        Send(h, GameEventEnum.OnComboAdd, () => Mgr.combo = 2);
        // A tenth of a second leaves the block partway in, so the reset meets a slide that is
        // still running.
        h.Game.Step(0.1);
        Send(h, GameEventEnum.OnComboReset, () => Mgr.combo = 0);
        var last = hud.comboTrans!.AnchoredPosition.X;
        for (var i = 0; i < 40; i++)
        {
            h.Game.RunFrames(1);
            var x = hud.comboTrans.AnchoredPosition.X;
            // Checking each frame catches what the end position would hide: a slide in that goes
            // on pulling against the slide out. Standing still is allowed, moving right is not.
            Assert.True(x <= last, "the block moved back in after the reset: " + last + " -> " + x);
            last = x;
        }
        Assert.Equal(-200f, last);
    }

    [Fact]
    public void The_gauge_halves_show_the_charge_and_the_badge_the_power()
    {
        using var h = Hud(out var hud);

        // Both halves show the same share of 100: a charge of 48 gives 0.48 on each. The badge
        // fills from the power, which is still 0.
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (48f, 0));
        Assert.Equal(0.48f, hud.ultimateSliderLeft!.Value, 4);
        Assert.Equal(0.48f, hud.ultimateSliderRight!.Value, 4);
        Assert.Equal(0f, hud.ultimateImage!.FillAmount);

        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 35));
        Assert.Equal("35%", hud.ultimateText!.Value);
        Assert.Equal(0.35f, hud.ultimateImage.FillAmount, 4);
        // With a power of 35 the halves ignore the charge of 100 and keep the 0.48 of the event
        // before, while the badge alone moves to 0.35.
        Assert.Equal(0.48f, hud.ultimateSliderLeft.Value, 4);
        Assert.Equal(0.48f, hud.ultimateSliderRight.Value, 4);
        Assert.False(hud.ultimateEffect!.Object.ActiveSelf);

        // A charge below zero empties the halves and does not pass on -0.03.
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (-3f, 0));
        Assert.Equal(0f, hud.ultimateSliderLeft.Value);
        Assert.Equal(0f, hud.ultimateSliderRight.Value);
    }

    [Theory]
    [InlineData(0, 7, 30, "7/30")]
    [InlineData(1, 12, 57, "12/57")]
    public void The_count_reads_score_against_the_target_and_the_bar_moves_in_stage_mode_only(int gameType, int score, int target, string text)
    {
        using var h = Hud(out var hud);
        // The bar is preset to a value that neither case would compute. Stage mode must replace it
        // with 7/30, about 0.23, and endless mode must leave 0.5 where 12/57 would give about
        // 0.21.
        hud.progSlider!.Value = 0.5f;

        Send(h, GameEventEnum.OnScoreChanged, () => (Mgr.gameType, Mgr.score, Mgr.levelMaxRow) = (gameType, score, target));

        Assert.Equal(text, hud.countText!.Value);
        Assert.Equal(gameType == 0 ? score / (float)target : 0.5f, hud.progSlider.Value, 4);
    }

    [Fact]
    public void A_shot_that_clears_the_front_row_counts_on_the_hud()
    {
        using var h = ScreenHost.BootReady();
        // The column is taken from the front row itself, so the shot has an enemy to hit whatever
        // the seed has placed there.
        var column = Mgr.enemyList[0].GetFirstKey();
        Assert.True(h.Game.Swipe(column));
        h.Game.Step(1.1);
        var hud = h.Panel<RoomPanel>(UIEnum.Room);

        Assert.True(h.Game.RunUntil(() => Mgr.score == 1, 120));
        // The score changes in the manager first. The HUD follows when the queued event is
        // delivered, so one more frame runs before it is read.
        h.Game.RunFrames(1);

        Assert.Equal("1/" + Mgr.levelMaxRow, hud.countText!.Value);
        Assert.Equal(1f / Mgr.levelMaxRow, hud.progSlider!.Value, 4);
        // Combo and charge are compared with the manager's own fields, because their size after
        // the shot is not fixed by this test.
        Assert.Equal(Mgr.combo.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.comboText!.Value);
        Assert.Equal(Mgr.ultimateProg / 100f, hud.ultimateSliderLeft!.Value, 4);
        Assert.True(hud.ultimateSliderLeft.Value > 0f);
        Assert.Equal("1", hud.currentText!.Value);
        Assert.Equal("2", hud.nextText!.Value);
    }

    [Fact]
    public void The_freeze_indicator_follows_the_freeze_event()
    {
        using var h = Hud(out var hud);
        Assert.False(hud.freezingObj!.ActiveSelf);

        // TriggerNow reaches the HUD within the call, so unlike with Send no frame is needed
        // before the check.
        GameEventManager.Instance!.TriggerNow(GameEventEnum.OnFreezeChanged, true);
        Assert.True(hud.freezingObj.ActiveSelf);

        GameEventManager.Instance.TriggerNow(GameEventEnum.OnFreezeChanged, false);
        Assert.False(hud.freezingObj.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_level_block_shows_in_stage_mode_only(int gameType)
    {
        // The mode and level are stored before the boot, so the HUD opens with them already in
        // force. Level 4 must read as 4 with 5 as the next.
        using var h = ScreenHost.BootReady(setUp: p =>
        {
            p.SetInt(PlayerPrefsKeys.game_type, gameType);
            p.SetInt(PlayerPrefsKeys.game_current_level, 4);
        });
        LaneGestureTests.OpenHud(h);
        var hud = h.Panel<RoomPanel>(UIEnum.Room);
        var anim = (RoomAnim)hud.selfShowAnim!;

        Assert.Equal(gameType == 0, hud.levelTrans!.Object.ActiveSelf);
        // The o values are where the shown blocks rest and the t values are where hiding takes
        // them. Both modes share the same resting heights.
        Assert.Equal(anim.oUltimateY, hud.ultimateTrans!.AnchoredPosition.Y);
        Assert.Equal(anim.oCountTextY, hud.countTextTrans!.AnchoredPosition.Y);
        if (gameType == 0)
        {
            Assert.Equal("4", hud.currentText!.Value);
            Assert.Equal("5", hud.nextText!.Value);
        }

        ScreenHost.Ui.HidePanel(UIEnum.Room);
        h.Game.Step(0.2);
        Assert.Equal(gameType == 0, hud.levelTrans.Object.ActiveSelf);
        // After 0.2 seconds the gauge must have dropped at least one unit from its resting height
        // without passing its target, while the level block stays as the mode set it.
        Assert.InRange(hud.ultimateTrans.AnchoredPosition.Y, anim.tUltimateY, anim.oUltimateY - 1f);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The panel is fetched after OpenHud,
    /// once the HUD is there.
    /// </summary>
    internal static ScreenHost Hud(out RoomPanel hud)
    {
        var h = ScreenHost.BootReady();
        LaneGestureTests.OpenHud(h);
        hud = h.Panel<RoomPanel>(UIEnum.Room);
        return h;
    }

    /// <summary>Sets the manager's fields, queues the event as the game does and lets the bus deliver it.</summary>
    internal static void Send(ScreenHost h, GameEventEnum e, Action fixture)
    {
        fixture();
        GameEventManager.Instance!.Trigger(e);
        // The event carries no values: the HUD reads the manager's fields when the bus delivers
        // it. Both must therefore be in place before this frame runs.
        h.Game.RunFrames(1);
    }
}
