/*
 * Tests how the event system moves a selection with keys, d-pads and sticks, and how that lives
 * beside the pointer: hovering, dropping, gestures and hit shapes. Most tests build the Board,
 * select a control, post input through the host and compare the selected name or the log. The
 * probes on a board share one log, so its order shows the order of events across controls. Tests
 * that check the log after selecting a control themselves often clear it first, because
 * SetSelected writes to it too.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

/// <summary>
/// The selection moved by keys and pads over a board of nine controls: three rows (y 1600, 960, 300) of
/// three (x 200, 540, 880), 150 units square, named by row and column (TL, TC, TR, ML, C, MR, BL, BC, BR).
/// </summary>
[Collection("Engine")]
public sealed class NavigationTests
{
    /// <summary>
    /// In reading order, which Board relies on: index i lies in column i % 3 and row i / 3, so "MR"
    /// at 5 is column 2 of row 1.
    /// </summary>
    private static readonly string[] names = ["TL", "TC", "TR", "ML", "C", "MR", "BL", "BC", "BR"];

    private static Dictionary<string, SceneObject> Board(UiHost ui, List<string> log)
    {
        var board = new Dictionary<string, SceneObject>();
        // Canvas y grows upwards, so the top row has the largest value.
        float[] ys = [1600f, 960f, 300f];
        float[] xs = [200f, 540f, 880f];
        for (var i = 0; i < names.Length; i++)
        {
            var box = ui.BoxAt(names[i], new Vector2(xs[i % 3], ys[i / 3]), new Vector2(150f, 150f));
            NavProbe.On(box, log);
            board[names[i]] = box;
        }
        // Navigation goes by where controls lie, so the board is laid out once before a test uses
        // it.
        ui.Tick();
        return board;
    }

    private static string? Selected(UiHost ui) => ui.Events.CurrentSelected?.Name;

    /// <summary>
    /// A direct neighbour wins, as with C to MR. The last two rows show that arrows stop at the
    /// edge of the board where Tab would wrap.
    /// </summary>
    [Theory]
    [InlineData("C", Key.Right, "MR")]
    [InlineData("C", Key.Left, "ML")]
    [InlineData("C", Key.Up, "TC")]
    [InlineData("C", Key.Down, "BC")]
    [InlineData("ML", Key.Up, "TL")]
    [InlineData("TL", Key.Right, "TC")]
    [InlineData("BR", Key.Left, "BC")]
    // Nothing further that way: the selection stays.
    [InlineData("TL", Key.Left, "TL")]
    [InlineData("BR", Key.Down, "BR")]
    public void Arrows_move_the_selection_to_the_nearest_control_that_way(string from, Key key, string expected)
    {
        using var ui = new UiHost();
        var board = Board(ui, []);
        ui.Events.SetSelected(board[from]);

        ui.Key(key);

        Assert.Equal(expected, Selected(ui));
    }

    /// <summary>
    /// Tab runs on from the end of a row to the start of the next, TR to ML, and from the last
    /// control to the first, BR to TL. Shift walks the same ring backwards.
    /// </summary>
    [Theory]
    [InlineData("TL", false, "TC")]
    [InlineData("TR", false, "ML")]
    [InlineData("MR", false, "BL")]
    [InlineData("BR", false, "TL")]
    [InlineData("TC", true, "TL")]
    [InlineData("ML", true, "TR")]
    [InlineData("TL", true, "BR")]
    public void Tab_goes_on_in_reading_order_and_Shift_Tab_back_both_wrapping(string from, bool shift, string expected)
    {
        using var ui = new UiHost();
        var board = Board(ui, []);
        ui.Events.SetSelected(board[from]);

        if (shift)
        {
            // Shift is pressed and not released, so it still counts as held when Tab comes in.
            ui.Engine.PostInput(InputEvent.KeyPress(Key.LeftShift));
        }
        ui.Key(Key.Tab);

        Assert.Equal(expected, Selected(ui));
    }

    /// <summary>
    /// The stick's longer axis picks the direction: (-0.9, 0.2) is left and (0.1, -0.8) is down, as
    /// positive y points up. A tilt of 0.3 is too little to move.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DpadRight, 0f, 0f, "MR")]
    [InlineData(PadButton.DpadUp, 0f, 0f, "TC")]
    [InlineData(PadButton.None, -0.9f, 0.2f, "ML")]
    [InlineData(PadButton.None, 0.1f, -0.8f, "BC")]
    // A stick barely moved is no move.
    [InlineData(PadButton.None, 0.3f, 0.2f, "C")]
    public void The_d_pad_and_the_left_stick_move_as_the_arrows_do(PadButton button, float x, float y, string expected)
    {
        using var ui = new UiHost();
        var board = Board(ui, []);
        ui.Events.SetSelected(board["C"]);

        if (button != PadButton.None)
        {
            ui.Pad(button, pad: 2);
        }
        else
        {
            // A pad number other than 0 is used in both branches, so navigation cannot be tied to
            // the first pad.
            ui.Engine.PostInput(InputEvent.PadStickAt(2, new Vector2(x, y)));
            ui.Tick();
        }

        Assert.Equal(expected, Selected(ui));
    }

    /// <summary>
    /// The control hears the move before the selection changes and can stop that by marking the
    /// event used, which the probe does for the direction in Keeps.
    /// </summary>
    [Fact]
    public void A_move_reaches_the_selected_control_first_and_one_it_keeps_leaves_the_selection_there()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        board["C"].GetComponent<NavProbe>()!.Keeps = MoveDirection.Right;
        ui.Events.SetSelected(board["C"]);
        log.Clear();

        ui.Key(Key.Right);
        Assert.Equal(["move Right C"], log);
        Assert.Equal("C", Selected(ui));

        ui.Key(Key.Left);
        // Left is not kept, so the order in full is the move itself, then the old control losing
        // the selection, then the new one getting it.
        Assert.Equal(["move Right C", "move Left C", "deselect C", "select ML"], log);
        Assert.Equal("ML", Selected(ui));
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.D, false)]
    [InlineData(Key.Escape, false)]
    public void Enter_and_Space_submit_to_the_selected_control(Key key, bool submits)
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        ui.Events.SetSelected(board["TR"]);
        log.Clear();

        ui.Key(key);

        Assert.Equal(submits, log.Contains("submit TR"));
        // Also excludes a submit that went to a control other than the selected one.
        Assert.DoesNotContain(log, l => l.StartsWith("submit", StringComparison.Ordinal) && l != "submit TR");
    }

    /// <summary>
    /// Enter is pressed twice, first with Alt held and then after its release. The one submit in
    /// the log shows that the first press was held back and that letting go of Alt brings Enter
    /// back to normal.
    /// </summary>
    [Fact]
    public void Alt_Enter_switches_full_screen_and_submits_nothing()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        ui.Events.SetSelected(board["C"]);

        ui.Engine.PostInput(InputEvent.KeyPress(Key.RightAlt));
        ui.Key(Key.Enter);
        ui.Engine.PostInput(InputEvent.KeyRelease(Key.RightAlt));
        ui.Tick();
        ui.Key(Key.Enter);

        Assert.Single(log, l => l == "submit C");
    }

    /// <summary>
    /// The log is compared as a whole, so the button must cause exactly this one event and no move
    /// or change of selection beside it.
    /// </summary>
    [Theory]
    [InlineData(PadButton.South, "submit C")]
    [InlineData(PadButton.East, "cancel C")]
    public void The_pads_south_button_submits_and_its_east_button_cancels(PadButton button, string heard)
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        ui.Events.SetSelected(board["C"]);
        log.Clear();

        ui.Pad(button, pad: 1);

        Assert.Equal([heard], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_cancels_to_the_selected_control_and_passes_on_unless_the_control_takes_it(bool takes)
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        board["BL"].GetComponent<NavProbe>()!.TakesCancel = takes;
        // Stands in the engine's input chain to see what the event system lets through: one key
        // press when the control leaves the cancel unused, none when it uses it.
        var after = new Recorder();
        ui.Engine.AddInputHandler(after);
        ui.Events.SetSelected(board["BL"]);

        ui.Key(Key.Escape);

        Assert.Contains("cancel BL", log);
        Assert.Equal(takes ? 0 : 1, after.Count(InputKind.KeyDown));
    }

    [Fact]
    public void Selecting_tells_the_old_control_and_the_new_and_the_selected_one_hears_every_frame()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);

        ui.Events.SetSelected(board["TL"]);
        // Selecting the control that is already selected must do nothing; the log below holds a
        // single "select TL".
        ui.Events.SetSelected(board["TL"]);
        ui.Events.SetSelected(board["BR"]);
        ui.Tick(10);
        ui.Events.SetSelected(null);
        ui.Tick(5);

        Assert.Equal(["select TL", "deselect TL", "select BR", "deselect BR"], log);
        // TL loses the selection before a frame has run, so it gets no update. BR gets ten, one
        // for each frame it was selected, and none in the five frames after the selection was
        // cleared.
        Assert.Equal(0, board["TL"].GetComponent<NavProbe>()!.Updates);
        Assert.Equal(10, board["BR"].GetComponent<NavProbe>()!.Updates);
        Assert.True(board["BR"].GetComponent<Selectable>()!.IsSelected is false);
    }

    /// <summary>
    /// The first key only brings the selection up: Down lands on TL and does not go on to ML, and
    /// Enter submits nothing. A control with StartsSelected is taken in place of the first in
    /// reading order.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, null, "TL")]
    [InlineData(Key.Enter, null, "TL")]
    [InlineData(Key.Tab, "MR", "MR")]
    [InlineData(Key.Space, "BC", "BC")]
    public void With_nothing_selected_the_first_key_selects_the_screens_first_control_and_does_no_more(Key key, string? marked, string expected)
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        if (marked is not null)
        {
            board[marked].GetComponent<Selectable>()!.StartsSelected = true;
        }

        ui.Engine.PostInput(InputEvent.KeyPress(key));
        ui.Tick();

        Assert.Equal(expected, Selected(ui));
        // One entry in all, so the key that woke the selection was not also handled as a move,
        // submit or cancel.
        Assert.Equal(["select " + expected], log);
        Assert.True(ui.Events.NavigationActive);
    }

    [Fact]
    public void The_pointer_lets_the_selection_go_and_only_keys_or_pads_bring_a_screens_first_control_back()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        ui.Key(Key.Tab);
        Assert.Equal("TL", Selected(ui));

        // A point on empty canvas: the right column ends at 880 + 75 = 955 and the top row at 1600
        // + 75 = 1675. Touching nothing still clears the selection.
        ui.Tap(new Vector2(1000f, 1900f));
        Assert.Null(Selected(ui));
        Assert.False(ui.Events.NavigationActive);
        // Frames alone must not bring the selection back while the pointer is the device in use.
        ui.Tick(5);
        Assert.Null(Selected(ui));

        // A screen opening while the keys are in use opens on its first control.
        ui.Pad(PadButton.LeftShoulder);
        Assert.True(ui.Events.NavigationActive);
        Assert.Equal("TL", Selected(ui));
        // The selected control goes away while navigation is active, so a later frame picks the
        // first one that is left, TC.
        board["TL"].SetActive(false);
        ui.Tick(2);
        Assert.Equal("TC", Selected(ui));

        // The wheel is the pointer too.
        ui.Engine.PostInput(InputEvent.Wheel(new Vector2(540f, 960f), new Vector2(0f, 1f)));
        ui.Tick(2);
        Assert.Null(Selected(ui));
    }

    [Fact]
    public void Controls_under_a_cover_or_in_a_group_that_may_not_react_cannot_be_selected()
    {
        using var ui = new UiHost();
        var board = Board(ui, []);
        var group = board["MR"].AddComponent<CanvasGroup>();
        // This stops MR from being selected although it stays in view, while the top row is ruled
        // out by the cover drawn over it, from y 1450 to 1750.
        group.Interactable = false;
        // A sheet over the top row, as a dialog's mask covers the screen below it.
        ui.BoxAt("Cover", new Vector2(540f, 1600f), new Vector2(1080f, 300f));
        ui.Events.SetSelected(board["C"]);

        // Passing over the control that may not react and the covered one, to the nearest one left that way.
        ui.Key(Key.Right);
        Assert.Equal("BR", Selected(ui));
        // Straight up from BR are MR, which may not react, and TR, which is covered, so the
        // selection goes to C.
        ui.Key(Key.Up);
        Assert.Equal("C", Selected(ui));
        Assert.False(ui.Events.CanSelect(board["TC"].GetComponent<Selectable>()!));
        Assert.True(ui.Events.CanSelect(board["BC"].GetComponent<Selectable>()!));

        // The selection itself covered: it goes, and the keys' screen picks what can be reached.
        ui.BoxAt("Sheet", new Vector2(540f, 960f), new Vector2(1080f, 300f));
        // Seen once laid out, a frame on.
        ui.Tick(2);
        // The sheet spans y 810 to 1110 and hides the middle row, and the top row is still
        // covered, so the first control in reach is BL.
        Assert.Equal("BL", Selected(ui));
    }

    [Theory]
    [InlineData("arrow")]
    [InlineData("dpad")]
    [InlineData("stick")]
    public void A_held_direction_repeats_after_a_pause_until_it_is_let_go(string source)
    {
        using var ui = new UiHost();
        // Chosen so that the pause and the interval fall between frames: 11 frames make 0.385 s
        // and 12 make 0.42 s, on either side of 0.4 s.
        const double frame = 0.035;
        var row = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            // Ten controls side by side, 105 apart, leave room for all the repeats counted below
            // without reaching the end of the row.
            var box = ui.BoxAt("B" + i, new Vector2(60f + (i * 105f), 500f), new Vector2(90f, 90f));
            box.AddComponent<Selectable>();
            row.Add(box);
        }
        ui.Tick();
        ui.Events.SetSelected(row[0]);
        // Gives -1 when nothing is selected, so a lost selection fails the check instead of
        // throwing.
        int At() => row.IndexOf(ui.Events.CurrentSelected!);

        Post(ui, source, down: true);
        ui.Tick(1, frame);
        Assert.Equal(1, At());
        Assert.Equal(MoveDirection.Right, ui.Events.HeldDirection);
        // The first repeat comes 0.4 s on, then one every 0.12 s.
        ui.Tick(11, frame);
        Assert.Equal(1, At());
        ui.Tick(1, frame);
        Assert.Equal(2, At());
        // The interval runs from the frame in which the last repeat fired and not from the exact
        // 0.4 s. That repeat came at 0.42 s, so the next is due at 0.54 s: 15 frames make 0.525 s,
        // too early, and 16 make 0.56 s. Counting from 0.4 s would already move at 0.52 s and
        // break this check.
        ui.Tick(3, frame);
        Assert.Equal(2, At());
        ui.Tick(1, frame);
        Assert.Equal(3, At());
        // The third repeat is due at 0.56 + 0.12 = 0.68 s, which the twentieth frame reaches at
        // 0.7 s.
        ui.Tick(4, frame);
        Assert.Equal(4, At());

        Post(ui, source, down: false);
        // 40 frames are 1.4 s, long enough for several repeats if the release had not ended the
        // hold.
        ui.Tick(40, frame);
        Assert.Equal(4, At());
        Assert.Equal(MoveDirection.None, ui.Events.HeldDirection);
    }

    private static void Post(UiHost ui, string source, bool down)
    {
        switch (source)
        {
            case "arrow":
                ui.Engine.PostInput(down ? InputEvent.KeyPress(Key.Right) : InputEvent.KeyRelease(Key.Right));
                break;
            case "dpad":
                ui.Engine.PostInput(down ? InputEvent.PadPress(0, PadButton.DpadRight) : InputEvent.PadRelease(0, PadButton.DpadRight));
                break;
            default:
                // The released stick rests slightly off centre, so letting go must not depend on
                // reading an exact zero.
                ui.Engine.PostInput(InputEvent.PadStickAt(0, down ? new Vector2(0.95f, 0.1f) : new Vector2(0.1f, 0f)));
                break;
        }
    }

    /// <summary>
    /// The level that starts a move and the level that ends it differ. 0.6 moves ML to C; easing
    /// back to 0.45 does not end the push, so 0.7 moves nothing. Only after 0.2 does the next push,
    /// 0.9, go on to MR. With one shared level, a stick trembling around it would move again and
    /// again.
    /// </summary>
    [Fact]
    public void A_stick_held_past_its_push_moves_once_and_moves_again_only_after_coming_back()
    {
        using var ui = new UiHost();
        var board = Board(ui, []);
        ui.Events.SetSelected(board["ML"]);

        foreach (var x in (ReadOnlySpan<float>)[0.6f, 0.8f, 1f, 0.45f, 0.7f])
        {
            ui.Engine.PostInput(InputEvent.PadStickAt(0, new Vector2(x, 0f)));
            ui.Tick();
        }
        Assert.Equal("C", Selected(ui));

        ui.Engine.PostInput(InputEvent.PadStickAt(0, new Vector2(0.2f, 0f)));
        ui.Tick();
        ui.Engine.PostInput(InputEvent.PadStickAt(0, new Vector2(0.9f, 0f)));
        ui.Tick();
        Assert.Equal("MR", Selected(ui));
    }

    [Fact]
    public void A_pad_pulled_out_while_it_holds_a_direction_stops_the_repeat()
    {
        using var ui = new UiHost();
        var board = Board(ui, []);
        ui.Events.SetSelected(board["TL"]);

        ui.Engine.PostInput(InputEvent.PadPress(3, PadButton.DpadDown));
        ui.Tick();
        Assert.Equal("ML", Selected(ui));
        // No release event is posted for the button, so the disconnect itself has to end the hold;
        // otherwise the 120 frames would carry the selection on to BL.
        ui.Engine.PostInput(InputEvent.PadDisconnect(3));
        ui.Tick(120);

        Assert.Equal("ML", Selected(ui));
        Assert.Equal(MoveDirection.None, ui.Events.HeldDirection);
    }

    [Fact]
    public void The_pointer_coming_over_and_leaving_controls_is_reported_and_lights_up_their_face()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        var face = board["C"].GetComponent<Image>()!;
        face.Color = new Color(0.2f, 0.2f, 0.2f);

        ui.Move(new Vector2(540f, 960f));
        Assert.True(face.Highlighted);
        // The highlight shows in DrawColor only. Color keeps the value the test set, which the
        // last check confirms.
        Assert.True(face.DrawColor.r > 0.3f);
        Assert.Same(board["C"], ui.Events.Hovered);
        ui.Move(new Vector2(880f, 960f));
        Assert.False(face.Highlighted);
        // A point in the gap between C, which ends at 615, and MR, which starts at 805: MR is left
        // and nothing is entered.
        ui.Move(new Vector2(700f, 960f));
        // Pressed and dragged over another control, it is still over what lies under it.
        ui.Down(new Vector2(200f, 300f));
        ui.Move(new Vector2(540f, 300f));
        ui.Up(new Vector2(540f, 300f));

        // The press did not capture hovering: moving from BL to BC with the button down still
        // reports the exit and the enter.
        Assert.Equal(["enter C", "exit C", "enter MR", "exit MR", "enter BL", "exit BL", "enter BC"], log);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), face.Color);
    }

    [Fact]
    public void A_drag_drops_on_the_object_under_the_release_not_on_the_dragged_one()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var board = Board(ui, log);
        var drags = new List<string>();
        EventProbe.On(board["TL"], drags);

        ui.Drag(new Vector2(200f, 1600f), new Vector2(880f, 300f));
        // The second drag ends below and to the right of BR, over no control, so it must end
        // without a drop. That is why there are two ends but a single drop.
        ui.Drag(new Vector2(200f, 1600f), new Vector2(1050f, 20f));

        Assert.Contains("drop BR", log);
        Assert.DoesNotContain("drop TL", log);
        Assert.Single(log, l => l.StartsWith("drop", StringComparison.Ordinal));
        Assert.Equal(2, drags.Count(l => l == "end TL"));
    }

    /// <summary>
    /// The mouse is held on BL while a gesture slides over Area. The gesture has its own press,
    /// drag and release, with no click at the end, and the mouse must still be pressed on BL
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_gesture_slides_on_a_pointer_of_its_own_and_leaves_the_mouse_and_the_selection_alone()
    {
        using var ui = new UiHost();
        var board = Board(ui, []);
        var drags = new List<string>();
        EventProbe.On(board["BL"], drags);
        var area = ui.BoxAt("Area", new Vector2(540f, 1200f), new Vector2(200f, 200f));
        EventProbe.On(area, drags);
        ui.Key(Key.Tab);
        ui.Down(new Vector2(200f, 300f));
        // Selected again after the press because using the pointer lets the selection go; the
        // gesture must then leave this one in place.
        ui.Events.SetSelected(board["C"]);

        ui.Events.Gesture(new Vector2(540f, 1150f), new Vector2(540f, 1350f));

        Assert.Equal(["down BL", "potential BL", "down Area", "potential Area", "begin Area", "drag Area", "up Area", "end Area"], drags);
        Assert.True(ui.Events.IsPressed);
        Assert.Same(board["BL"], ui.Events.Pointer.PointerPress);
        Assert.Equal("C", Selected(ui));
        ui.Up(new Vector2(200f, 300f));
        // Counted from the end because the click follows the release when a press ends where it
        // began.
        Assert.Equal("up BL", drags[^2]);
    }

    /// <summary>
    /// The shape replaces the graphic's rectangle. (100, 1500) lies outside Right's box but in the
    /// top half, so Right is hit. (100, 500) falls to Left. (900, 500) lies inside Right's box, but
    /// the shape refuses it and Left ends at 540, so nothing is hit.
    /// </summary>
    [Fact]
    public void A_hit_shape_decides_which_points_hit_its_graphic()
    {
        using var ui = new UiHost();
        var left = ui.BoxAt("Left", new Vector2(270f, 960f), new Vector2(540f, 1920f));
        var right = ui.BoxAt("Right", new Vector2(810f, 960f), new Vector2(540f, 1920f));
        // The right half takes only the top half of the screen, wherever it is across.
        right.GetComponent<Image>()!.HitShape = new TopHalf();

        Assert.Same(right, ui.Events.Raycast(new Vector2(100f, 1500f)));
        Assert.Same(left, ui.Events.Raycast(new Vector2(100f, 500f)));
        Assert.Null(ui.Events.Raycast(new Vector2(900f, 500f)));
    }

    [Fact]
    public void Steady_navigation_with_a_held_direction_and_a_stick_allocates_nothing()
    {
        using var ui = new UiHost();
        SceneObject? first = null;
        for (var i = 0; i < 9; i++)
        {
            var box = ui.BoxAt("B" + i, new Vector2(200f + (i % 3 * 340f), 1600f - (i / 3 * 650f)), new Vector2(150f, 150f));
            box.AddComponent<Selectable>();
            first ??= box;
        }
        ui.Tick();
        ui.Events.SetSelected(first);
        // A warm-up of 120 frames runs through all four stick directions, 30 frames each, so
        // one-time costs such as compiling methods and growing lists fall before the measurement.
        for (var i = 0; i < 120; i++)
        {
            Wiggle(ui, i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Wiggle(ui, i);
        }
        // Worked out before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotNull(ui.Events.CurrentSelected);
    }

    /// <summary>
    /// Gives one frame of mixed input that depends on i alone, so warm-up and measurement play the
    /// same pattern. The stick turns every 30 frames and is held in between, Tab comes every 7
    /// frames, and the mouse moves in every frame.
    /// </summary>
    private static void Wiggle(UiHost ui, int i)
    {
        var dir = (i / 30) % 4;
        if (i % 30 == 0)
        {
            // The stick is posted only when it turns; the frames without an event have to keep the
            // direction held.
            ui.Engine.PostInput(InputEvent.PadStickAt(1, dir switch { 0 => new Vector2(1f, 0f), 1 => new Vector2(0f, -1f), 2 => new Vector2(-1f, 0f), _ => new Vector2(0f, 1f) }));
        }
        if (i % 7 == 0)
        {
            ui.Engine.PostInput(InputEvent.KeyPress(Key.Tab));
            ui.Engine.PostInput(InputEvent.KeyRelease(Key.Tab));
        }
        // At y = 960 the pointer crosses the middle row, centred on 950, so the measured frames
        // also include entering and leaving controls.
        ui.Engine.PostInput(InputEvent.Move(new Vector2(100f + (i % 900), 960f)));
        ui.Tick();
    }

    private sealed class TopHalf : IHitShape
    {
        /// <summary>
        /// Looks at the height alone and in canvas units, so a point at any x counts; y = 960
        /// itself is outside.
        /// </summary>
        public bool Contains(Vector2 canvasPoint) => canvasPoint.Y > 960f;
    }

    /// <summary>Counts the events that reach it, by kind; it leaves them all to later handlers.</summary>
    private sealed class Recorder : IInputHandler
    {
        private readonly List<InputKind> seen = [];

        public int Count(InputKind kind) => seen.Count(k => k == kind);

        public bool Handle(in InputEvent e)
        {
            seen.Add(e.Kind);
            return false;
        }
    }
}
