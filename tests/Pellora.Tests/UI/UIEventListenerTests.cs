using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>The event listener on a 200 × 200 button in the middle of the top layer, driven through the event system.</summary>
[Collection("Game")]
public sealed class UIEventListenerTests
{
    private static SceneObject Button(UiGame g)
    {
        var button = g.Build("Button", root =>
        {
            root.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero);
            root.AddComponent<Image>();
        });
        g.Frames(1);
        return button;
    }

    /// <summary>Every pointer callback of the listener, logging its name and checking the object it is given.</summary>
    private static List<string> Record(UIEventListener l, SceneObject button)
    {
        var log = new List<string>();
        UIEventListener.VoidPointEventDelegate point(string name) => (go, e) =>
        {
            Assert.Same(button, go);
            log.Add(name);
        };
        l.onPointerDown = point("down");
        l.onPointerUp = point("up");
        l.onPointerClick = point("pointerClick");
        l.onClick = go =>
        {
            Assert.Same(button, go);
            log.Add("click");
        };
        l.onInitializePotentialDrag = point("potential");
        l.onBeginDrag = point("begin");
        l.onDrag = point("drag");
        l.onEndDrag = point("end");
        l.onDrop = point("drop");
        l.onScroll = point("scroll");
        return log;
    }

    [Fact]
    public void Get_gives_one_listener_per_object_and_after_Remove_a_fresh_one()
    {
        using var g = UiGame.Boot();
        var button = Button(g);
        var first = UIEventListener.Get(button);
        Assert.Same(first, UIEventListener.Get(button));
        var old = Record(first, button);

        UIEventListener.Remove(button);
        UIEventListener.Remove(button);
        var second = UIEventListener.Get(button);

        Assert.NotSame(first, second);
        Assert.Null(second.onClick);
        Assert.Null(second.onPointerDown);
        Assert.Null(second.onDrag);
        // The removed listener hears nothing, and one without callbacks ignores the tap.
        g.Game.Tap(button);
        Assert.Empty(old);
    }

    [Fact]
    public void A_tap_calls_down_up_then_the_pointer_click_before_the_click()
    {
        using var g = UiGame.Boot();
        var button = Button(g);
        var log = Record(UIEventListener.Get(button), button);

        g.Game.Tap(button);

        Assert.Equal(["down", "potential", "up", "pointerClick", "click"], log);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click()
    {
        using var g = UiGame.Boot();
        var button = Button(g);
        var l = UIEventListener.Get(button);
        var log = new List<string>();
        l.onPointerDown = (_, _) => log.Add("down");
        l.onPointerUp = (_, _) => log.Add("up");
        l.onPointerClick = (_, _) => log.Add("pointerClick");
        l.onClick = _ => log.Add("click");
        var at = PointerInput.CenterOf(button);

        PointerInput.Press(g.Engine, at);
        g.Frames(1);
        PointerInput.Release(g.Engine, at + new Vector2(400f, 0f));
        g.Frames(1);

        Assert.Equal(["down", "up"], log);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(400f, false)]
    public void A_drag_reports_its_steps_and_a_drop_only_when_it_ends_over_the_object(float releaseOffset, bool drop)
    {
        using var g = UiGame.Boot();
        var button = Button(g);
        var log = Record(UIEventListener.Get(button), button);
        var at = PointerInput.CenterOf(button);

        g.Drag(at, new Vector2(30f, 0f), new Vector2(-30f, 0f), new Vector2(releaseOffset, 0f));

        List<string> expected = releaseOffset == 0f
            ? ["down", "potential", "begin", "drag", "drag", "up", "end"]
            : ["down", "potential", "begin", "drag", "drag", "drag", "up", "end"];
        if (drop)
        {
            expected.Add("drop");
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_wheel_turn_over_the_object_is_a_scroll()
    {
        using var g = UiGame.Boot();
        var button = Button(g);
        var log = Record(UIEventListener.Get(button), button);

        g.Engine.PostInput(InputEvent.Wheel(PointerInput.CenterOf(button), new Vector2(0f, 1f)));
        g.Frames(1);

        Assert.Equal(["scroll"], log);
    }
}
