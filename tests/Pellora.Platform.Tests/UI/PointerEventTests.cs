/*
 * Checks how pointer input turns into events on UI objects: which object gets each event, in what
 * order, and how often. Each test builds boxes in its own UiHost, attaches handlers, feeds in
 * presses, moves, releases or wheel turns, then compares a log of event names or the handlers' own
 * counters. A press picks its targets once, by walking from the touched object up through its
 * parents, and they keep the later events until the release. A press that turns into a drag no
 * longer yields a click.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in "Engine".
/// </summary>
[Collection("Engine")]
public sealed class PointerEventTests
{
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// The limit is inclusive: 10 units still click, 10.5 begin a drag. The drag replaces the
    /// click, and its end is told after the up.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, true)]    // at the threshold: still a tap
    [InlineData(10.5f, false)] // past it: a drag
    public void A_release_is_a_click_unless_the_pointer_moved_past_the_drag_threshold(float moved, bool click)
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var button = ui.BoxAt("Button", Center, new Vector2(300, 300));
        EventProbe.On(button, log);

        ui.Down(Center);
        ui.Move(Center + new Vector2(0, moved));
        ui.Up(Center + new Vector2(0, moved));

        List<string> expected = click
            ? ["down Button", "potential Button", "up Button", "click Button"]
            : ["down Button", "potential Button", "begin Button", "drag Button", "up Button", "end Button"];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_release_away_from_the_pressed_object_is_no_click_but_still_reaches_it()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var a = ui.BoxAt("A", new Vector2(300, 960), new Vector2(100, 100));
        var b = ui.BoxAt("B", new Vector2(800, 960), new Vector2(100, 100));
        EventProbe.On(a, log);
        EventProbe.On(b, log);

        // A jump with no movement in between counts as moving there before the release.
        ui.Engine.PostInput(InputEvent.Down(new Vector2(300, 960)));
        // Both events are queued before the single tick, so the 500 units from A to B are only
        // seen at the release, which must send begin and drag before the up. B logs nothing
        // because the press belongs to A.
        ui.Engine.PostInput(InputEvent.Up(new Vector2(800, 960)));
        ui.Tick();

        Assert.Equal(["down A", "potential A", "begin A", "drag A", "up A", "end A"], log);
    }

    [Fact]
    public void Each_event_goes_to_the_nearest_object_that_handles_it()
    {
        using var ui = new UiHost();
        var outer = ui.BoxAt("Outer", Center, new Vector2(400, 400));
        var presses = outer.AddComponent<PressOnly>();
        var middle = UiHost.Box("Middle", outer, new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        var clicks = middle.AddComponent<ClickOnly>();
        // A second handler of the same kind on one object: both get the click, not just the first
        // one found.
        var extraClicks = middle.AddComponent<ClickOnly>();
        // Leaf has no handler, so a tap on it splits: the click stops at Middle, while down and up
        // pass Middle by and reach Outer.
        UiHost.Box("Leaf", middle, new Vector2(0.5f, 0.5f), new Vector2(100, 100));

        ui.Tap(Center);
        Assert.Equal((1, 1), (presses.Downs, presses.Ups));
        Assert.Equal(1, clicks.Clicks);
        Assert.Equal(1, extraClicks.Clicks);

        // A disabled handler is passed over; the next object up would take it, and there is none.
        clicks.Enabled = false;
        extraClicks.Enabled = false;
        ui.Tap(Center);
        Assert.Equal(1, clicks.Clicks);
        // The press is looked up apart from the click, so Outer still counts its second down and
        // up.
        Assert.Equal((2, 2), (presses.Downs, presses.Ups));
    }

    [Fact]
    public void Drags_and_the_release_go_to_the_pressed_object_wherever_the_pointer_goes()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var area = ui.BoxAt("Area", new Vector2(200, 400), new Vector2(200, 200));
        var probe = EventProbe.On(area, log);
        var other = ui.BoxAt("Other", new Vector2(800, 1400), new Vector2(200, 200));
        EventProbe.On(other, log);

        ui.Down(new Vector2(200, 400));
        // 5 units stay within the threshold, so this move logs nothing, yet it still shifts the
        // point the next delta is measured from.
        ui.Move(new Vector2(200, 405));
        ui.Move(new Vector2(200, 450));
        ui.Move(new Vector2(800, 1400));
        ui.Up(new Vector2(800, 1400));

        Assert.Equal(["down Area", "potential Area", "begin Area", "drag Area", "drag Area", "up Area", "end Area"], log);
        // Deltas run from the previous pointer position, not from the press: 450 - 405 = 45, then
        // (800 - 200, 1400 - 450) = (600, 950).
        Assert.Equal([new Vector2(0, 45), new Vector2(600, 950)], probe.DragDeltas);
        Assert.Equal(new Vector2(200, 400), probe.LastPressPosition);
        Assert.Equal(new Vector2(800, 1400), probe.LastPosition);
    }

    [Fact]
    public void When_an_ancestor_takes_the_drag_the_pressed_object_is_let_go_as_it_begins()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var list = ui.BoxAt("List", Center, new Vector2(600, 600));
        var drags = EventProbe.On(list, log);
        var button = UiHost.Box("Button", list, new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        var presses = button.AddComponent<PressOnly>();
        button.AddComponent<ClickOnly>();

        // The button takes the press and its parent the drag, so the log has no down or up for
        // List. The button gets its up without a click, and only once: the real release must not
        // send another.
        ui.Drag(Center, Center + new Vector2(0, 100), steps: 2);

        Assert.Equal((1, 1), (presses.Downs, presses.Ups));
        Assert.Equal(0, button.GetComponent<ClickOnly>()!.Clicks);
        Assert.Equal(["potential List", "begin List", "drag List", "drag List", "end List"], log);
        // With the pressed object let go, the data handed to the drag handler names none.
        Assert.Null(drags.LastPress);
    }

    [Fact]
    public void The_wheel_reaches_the_nearest_scroll_handler_under_the_pointer_and_keys_pass_by()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var list = ui.BoxAt("List", Center, new Vector2(600, 600));
        var probe = EventProbe.On(list, log);
        // Cell handles nothing and lies under the pointer, so the wheel event has to climb to
        // List.
        UiHost.Box("Cell", list, new Vector2(0.5f, 0.5f), new Vector2(100, 100));

        Assert.True(ui.Events.Handle(InputEvent.Wheel(Center, new Vector2(0, 2))));
        Assert.Equal(["scroll List"], log);
        Assert.Equal(new Vector2(0, 2), probe.LastScroll);

        // List spans 240 to 840 by 660 to 1260, so (10, 10) hits nothing. False means the input
        // was not used here, and that holds for a press on empty space too.
        Assert.False(ui.Events.Handle(InputEvent.Wheel(new Vector2(10, 10), new Vector2(0, 1))));
        Assert.False(ui.Events.Handle(InputEvent.KeyPress(Key.D)));
        Assert.False(ui.Events.Handle(InputEvent.KeyRelease(Key.D)));
        Assert.False(ui.Events.Handle(InputEvent.Down(new Vector2(10, 10))));
        Assert.Single(log);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_press_still_ends()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var button = ui.BoxAt("Button", Center, new Vector2(300, 300));
        // Added ahead of the probe on the same object, so the log also shows that one handler's
        // exception does not keep the next from its event.
        button.AddComponent<Throwing>();
        EventProbe.On(button, log);

        ui.Tap(Center);

        Assert.False(ui.Events.IsPressed);
        Assert.Contains("down Button", log);
        Assert.Contains("click Button", log);
        Assert.Single(ui.Engine.Errors);
        // The exception's message is only "broken button", so the failing type has to be named by
        // the report itself.
        Assert.Contains("Throwing", ui.Engine.Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Steady_dragging_allocates_nothing()
    {
        using var ui = new UiHost();
        var area = ui.BoxAt("Area", Center, new Vector2(1000, 1000));
        area.AddComponent<Counter>();
        ui.Down(Center);
        // Warm-up: the drag begins once i passes 10, and one-time costs of the first events fall
        // before the measurement.
        for (var i = 1; i <= 60; i++)
        {
            ui.Move(Center + new Vector2(0, i));
        }
        // This counter covers the current thread only, so it sees the events because they are
        // handled on the thread that runs the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 61; i <= 300; i++)
        {
            // The offset wraps from 199 to 0 at i = 200, which adds one large backward jump and
            // keeps the pointer inside the area.
            ui.Move(Center + new Vector2(0, i % 200));
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        ui.Up(Center);

        Assert.Equal(0, allocated);
        // Guards against a zero that only means no drag events arrived: the loop above makes 240
        // moves.
        Assert.True(area.GetComponent<Counter>()!.Count >= 240);
    }

    /// <summary>
    /// Fails on the down alone, so the up and click of the same tap can still be checked.
    /// </summary>
    private sealed class Throwing : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData data) => throw new InvalidOperationException("broken button");
    }

    /// <summary>
    /// Only counts, because a handler that appends to a log could grow the list and spoil the
    /// allocation figure.
    /// </summary>
    private sealed class Counter : Behaviour, IDragHandler
    {
        public int Count { get; private set; }

        public void OnDrag(PointerEventData data) => Count++;
    }
}
