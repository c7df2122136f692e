/*
 * Shows the tips bar through the UI manager and follows it frame by frame from opening to closing.
 * AssertStaysThenCloses is the shared timeline check, and FramesFor turns seconds into frames for
 * it. The stay runs from the moment of showing, so a test that has already run frames must
 * subtract them.
 */
namespace Brondil.Tests.UI;

/// <summary>The tips bar: placed by its location, its message formatted, gone by itself after its stay.</summary>
[Collection("Game")]
public sealed class TipsBarTests
{
    /// <summary>
    /// Rounds because a quotient just under a whole number, such as 69.9999, would lose a frame if
    /// only cast.
    /// </summary>
    private static int FramesFor(double seconds) => (int)Math.Round(seconds / UiGame.Frame);

    /// <summary>Open and still until just before its stay ends; hiding (with the drift up and the fade) just after; closed once the hide has played.</summary>
    private static void AssertStaysThenCloses(UiGame g, TipsBarPanel bar, double stay)
    {
        // The stay passed in is what remains from this call on, and the bar's height now is what
        // the later drift is measured against.
        var restY = bar.panelTrans!.AnchoredPosition.Y;
        g.Frames(FramesFor(stay) - 1);
        Assert.True(g.IsOpen(UIEnum.TipsBar));
        Assert.False(bar.IsHiding);
        Assert.Equal(1f, bar.canvasGroup!.Alpha);

        // One frame was held back above, so three more end two frames past the stay, when the hide
        // has begun but not finished.
        g.Frames(3);
        Assert.True(bar.IsHiding);
        Assert.True(bar.panelTrans.AnchoredPosition.Y > restY);
        Assert.True(bar.canvasGroup.Alpha < 1f);

        g.Frames(5);
        Assert.False(g.IsOpen(UIEnum.TipsBar));
        Assert.False(bar.Object.ActiveSelf);
    }

    [Fact]
    public void By_default_the_bar_shows_at_the_bottom_for_two_seconds_and_then_leaves_with_its_animation()
    {
        using var g = UiGame.Boot();

        g.Ui.ShowTipsBar(LangMapEnum.tips_unlock_endless);

        var bar = g.Panel<TipsBarPanel>(UIEnum.TipsBar);
        Assert.Equal(LangMapEnum.tips_unlock_endless, bar.msg);
        Assert.Equal(2f, bar.stayTime);
        Assert.Equal(TipsBarLocation.Bottom, bar.location);
        Assert.Null(bar.msgArgs);
        Assert.Equal(new System.Numerics.Vector2(0f, -400f), bar.bgTrans!.AnchoredPosition);
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.tips_unlock_endless), bar.uiText!.TextComp.Value);
        AssertStaysThenCloses(g, bar, 2.0);
    }

    [Fact]
    public void Extra_arguments_format_the_message_and_the_stay_and_place_are_the_callers()
    {
        using var g = UiGame.Boot();

        g.Ui.ShowTipsBar(LangMapEnum.tips_unlock_endless, 3.5f, TipsBarLocation.Top, [5]);

        var bar = g.Panel<TipsBarPanel>(UIEnum.TipsBar);
        Assert.Equal([5], bar.msgArgs!);
        Assert.Equal(5, bar.uiText!.valArgs![0]);
        Assert.Equal("Pass Level 5 to unlock Endless", bar.uiText.TextComp.Value);
        Assert.Equal(new System.Numerics.Vector2(0f, 400f), bar.bgTrans!.AnchoredPosition);
        // The bar never takes touches.
        g.Frames(6);
        Assert.False(bar.canvasGroup!.Interactable);
        // Six frames have already passed since the bar was shown, so they are taken off the 3.5 s.
        AssertStaysThenCloses(g, bar, 3.5 - (6 * UiGame.Frame));
    }

    [Theory]
    [InlineData(TipsBarLocation.Top, 0f, 400f)]
    [InlineData(TipsBarLocation.Center, 0f, 0f)]
    [InlineData(TipsBarLocation.Bottom, 0f, -400f)]
    [InlineData((TipsBarLocation)9, 50f, 123f)]
    [InlineData((TipsBarLocation)(-1), 50f, 123f)]
    public void The_location_places_the_background_and_an_unknown_one_leaves_it_where_it_was(TipsBarLocation location, float x, float y)
    {
        using var g = UiGame.Boot();
        // The first showing only creates the bar, so that its background can be moved before the
        // second. The forced hide skips the wait, and the same panel instance is used again.
        g.Ui.ShowTipsBar(LangMapEnum.tips, 1f, TipsBarLocation.Center);
        g.Ui.HidePanel(UIEnum.TipsBar, true);
        var bar = g.Panel<TipsBarPanel>(UIEnum.TipsBar);
        // This matches none of the three known places, so finding it unchanged proves that values
        // 9 and −1 did not move the background.
        bar.bgTrans!.AnchoredPosition = new System.Numerics.Vector2(50f, 123f);

        g.Ui.ShowTipsBar(LangMapEnum.tips, 3f, location, ["a", "b"]);

        Assert.Equal(new System.Numerics.Vector2(x, y), bar.bgTrans.AnchoredPosition);
        Assert.Equal(3f, bar.stayTime);
        Assert.Equal(location, bar.location);
        Assert.Equal(["a", "b"], bar.msgArgs!);
    }

    /// <summary>
    /// The request to hide comes at 0.1 s, while the bar is still rising, and is not repeated.
    /// Fifty frames later the bar is therefore still open and not hiding; a stay must outlast the
    /// rise for the bar to close by itself.
    /// </summary>
    [Fact]
    public void A_stay_shorter_than_the_rise_asks_too_early_and_the_bar_stays()
    {
        using var g = UiGame.Boot();

        g.Ui.ShowTipsBar(LangMapEnum.tips, 0.1f);
        g.Frames(50);

        Assert.True(g.IsOpen(UIEnum.TipsBar));
        Assert.False(g.Panel(UIEnum.TipsBar).IsHiding);
    }
}
