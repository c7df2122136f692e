/*
 * Tests how a panel gets its animations, plays them and tells whether it is animating. Most tests
 * go from Plain, which builds a bare panel, through OnUIInit, which binds a table row and builds
 * the animations that row names, to ShowAnim and HideAnim, whose time stamps are read beside
 * IsShowing and IsHiding. Where the calls themselves matter, recording animations take the place
 * of real ones and log what the panel asks of them.
 */
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>The panel base on panels built in the running game and bound to real rows of the panel table.</summary>
[Collection("Game")]
public sealed class UIBasicComponentTests
{
    /// <summary>
    /// Returns a panel whose creation hook has run but which has no row yet; a test that needs the
    /// row calls OnUIInit itself.
    /// </summary>
    private static UIBasicComponent Plain(UiGame g) =>
        g.Build("Probe", root => root.AddComponent<UIBasicComponent>()).GetComponent<UIBasicComponent>()!;

    /// <summary>
    /// The rows cover the shapes a table entry can take here: one type for both directions, which
    /// gives one shared object, two different types, which give two objects, and no animation,
    /// which leaves both null with times of 0.
    /// </summary>
    [Theory]
    [InlineData(UIEnum.Waiting, typeof(UIFadeAnim), typeof(UIFadeAnim), true)]
    [InlineData(UIEnum.ConfirmBox, typeof(UIPopupAnim), typeof(UIFadeAnim), false)]
    [InlineData(UIEnum.Bullet, typeof(UIDownToUpAnim), typeof(UIUpToDownAnim), false)]
    [InlineData(UIEnum.Lobby, null, null, false)]
    public void Init_binds_the_row_and_builds_the_animations_it_names(UIEnum id, Type? show, Type? hide, bool shared)
    {
        using var g = UiGame.Boot();
        var comp = Plain(g);
        // The creation hook found the rect transform and added the missing canvas group.
        Assert.Same(comp.Object.RectTransform, comp.rectTransform);
        Assert.Same(comp.Object.GetComponent<CanvasGroup>(), comp.canvasGroup);
        // Neither value is the resting one, so the checks after OnUIInit can tell a restored panel
        // from an untouched one.
        comp.canvasGroup!.Alpha = 0.3f;
        comp.canvasGroup.Interactable = false;

        comp.OnUIInit(id);

        Assert.Equal(id, comp.selfEnum);
        Assert.Equal((int)id, comp.selfBean!.id);
        Assert.Equal(show, comp.selfShowAnim?.GetType());
        Assert.Equal(hide, comp.selfHideAnim?.GetType());
        if (shared)
        {
            Assert.Same(comp.selfShowAnim, comp.selfHideAnim);
        }
        else if (show is not null)
        {
            Assert.NotSame(comp.selfShowAnim, comp.selfHideAnim);
        }
        // Restored to the resting state, or left alone when there is nothing to restore (slides leave alpha be).
        var fades = show == typeof(UIPopupAnim) || show == typeof(UIFadeAnim);
        // For Bullet, both animations are slides: alpha stays at 0.3 while input comes back on.
        // For Lobby, nothing restores, so alpha stays at 0.3 and input stays off.
        Assert.Equal(fades ? 1f : 0.3f, comp.canvasGroup.Alpha);
        Assert.Equal(show is not null, comp.canvasGroup.Interactable);
        Assert.Equal(show is null ? 0f : 0.2f, comp.GetAnimShowTime(), 4);
        Assert.Equal(hide is null ? 0f : 0.2f, comp.GetAnimHideTime(), 4);
    }

    /// <summary>
    /// A panel that already holds an animation before OnUIInit keeps it for both directions. The
    /// row still decides how often it is restored: Waiting names one type and Lobby none, giving
    /// one call, while ConfirmBox names two types, giving two calls on the same object.
    /// </summary>
    [Theory]
    [InlineData(UIEnum.Waiting, 1)]
    [InlineData(UIEnum.ConfirmBox, 2)]
    [InlineData(UIEnum.Lobby, 1)]
    public void A_panel_keeps_its_own_animation_whatever_its_row_names(UIEnum id, int restores)
    {
        using var g = UiGame.Boot();
        var panel = g.Build("Own", root => root.AddComponent<OwnAnimPanel>()).GetComponent<OwnAnimPanel>()!;
        var own = panel.selfShowAnim;

        panel.OnUIInit(id);

        Assert.IsType<RecordingAnim>(panel.selfShowAnim);
        Assert.Same(own, panel.selfShowAnim);
        Assert.Same(own, panel.selfHideAnim);
        // Restored once as the show animation, and once more as the hide one when the row's two types differ.
        Assert.Equal(restores, ((RecordingAnim)own!).Restores);
    }

    [Fact]
    public void Each_animation_restores_the_other_before_it_starts_and_stamps_the_clock()
    {
        using var g = UiGame.Boot();
        var comp = Plain(g);
        var log = new List<string>();
        // The animations are set by hand and OnUIInit is left out, as its own restore calls would
        // otherwise stand in the log.
        comp.selfShowAnim = new RecordingAnim("show", log);
        comp.selfHideAnim = new RecordingAnim("hide", log);
        g.Frames(1);

        Assert.True(comp.ShowAnim());
        Assert.Equal(g.Engine.Clock.RealTimeF, comp.lastAnimShowTime);
        // -1 means that the hide has not played; starting a show must not touch the hide's stamp.
        Assert.Equal(-1f, comp.lastAnimHideTime);
        g.Frames(6);
        Assert.True(comp.HideAnim());
        Assert.Equal(g.Engine.Clock.RealTimeF, comp.lastAnimHideTime);

        Assert.Equal(["hide.Restore", "show.Show", "show.Restore", "hide.Hide"], log);
    }

    [Fact]
    public void A_panel_is_showing_for_the_length_of_its_animation_and_hiding_likewise()
    {
        using var g = UiGame.Boot();
        var comp = Plain(g);
        comp.OnUIInit(UIEnum.Waiting);
        Assert.Equal(-1f, comp.lastAnimShowTime);
        Assert.False(comp.IsShowing);
        Assert.False(comp.IsHiding);

        comp.ShowAnim();
        Assert.True(comp.IsShowing);
        // Four frames fall short of the 0.2 s animation and the two after them pass its end, so
        // both sides of the limit are read.
        g.Frames(4);
        Assert.True(comp.IsShowing);
        g.Frames(2);
        Assert.False(comp.IsShowing);

        comp.HideAnim();
        Assert.True(comp.IsHiding);
        Assert.False(comp.IsShowing);
        g.Frames(4);
        Assert.True(comp.IsHiding);
        g.Frames(2);
        Assert.False(comp.IsHiding);
    }

    [Fact]
    public void A_panel_without_animations_reports_none_and_never_animates()
    {
        using var g = UiGame.Boot();
        var comp = Plain(g);
        comp.OnUIInit(UIEnum.Lobby);

        // False tells the caller that nothing was played and there is nothing to wait for; the
        // stamps must then keep their -1.
        Assert.False(comp.ShowAnim());
        Assert.False(comp.HideAnim());

        Assert.Equal(-1f, comp.lastAnimShowTime);
        Assert.Equal(-1f, comp.lastAnimHideTime);
        Assert.False(comp.IsShowing);
        Assert.False(comp.IsHiding);
    }
}
