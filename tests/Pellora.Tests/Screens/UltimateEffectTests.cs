/*
 * Checks the burst that the room HUD plays when the ultimate power falls from above 0 to 0. Most
 * tests set progress and power on the game manager and send OnUltimateChanged through
 * RoomHudTests.Send, once to give the HUD a power to remember and once to drop it. While the
 * effect is active the normal badge background is hidden; at the end the two swap back and scale
 * and alpha return to 1. The other cases reopen the HUD with and without a power spent meanwhile,
 * and start a second burst during the first.
 */
using System.Numerics;

namespace Brondil.Tests.Screens;

/// <summary>The burst of the power badge when the stored ultimate power has been spent.</summary>
[Collection("Game")]
public sealed class UltimateEffectTests
{
    private static GameMgr Mgr => ScreenHost.Mgr;

    /// <summary>
    /// The expected peak heights fit 0.07 for each point of power with a floor of 2: 35 gives 2.45
    /// and 100 gives 7, while 20 would give only 1.4 and so stays at 2. Duration is power / 100, so
    /// 35 lasts 0.35 seconds.
    /// </summary>
    [Theory]
    [InlineData(35, 2.45f)]
    [InlineData(20, 2f)]
    [InlineData(100, 7f)]
    public void Power_falling_to_0_plays_the_effect_for_power_over_100_seconds_then_resets(int power, float stretchY)
    {
        using var h = RoomHudTests.Hud(out var hud);
        // The HUD has to see a power above 0 first, since the burst depends on a fall from the
        // last power it knew.
        RoomHudTests.Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, power));
        var effect = hud.ultimateEffect!;
        var t = hud.ultimateEffectTrans!;

        // Progress and power are separate: progress 12 of 100 puts both sliders at 0.12, while
        // power 0 empties the badge image and text.
        RoomHudTests.Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (12f, 0));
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
            // This also guards the loop: an effect that never switched itself off would fail here
            // once its time was up, instead of looping forever.
            Assert.True(h.Game.Engine.Clock.RealTime - started < power / 100.0, "the effect outlasts its power");
            h.Game.RunFrames(1);
        }
        Assert.True(h.Game.Engine.Clock.RealTime - started >= (power / 100.0) - 0.02, "the effect ended early");
        // The scale is sampled once a frame, so the true peak can fall between two samples. The
        // range therefore allows a little below the expected height but nothing above it: 2.37 to
        // 2.45 for power 35.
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
        using var h = RoomHudTests.Hud(out var hud);
        RoomHudTests.Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 30));
        ScreenHost.Ui.HidePanel(UIEnum.Room);
        h.Game.Step(0.5);
        // Set directly, with no event sent, so the HUD can learn of the fall from 30 to 0 only
        // when it opens again.
        Mgr.ultimatePower = 0;
        Mgr.ultimateProg = 0f;

        ScreenHost.Ui.ShowPanel(UIEnum.Room);
        h.Game.RunFrames(1);

        Assert.True(hud.ultimateEffect!.Object.ActiveInHierarchy);
        Assert.False(hud.ultimateBg!.Object.ActiveSelf);
        // Power 30 gives a burst of 0.3 seconds, so 0.35 is just past its end.
        h.Game.Step(0.35);
        Assert.False(hud.ultimateEffect.Object.ActiveSelf);
        Assert.True(hud.ultimateBg.Object.ActiveSelf);
        Assert.Equal("0%", hud.ultimateText!.Value);
    }

    [Fact]
    public void Opening_the_hud_with_no_burst_due_hides_the_effect_and_dresses_it_as_the_badge()
    {
        using var h = RoomHudTests.Hud(out var hud);
        ScreenHost.Ui.HidePanel(UIEnum.Room);
        h.Game.Step(0.5);
        // Left showing while the HUD was away; no power was spent meanwhile.
        hud.ultimateEffect!.Object.SetActive(true);
        // Cleared so that the sprite check below can pass only if opening the HUD assigns the
        // badge's sprite again.
        hud.ultimateEffect.Sprite = null;

        ScreenHost.Ui.ShowPanel(UIEnum.Room);
        h.Game.RunFrames(1);

        Assert.False(hud.ultimateEffect.Object.ActiveSelf);
        Assert.NotNull(hud.ultimateImage!.Sprite);
        Assert.Same(hud.ultimateImage.Sprite, hud.ultimateEffect.Sprite);
        Assert.Equal(hud.ultimateImage.RectTransform!.SizeDelta, hud.ultimateEffectTrans!.SizeDelta);
        Assert.True(hud.ultimateBg!.Object.ActiveSelf);
    }

    [Fact]
    public void A_second_effect_is_not_cut_short_by_the_end_of_the_first()
    {
        using var h = RoomHudTests.Hud(out var hud);
        RoomHudTests.Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 20));
        RoomHudTests.Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (0f, 0));
        h.Game.Step(0.1);
        RoomHudTests.Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (100f, 100));
        RoomHudTests.Send(h, GameEventEnum.OnUltimateChanged, () => (Mgr.ultimateProg, Mgr.ultimatePower) = (0f, 0));

        // About 0.6 seconds after the first burst began, its 0.2 seconds are long over, but the
        // second, of 1 second, is only half way. Clean-up left over from the first would already
        // have hidden the effect here.
        h.Game.Step(0.5);
        Assert.True(hud.ultimateEffect!.Object.ActiveSelf);
        Assert.False(hud.ultimateBg!.Object.ActiveSelf);
        Assert.InRange(hud.ultimateEffectTrans!.LocalScale.Y, 4f, 7f);

        // This brings the second burst to about 1.1 seconds, past its own end.
        h.Game.Step(0.6);
        Assert.False(hud.ultimateEffect.Object.ActiveSelf);
        Assert.True(hud.ultimateBg.Object.ActiveSelf);
        Assert.Equal(Vector3.One, hud.ultimateEffectTrans.LocalScale);
    }
}
