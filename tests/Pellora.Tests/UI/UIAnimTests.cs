using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>
/// The standard animations on a panel resting at (120, 120), on a 1080 × 1920 screen, read frame by
/// frame (0.04 s each, so the 0.04 s and 0.16 s segments end on frames).
/// </summary>
[Collection("Game")]
public sealed class UIAnimTests
{
    private const float rest = 120f;

    private static UIBasicComponent Panel(UiGame g, float scale = 1f) =>
        g.Build("Animated", root =>
        {
            root.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(400f, 300f), new Vector2(rest, rest));
            root.Transform.LocalScale = new Vector3(scale);
            root.AddComponent<UIBasicComponent>();
        }).GetComponent<UIBasicComponent>()!;

    private static float Axis(UIBasicComponent c, bool vertical) =>
        vertical ? c.rectTransform!.AnchoredPosition.Y : c.rectTransform!.AnchoredPosition.X;

    private static float Other(UIBasicComponent c, bool vertical) =>
        vertical ? c.rectTransform!.AnchoredPosition.X : c.rectTransform!.AnchoredPosition.Y;

    [Theory]
    [InlineData(UIAnimEnum.UpToDown, true, 1920f, 70f, 170f, -1920f)]
    [InlineData(UIAnimEnum.DownToUp, true, -1920f, 70f, 170f, 1920f)]
    [InlineData(UIAnimEnum.LeftToRight, false, -1080f, 170f, 70f, 1080f)]
    [InlineData(UIAnimEnum.RightToLeft, false, 1080f, 70f, 170f, -1080f)]
    public void A_slide_moves_in_segments_of_four_fifths_and_one_fifth(UIAnimEnum type, bool vertical, float start, float showStop, float hideStop, float exit)
    {
        using var g = UiGame.Boot();
        var c = Panel(g);
        var anim = UIAnimManager.Instance.Get(type, c)!;
        var group = c.canvasGroup!;

        anim.ShowAnim();
        Assert.Equal(start, Axis(c, vertical));
        Assert.False(group.Interactable);
        g.Frames(3);
        Assert.InRange(Axis(c, vertical), Math.Min(start, showStop) + 1f, Math.Max(start, showStop) - 1f);
        g.Frames(1);
        Assert.Equal(showStop, Axis(c, vertical), 2);
        g.Frames(1);
        Assert.Equal(rest, Axis(c, vertical), 2);
        Assert.Equal(rest, Other(c, vertical));
        g.Frames(1);
        Assert.True(group.Interactable);

        anim.HideAnim();
        Assert.Equal(rest, Axis(c, vertical));
        Assert.False(group.Interactable);
        g.Frames(1);
        Assert.Equal(hideStop, Axis(c, vertical), 2);
        g.Frames(4);
        Assert.Equal(exit, Axis(c, vertical), 2);
        g.Frames(2);
        Assert.Equal(exit, Axis(c, vertical), 2);
        Assert.False(group.Interactable);
        Assert.Equal(rest, Other(c, vertical));

        anim.Restore();
        Assert.Equal(rest, Axis(c, vertical));
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_slide_keeps_the_resting_place_it_read_when_it_was_made()
    {
        using var g = UiGame.Boot();
        var c = Panel(g);
        var anim = UIAnimManager.Instance.Get(UIAnimEnum.UpToDown, c)!;
        c.rectTransform!.AnchoredPosition = new Vector2(rest, 500f);

        anim.ShowAnim();
        g.Frames(6);
        Assert.Equal(rest, c.rectTransform.AnchoredPosition.Y, 2);

        c.rectTransform.AnchoredPosition = new Vector2(rest, -300f);
        anim.Restore();
        Assert.Equal(rest, c.rectTransform.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_popup_grows_from_a_tenth_swells_by_a_tenth_and_settles(float scale)
    {
        using var g = UiGame.Boot();
        var c = Panel(g, scale);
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
        g.Frames(1);
        Assert.True(group.Interactable);

        anim.HideAnim();
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.Interactable);
        g.Frames(4);
        Assert.Equal(scale * 1.1f, rt.LocalScale.X, 3);
        Assert.Equal(0.8f, group.Alpha, 3);
        g.Frames(2);
        Assert.Equal(scale / 10f, rt.LocalScale.Y, 3);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.False(group.Interactable);

        anim.Restore();
        Assert.Equal(new Vector3(scale), rt.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_fade_hide_leaves_the_panel_invisible_and_dead_until_restored()
    {
        using var g = UiGame.Boot();
        var c = Panel(g);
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
        Assert.Equal(new Vector2(rest, rest), c.rectTransform!.AnchoredPosition);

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
        Assert.Null(UIAnimManager.Instance.Get((UIAnimEnum)value, Panel(g)));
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
        var c = Panel(g);

        var a = UIAnimManager.Instance.Get(type, c)!;
        var b = UIAnimManager.Instance.Get(type, c)!;

        Assert.IsType(kind, a);
        Assert.IsType(kind, b);
        Assert.NotSame(a, b);
        Assert.Same(c, a.comp);
        Assert.Equal(0.2f, a.GetShowTime());
        Assert.Equal(0.2f, a.GetHideTime());
    }
}
