/*
 * Builds a toggle with a knob image and a display component, taps it and checks how the knob shows
 * the state. Without move the knob is switched on and off where it is; with move it slides between
 * an on and an off position. Switch runs one frame before returning, so a sliding knob is already
 * under way when a test first reads it.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>The toggle display, on a toggle clicked through the event system.</summary>
[Collection("Game")]
public sealed class ToggleCompTests
{
    private static ToggleComp Switch(UiGame g, bool move, bool startOn)
    {
        var root = g.Build("Switch", r =>
        {
            r.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), Vector2.Zero);
            r.AddComponent<Image>();
            // Sets the starting state without raising a change event, so the display has to read
            // it from the toggle itself.
            r.AddComponent<Toggle>().SetIsOnWithoutNotify(startOn);
            var knob = new SceneObject("On", r, rect: true);
            knob.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), Vector2.Zero);
            // The knob lies over the middle of the switch, where a tap lands; it must let the tap
            // through to the toggle's own image.
            knob.AddComponent<Image>().RaycastTarget = false;
            var comp = r.AddComponent<ToggleComp>();
            comp.onImage = knob.RectTransform;
            comp.move = move;
            comp.onRectPos = new Vector2(50f, 0f);
            comp.offRectPos = new Vector2(-50f, 0f);
        });
        g.Frames(1);
        return root.GetComponent<ToggleComp>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picture_shows_the_state_from_the_start_and_follows_each_click(bool startOn)
    {
        using var g = UiGame.Boot();
        var comp = Switch(g, move: false, startOn);
        Assert.Same(comp.onImage!.Object, comp.onImageObj);
        Assert.Same(comp.Object.GetComponent<Toggle>(), comp.mToggle);
        Assert.Equal(startOn, comp.onImageObj!.ActiveSelf);

        g.Game.Tap(comp.Object);
        Assert.Equal(!startOn, comp.mToggle!.IsOn);
        Assert.Equal(!startOn, comp.onImageObj.ActiveSelf);

        g.Game.Tap(comp.Object);
        Assert.Equal(startOn, comp.onImageObj.ActiveSelf);
        // Without move the positions of ±50 are ignored and the knob stays at its built place.
        Assert.Equal(Vector2.Zero, comp.onImage.AnchoredPosition);
    }

    [Fact]
    public void A_knob_slides_to_its_place_in_a_tenth_of_a_second_and_stays_visible()
    {
        using var g = UiGame.Boot();
        var comp = Switch(g, move: true, startOn: false);
        var knob = comp.onImage!;
        // The knob was built at 0 and starts off, so after the one frame in Switch it is between 0
        // and −50, and two more frames bring it there.
        Assert.InRange(knob.AnchoredPosition.X, -49f, -1f);
        g.Frames(2);
        Assert.Equal(new Vector2(-50f, 0f), knob.AnchoredPosition);

        g.Game.Tap(comp.Object);
        // The tap alone does not move the knob; the slide begins with the next frame.
        Assert.Equal(-50f, knob.AnchoredPosition.X);
        g.Frames(1);
        Assert.InRange(knob.AnchoredPosition.X, -49f, 49f);
        g.Frames(2);
        Assert.Equal(new Vector2(50f, 0f), knob.AnchoredPosition);
        Assert.True(comp.onImageObj!.ActiveSelf);

        g.Game.Tap(comp.Object);
        g.Frames(3);
        Assert.Equal(new Vector2(-50f, 0f), knob.AnchoredPosition);
    }

    /// <summary>
    /// The root gets the display but no toggle. The reference stays null, the knob keeps its active
    /// state, and the warning is logged exactly once.
    /// </summary>
    [Fact]
    public void Without_a_toggle_beside_it_the_display_warns_and_does_nothing()
    {
        using var g = UiGame.Boot();
        var root = g.Build("Loose", r =>
        {
            var knob = new SceneObject("On", r, rect: true);
            r.AddComponent<ToggleComp>().onImage = knob.RectTransform;
        });

        Assert.Null(root.GetComponent<ToggleComp>()!.mToggle);
        Assert.True(root.Find("On")!.ActiveSelf);
        Assert.Equal(1, g.Count("has no toggle beside it"));
    }
}
