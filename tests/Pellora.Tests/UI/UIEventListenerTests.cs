/*
 * Drives UIEventListener with pointer, key and pad input and compares the order in which its
 * callbacks fire. Button or TwoButtons sets up the scene, callbacks append a word to a shared
 * list, and the test posts input, lets frames run and compares the whole list, so an extra,
 * missing or misplaced event fails it. A listener belongs to one scene object and is reached
 * through UIEventListener.Get, which gives the same one until Remove is called.
 */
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
            // Anchored at the centre and 200 wide, the button reaches 100 to each side of its
            // middle; the offsets of 400 used below therefore land outside it.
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
        // Makes a callback that logs the given name, so one body serves the whole set of pointer
        // events. The check on go runs inside the event, at the moment the listener passes the
        // object on.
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
        // The second Remove finds no listener to take away and must pass without an error.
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

    /// <summary>
    /// One tap reaches two click callbacks: onPointerClick, which gets the event data, and then
    /// onClick, which gets the object only. The potential drag is announced on every press, even
    /// when no drag follows, so it stands between down and up here.
    /// </summary>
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
        // The release is 400 to the right, well off the button. The pressed object still hears its
        // up, but neither click callback, since those need the release to be over the object that
        // was pressed.
        PointerInput.Release(g.Engine, at + new Vector2(400f, 0f));
        g.Frames(1);

        Assert.Equal(["down", "up"], log);
    }

    /// <summary>
    /// Each offset given to Drag starts from the point before it: 30 right, 30 back to the centre,
    /// then releaseOffset. With 0 the last step moves nothing and logs no drag, leaving two drags
    /// and a release over the button. With 400 it logs a third drag and ends off the button, so no
    /// drop follows.
    /// </summary>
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
            // The object under the release gets the drop, after the dragged object has heard its
            // end; here both are the same button.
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

        // The wheel event carries its own position, so no pointer move or press is needed first,
        // and none may show up in the log.
        g.Engine.PostInput(InputEvent.Wheel(PointerInput.CenterOf(button), new Vector2(0f, 1f)));
        g.Frames(1);

        Assert.Equal(["scroll"], log);
    }

    /// <summary>A second button beside the first, both selectable, each with a listener logging its selection and navigation callbacks.</summary>
    private static (SceneObject A, SceneObject B, List<string> Log) TwoButtons(UiGame g)
    {
        var log = new List<string>();
        var pair = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            var name = i == 0 ? "A" : "B";
            // Centres at -250 and 250 with a width of 200 leave a gap of 300 between the buttons,
            // so a point is never over both, and B lies to the right of A for the navigation
            // tests.
            var x = i == 0 ? -250f : 250f;
            pair[i] = g.Build(name, root =>
            {
                root.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), new Vector2(x, 0f));
                root.AddComponent<Image>();
                root.AddComponent<Selectable>();
            });
            var l = UIEventListener.Get(pair[i]);
            // The callbacks run after the loop, and a for loop has a single i for all its rounds.
            // Reading pair[i] inside them would then use index 2 and fail, so each round keeps its
            // button in a local of its own.
            var me = pair[i];
            UIEventListener.VoidBaseEventDelegate basic(string kind) => (go, e) =>
            {
                Assert.Same(me, go);
                Assert.NotNull(e);
                log.Add(kind + " " + name);
            };
            l.onSelect = basic("select");
            l.onDeselect = basic("deselect");
            l.onSubmit = basic("submit");
            l.onCancel = basic("cancel");
            l.onClick = go => log.Add("click " + name);
            l.onMove = (go, e) =>
            {
                Assert.Same(me, go);
                log.Add("move " + e.MoveDir + " " + name);
            };
            l.onPointerEnter = (go, e) => log.Add("enter " + name);
            l.onPointerExit = (go, e) => log.Add("exit " + name);
            l.onDrop = (go, e) => log.Add("drop " + name);
        }
        g.Frames(1);
        return (pair[0], pair[1], log);
    }

    /// <summary>
    /// The object being left hears the move first, then its deselect, and only then does the other
    /// hear its select. Enter logs a submit and a click on B, because a submit also calls onClick.
    /// </summary>
    [Fact]
    public void Keys_select_move_submit_and_cancel_through_the_listeners_callbacks()
    {
        using var g = UiGame.Boot();
        var (a, b, log) = TwoButtons(g);

        // The first key selects the first control; then a move, a submit (which presses as a click does) and a cancel.
        g.Game.Press(Key.Tab, Key.Right, Key.Enter, Key.Escape, Key.Left);

        Assert.Equal(
            ["select A", "move Right A", "deselect A", "select B", "submit B", "click B", "cancel B", "move Left B", "deselect B", "select A"],
            log);
        Assert.Same(a, EventSystem.Of(g.Engine).CurrentSelected);
        Assert.NotSame(b, EventSystem.Of(g.Engine).CurrentSelected);
    }

    [Fact]
    public void A_pad_selects_moves_submits_and_cancels_through_the_same_callbacks()
    {
        using var g = UiGame.Boot();
        var (_, _, log) = TwoButtons(g);
        g.Game.Pads.Connect(1);

        // With nothing selected, this press only selects A. The same button further down, with B
        // selected, submits.
        g.Game.Press(PadButton.South, 1);
        g.Game.Press(PadButton.DpadRight, 1);
        g.Game.Press(PadButton.South, 1);
        g.Game.Press(PadButton.East, 1);

        Assert.Equal(["select A", "move Right A", "deselect A", "select B", "submit B", "click B", "cancel B"], log);
    }

    [Fact]
    public void The_selected_object_hears_every_frame_and_stops_once_the_pointer_lets_it_go()
    {
        using var g = UiGame.Boot();
        var (a, _, _) = TwoButtons(g);
        var frames = 0;
        // Get returns the listener TwoButtons has already set up, so this adds a callback to it
        // and leaves the others in place.
        UIEventListener.Get(a).onUpdateSelected = (go, e) => frames++;

        g.Game.Press(Key.Tab);
        g.Frames(20);
        var selectedFrames = frames;
        // The tap lands on the UI root's own object, not on A, and that clears the selection. The
        // twenty frames after it would raise the count if A were still being called.
        g.Game.Tap(g.Ui.Object);
        g.Frames(20);

        // Two frames of the key's press and release, then twenty; the press lets it go before its frame's turn.
        Assert.Equal(22, selectedFrames);
        Assert.Equal(selectedFrames, frames);
        Assert.Null(EventSystem.Of(g.Engine).CurrentSelected);
    }

    /// <summary>
    /// Enter and exit need no button held: moving from A to B logs the exit of A before the enter
    /// of B.
    /// </summary>
    [Fact]
    public void The_pointer_moving_over_the_objects_calls_enter_and_exit_and_a_drag_drops_on_the_object_under_its_end()
    {
        using var g = UiGame.Boot();
        var (a, b, log) = TwoButtons(g);
        var at = PointerInput.CenterOf(a);
        var to = PointerInput.CenterOf(b);

        PointerInput.Move(g.Engine, at);
        g.Frames(1);
        PointerInput.Move(g.Engine, to);
        g.Frames(1);
        // The first step goes 40 up and stays within B, which reaches 100 from its centre. The
        // second takes that 40 back and covers the way to A, so the drag ends on A's centre. That
        // logs the exit of B, the enter of A and, at the release, the drop on A.
        g.Drag(to, new Vector2(0f, 40f), at - to - new Vector2(0f, 40f));

        Assert.Equal(["enter A", "exit A", "enter B", "exit B", "enter A", "drop A"], log);
    }
}
