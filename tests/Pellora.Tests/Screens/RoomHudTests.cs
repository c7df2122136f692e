using System.Numerics;

namespace Brondil.Tests.Screens;

/// <summary>The HUD's answers to the queued score, ultimate and combo events, read from the game manager.</summary>
[Collection("Game")]
public sealed class RoomHudTests
{
    private static GameMgr Mgr => ScreenHost.Mgr;

    [Fact]
    public void The_combo_slides_in_once_from_2_and_out_on_every_reset()
    {
        using var h = Hud(out var hud);
        var combo = hud.comboTrans!;
        var y = combo.AnchoredPosition.Y;
        Assert.Equal(-200f, combo.AnchoredPosition.X);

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
        Assert.InRange(combo.AnchoredPosition.X, -199f, -33f);
        h.Game.Step(0.3);
        Assert.Equal(new Vector2(-32f, y), combo.AnchoredPosition);

        Send(h, GameEventEnum.OnComboAdd, () => Mgr.combo = 3);
        Assert.Equal("3", hud.comboText.Value);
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
        h.Game.Step(0.1);
        Send(h, GameEventEnum.OnComboReset, () => Mgr.combo = 0);
        var last = hud.comboTrans!.AnchoredPosition.X;
        for (var i = 0; i < 40; i++)
        {
            h.Game.RunFrames(1);
            var x = hud.comboTrans.AnchoredPosition.X;
            Assert.True(x <= last, "the block moved back in after the reset: " + last + " -> " + x);
            last = x;
        }
        Assert.Equal(-200f, last);
    }

    [Fact]
    public void The_gauge_halves_show_the_charge_and_the_badge_the_power()
    {
        using var h = Hud(out var hud);

        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (48f, 0));
        Assert.Equal(0.48f, hud.ultimateSliderLeft!.Value, 4);
        Assert.Equal(0.48f, hud.ultimateSliderRight!.Value, 4);
        Assert.Equal(0f, hud.ultimateImage!.FillAmount);

        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 35));
        Assert.Equal("35%", hud.ultimateText!.Value);
        Assert.Equal(0.35f, hud.ultimateImage.FillAmount, 4);
        Assert.Equal(0.48f, hud.ultimateSliderLeft.Value, 4);
        Assert.Equal(0.48f, hud.ultimateSliderRight.Value, 4);
        Assert.False(hud.ultimateEffect!.Object.ActiveSelf);

        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (-3f, 0));
        Assert.Equal(0f, hud.ultimateSliderLeft.Value);
        Assert.Equal(0f, hud.ultimateSliderRight.Value);
    }

    [Theory]
    [InlineData(35, 2.45f)]
    [InlineData(20, 2f)]
    [InlineData(100, 7f)]
    public void Power_falling_to_0_plays_the_effect_for_power_over_100_seconds_then_resets(int power, float stretchY)
    {
        using var h = Hud(out var hud);
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, power));
        var effect = hud.ultimateEffect!;
        var t = hud.ultimateEffectTrans!;

        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (12f, 0));
        var started = h.Game.Engine.Clock.RealTime;
        Assert.True(effect.Object.ActiveSelf);
        Assert.False(hud.ultimateBg!.Object.ActiveSelf);
        Assert.Equal("0%", hud.ultimateText!.Value);
        Assert.Equal(0f, hud.ultimateImage!.FillAmount);
        Assert.Equal(0.12f, hud.ultimateSliderLeft!.Value, 4);
        Assert.Equal(0.12f, hud.ultimateSliderRight!.Value, 4);

        var maxY = 0f;
        var maxX = 0f;
        var minAlpha = 1f;
        while (effect.Object.ActiveSelf)
        {
            maxX = MathF.Max(maxX, t.LocalScale.X);
            maxY = MathF.Max(maxY, t.LocalScale.Y);
            minAlpha = MathF.Min(minAlpha, effect.Color.a);
            Assert.True(h.Game.Engine.Clock.RealTime - started < power / 100.0, "the effect outlasts its power");
            h.Game.RunFrames(1);
        }
        Assert.True(h.Game.Engine.Clock.RealTime - started >= (power / 100.0) - 0.02, "the effect ended early");
        Assert.InRange(maxY, stretchY - 0.08f, stretchY);
        Assert.InRange(maxX, 3.9f, 4f);
        Assert.InRange(minAlpha, 0.1f, 0.2f);

        Assert.True(hud.ultimateBg.Object.ActiveSelf);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1f, effect.Color.a);
        Assert.Equal(0, hud.lastUltimatePower);
    }

    [Fact]
    public void A_power_spent_while_the_hud_was_closed_plays_the_effect_when_it_opens_again()
    {
        using var h = Hud(out var hud);
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 30));
        ScreenHost.Ui.HidePanel(UIEnum.Room);
        h.Game.Step(0.5);
        Mgr.ultimatePower = 0;
        Mgr.ultimateProg = 0f;

        ScreenHost.Ui.ShowPanel(UIEnum.Room);
        h.Game.RunFrames(1);

        Assert.True(hud.ultimateEffect!.Object.ActiveInHierarchy);
        Assert.False(hud.ultimateBg!.Object.ActiveSelf);
        h.Game.Step(0.35);
        Assert.False(hud.ultimateEffect.Object.ActiveSelf);
        Assert.True(hud.ultimateBg.Object.ActiveSelf);
        Assert.Equal("0%", hud.ultimateText!.Value);
    }

    [Fact]
    public void A_second_effect_is_not_cut_short_by_the_end_of_the_first()
    {
        using var h = Hud(out var hud);
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 20));
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (0f, 0));
        h.Game.Step(0.1);
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 100));
        Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (0f, 0));

        h.Game.Step(0.5);
        Assert.True(hud.ultimateEffect!.Object.ActiveSelf);
        Assert.False(hud.ultimateBg!.Object.ActiveSelf);
        Assert.InRange(hud.ultimateEffectTrans!.LocalScale.Y, 4f, 7f);

        h.Game.Step(0.6);
        Assert.False(hud.ultimateEffect.Object.ActiveSelf);
        Assert.True(hud.ultimateBg.Object.ActiveSelf);
        Assert.Equal(Vector3.One, hud.ultimateEffectTrans.LocalScale);
    }

    [Theory]
    [InlineData(0, 7, 30, "7/30")]
    [InlineData(1, 12, 57, "12/57")]
    public void The_count_reads_score_against_the_target_and_the_bar_moves_in_stage_mode_only(int gameType, int score, int target, string text)
    {
        using var h = Hud(out var hud);
        hud.progSlider!.Value = 0.5f;

        Send(h, GameEventEnum.OnScoreChanged, () => (Mgr.gameType, Mgr.score, Mgr.levelMaxRow) = (gameType, score, target));

        Assert.Equal(text, hud.countText!.Value);
        Assert.Equal(gameType == 0 ? score / (float)target : 0.5f, hud.progSlider.Value, 4);
    }

    [Fact]
    public void A_shot_that_clears_the_front_row_counts_on_the_hud()
    {
        using var h = ScreenHost.BootReady();
        var column = Mgr.enemyList[0].GetFirstKey();
        Assert.True(h.Game.Swipe(column));
        h.Game.Step(1.1);
        var hud = h.Panel<RoomPanel>(UIEnum.Room);

        Assert.True(h.Game.RunUntil(() => Mgr.score == 1, 120));
        h.Game.RunFrames(1);

        Assert.Equal("1/" + Mgr.levelMaxRow, hud.countText!.Value);
        Assert.Equal(1f / Mgr.levelMaxRow, hud.progSlider!.Value, 4);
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
        using var h = ScreenHost.BootReady(setUp: p =>
        {
            p.SetInt(PlayerPrefsKeys.game_type, gameType);
            p.SetInt(PlayerPrefsKeys.game_current_level, 4);
        });
        LaneGestureTests.OpenHud(h);
        var hud = h.Panel<RoomPanel>(UIEnum.Room);
        var anim = (RoomAnim)hud.selfShowAnim!;

        Assert.Equal(gameType == 0, hud.levelTrans!.Object.ActiveSelf);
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
        Assert.InRange(hud.ultimateTrans.AnchoredPosition.Y, anim.tUltimateY, anim.oUltimateY - 1f);
    }

    private static ScreenHost Hud(out RoomPanel hud)
    {
        var h = ScreenHost.BootReady();
        LaneGestureTests.OpenHud(h);
        hud = h.Panel<RoomPanel>(UIEnum.Room);
        return h;
    }

    /// <summary>Sets the manager's fields, queues the event as the game does and lets the bus deliver it.</summary>
    private static void Send(ScreenHost h, GameEventEnum e, Action fixture)
    {
        fixture();
        GameEventManager.Instance!.Trigger(e);
        h.Game.RunFrames(1);
    }
}
