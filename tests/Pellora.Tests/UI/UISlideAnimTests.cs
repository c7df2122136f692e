/*
 * Steps a booted game frame by frame and reads the panel's anchored position to check the four
 * slides. The theory takes one panel through show, hide and restore in that order, each stage
 * starting where the last one left it. The second test moves the panel by hand to prove which
 * resting place the animation uses.
 */
using System.Numerics;

namespace Brondil.Tests.UI;

/// <summary>
/// The four slides on a panel resting at (120, 120), on a 1080 × 1920 screen, read frame by frame
/// (0.04 s each, so the 0.04 s and 0.16 s segments end on frames).
/// </summary>
[Collection("Game")]
public sealed class UISlideAnimTests
{
    /// <summary>
    /// Each slide overshoots the rest by 50: in the first row, showing runs 1920 to 70 to 120, and
    /// hiding runs 120 to 170 to -1920.
    /// </summary>
    [Theory]
    [InlineData(UIAnimEnum.UpToDown, true, 1920f, 70f, 170f, -1920f)]
    [InlineData(UIAnimEnum.DownToUp, true, -1920f, 70f, 170f, 1920f)]
    [InlineData(UIAnimEnum.LeftToRight, false, -1080f, 170f, 70f, 1080f)]
    [InlineData(UIAnimEnum.RightToLeft, false, 1080f, 70f, 170f, -1080f)]
    public void A_slide_moves_in_segments_of_four_fifths_and_one_fifth(UIAnimEnum type, bool vertical, float start, float showStop, float hideStop, float exit)
    {
        using var g = UiGame.Boot();
        var c = AnimatedPanel.Make(g);
        var anim = UIAnimManager.Instance.Get(type, c)!;
        var group = c.canvasGroup!;

        anim.ShowAnim();
        Assert.Equal(start, AnimatedPanel.Axis(c, vertical));
        Assert.False(group.Interactable);
        g.Frames(3);
        // Three of the long segment's four frames have run, so the panel must be strictly between
        // the ends: 71 to 1919 in the first row.
        Assert.InRange(AnimatedPanel.Axis(c, vertical), Math.Min(start, showStop) + 1f, Math.Max(start, showStop) - 1f);
        g.Frames(1);
        Assert.Equal(showStop, AnimatedPanel.Axis(c, vertical), 2);
        g.Frames(1);
        Assert.Equal(AnimatedPanel.Rest, AnimatedPanel.Axis(c, vertical), 2);
        Assert.Equal(AnimatedPanel.Rest, AnimatedPanel.Other(c, vertical));
        g.Frames(1);
        Assert.True(group.Interactable);

        anim.HideAnim();
        Assert.Equal(AnimatedPanel.Rest, AnimatedPanel.Axis(c, vertical));
        Assert.False(group.Interactable);
        g.Frames(1);
        Assert.Equal(hideStop, AnimatedPanel.Axis(c, vertical), 2);
        g.Frames(4);
        Assert.Equal(exit, AnimatedPanel.Axis(c, vertical), 2);
        // Extra frames after the exit show that the panel stays outside and non-interactable until
        // Restore is called.
        g.Frames(2);
        Assert.Equal(exit, AnimatedPanel.Axis(c, vertical), 2);
        Assert.False(group.Interactable);
        Assert.Equal(AnimatedPanel.Rest, AnimatedPanel.Other(c, vertical));

        anim.Restore();
        Assert.Equal(AnimatedPanel.Rest, AnimatedPanel.Axis(c, vertical));
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_slide_keeps_the_resting_place_it_read_when_it_was_made()
    {
        using var g = UiGame.Boot();
        var c = AnimatedPanel.Make(g);
        var anim = UIAnimManager.Instance.Get(UIAnimEnum.UpToDown, c)!;
        // Moved only after Get, so a rest read at show time would give 500 instead of 120.
        c.rectTransform!.AnchoredPosition = new Vector2(AnimatedPanel.Rest, 500f);

        anim.ShowAnim();
        g.Frames(6);
        Assert.Equal(AnimatedPanel.Rest, c.rectTransform.AnchoredPosition.Y, 2);

        c.rectTransform.AnchoredPosition = new Vector2(AnimatedPanel.Rest, -300f);
        anim.Restore();
        Assert.Equal(AnimatedPanel.Rest, c.rectTransform.AnchoredPosition.Y);
    }
}
