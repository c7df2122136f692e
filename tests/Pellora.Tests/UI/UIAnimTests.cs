/*
 * Runs panel animations one at a time, without the UI manager: each test boots a game, makes an
 * AnimatedPanel, has UIAnimManager build an animation bound to it, then steps frames and reads the
 * panel's canvas group and rect transform. ShowAnim and HideAnim start a run that the frames carry
 * on, and Restore puts the resting state back. The xUnit collection keeps these tests from running
 * in parallel with others of the same collection, which matters because UIAnimManager.Instance is
 * static.
 */
using System.Numerics;

namespace Brondil.Tests.UI;

/// <summary>The popup, the fade and the factory, read frame by frame on a panel resting at (120, 120).</summary>
[Collection("Game")]
public sealed class UIAnimTests
{
    /// <summary>
    /// Sizes follow the panel's own resting scale, so the same curve is read at two scales. At
    /// scale 2 the panel starts at 0.2, stands at 2.2 after four frames and rests at 2 after five,
    /// with alpha at 0.8 and then 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_popup_grows_from_a_tenth_swells_by_a_tenth_and_settles(float scale)
    {
        using var g = UiGame.Boot();
        var c = AnimatedPanel.Make(g, scale);
        var anim = UIAnimManager.Instance.Get(UIAnimEnum.Popup, c)!;
        var group = c.canvasGroup!;
        var rt = c.rectTransform!;

        anim.ShowAnim();
        Assert.Equal(new Vector3(scale / 10f), rt.LocalScale);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        g.Frames(4);
        Assert.Equal(scale * 1.1f, rt.LocalScale.X, 3);
        Assert.Equal(0.8f, group.Alpha, 3);
        g.Frames(1);
        Assert.Equal(scale, rt.LocalScale.X, 3);
        Assert.Equal(scale, rt.LocalScale.Z, 3);
        Assert.Equal(1f, group.Alpha, 3);
        // The look is complete after five frames; input is read one frame later, when the
        // animation has had time to end.
        g.Frames(1);
        Assert.True(group.Interactable);

        anim.HideAnim();
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.Interactable);
        g.Frames(4);
        Assert.Equal(scale * 1.1f, rt.LocalScale.X, 3);
        Assert.Equal(0.8f, group.Alpha, 3);
        // A hide is no even fade: alpha is still 0.8 after four frames, so the shrink and most of
        // the fade fall in these last two.
        g.Frames(2);
        Assert.Equal(scale / 10f, rt.LocalScale.Y, 3);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.False(group.Interactable);

        // Restore works within the call; no frame has to run before the panel is full size, opaque
        // and usable again.
        anim.Restore();
        Assert.Equal(new Vector3(scale), rt.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_fade_hide_leaves_the_panel_invisible_and_dead_until_restored()
    {
        using var g = UiGame.Boot();
        var c = AnimatedPanel.Make(g);
        var anim = UIAnimManager.Instance.Get(UIAnimEnum.Fade, c)!;
        var group = c.canvasGroup!;

        anim.ShowAnim();
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        g.Frames(6);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);

        anim.HideAnim();
        g.Frames(2);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        g.Frames(4);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        // A fade touches alpha and input only, so the panel must still be at its resting position.
        Assert.Equal(new Vector2(AnimatedPanel.Rest, AnimatedPanel.Rest), c.rectTransform!.AnchoredPosition);

        anim.Restore();
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void The_factory_builds_nothing_for_values_that_are_not_animations(int value)
    {
        using var g = UiGame.Boot();
        Assert.Null(UIAnimManager.Instance.Get((UIAnimEnum)value, AnimatedPanel.Make(g)));
    }

    [Theory]
    [InlineData(UIAnimEnum.Fade, typeof(UIFadeAnim))]
    [InlineData(UIAnimEnum.UpToDown, typeof(UIUpToDownAnim))]
    [InlineData(UIAnimEnum.DownToUp, typeof(UIDownToUpAnim))]
    [InlineData(UIAnimEnum.LeftToRight, typeof(UILeftToRightAnim))]
    [InlineData(UIAnimEnum.RightToLeft, typeof(UIRightToLeftAnim))]
    [InlineData(UIAnimEnum.Popup, typeof(UIPopupAnim))]
    public void The_factory_builds_a_new_animation_of_the_named_kind_every_time(UIAnimEnum type, Type kind)
    {
        using var g = UiGame.Boot();
        var c = AnimatedPanel.Make(g);

        var a = UIAnimManager.Instance.Get(type, c)!;
        var b = UIAnimManager.Instance.Get(type, c)!;

        Assert.IsType(kind, a);
        Assert.IsType(kind, b);
        // Each animation holds its panel in comp and plays on it, so two requests must not share
        // one object.
        Assert.NotSame(a, b);
        Assert.Same(c, a.comp);
        Assert.Equal(0.2f, a.GetShowTime());
        Assert.Equal(0.2f, a.GetHideTime());
    }
}
