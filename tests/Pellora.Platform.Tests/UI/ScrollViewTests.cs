/*
 * Checks a vertical scroll view from its normalised position through dragging, coasting, wheel and
 * end stops to clipping. MakeList builds the same view for each test, and the tests drive it by
 * pointer input or by its properties, then step frames and read the content's offset. That offset
 * is 0 at the top and grows to content height minus 600 at the bottom, while the normalised
 * position runs the other way, from 1 down to 0.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ScrollViewTests
{
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>A vertical list: a 400 × 600 view at the centre, content as wide and <paramref name="height"/> high, its top at the view's top.</summary>
    private static ScrollView MakeList(UiHost ui, float height, out RectTransform content)
    {
        var obj = ui.BoxAt("List", Center, new Vector2(400, 600));
        var view = obj.AddComponent<ScrollView>();
        var viewport = UiHost.Box("Viewport", obj, Vector2.Zero, Vector2.Zero, image: false);
        viewport.RectTransform!.Stretch();
        var c = UiHost.Box("Content", viewport, new Vector2(0, 1), new Vector2(0, height), image: false).RectTransform!;
        // With the lower anchor at (0, 1) this spans the viewport's top edge, so a width delta of
        // 0 means as wide as the view. The pivot at the top then makes an offset of 0 line up both
        // tops.
        c.AnchorMax = Vector2.One;
        c.Pivot = new Vector2(0.5f, 1f);
        // Centred 50 below the content's top and 100 high, so it fills the first 100 units. Apart
        // from the list itself it is the only box here with an image.
        UiHost.Box("Cell", c.Object, new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -50));
        view.Viewport = viewport.RectTransform;
        view.Content = c;
        content = c;
        return view;
    }

    [Fact]
    public void Normalised_position_reads_and_places_the_content_and_is_clamped()
    {
        using var ui = new UiHost();
        var view = MakeList(ui, 1800, out var content);

        Assert.Equal(1f, view.VerticalNormalizedPosition);
        view.VerticalNormalizedPosition = 0f;
        // 1800 high in a 600 view leaves 1200 to scroll, and position p gives an offset of (1 - p)
        // × 1200: 0 gives 1200, 0.25 gives 900.
        Assert.Equal(1200f, content.AnchoredPosition.Y, 3);
        view.NormalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(900f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, view.VerticalNormalizedPosition, 4);
        view.VerticalNormalizedPosition = 7f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // NaN ends up at the bottom, as 0 does, and must not reach the content's offset.
        view.VerticalNormalizedPosition = float.NaN;
        Assert.Equal(1200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, content.AnchoredPosition.X);

        // Content shorter than the view stays at its pivot's side and cannot move.
        content.SizeDelta = new Vector2(0, 300);
        content.AnchoredPosition = Vector2.Zero;
        // 300 in a 600 view leaves no range, so asking for the bottom must not push the content
        // down or divide by zero.
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_and_the_release_coasts_with_speed_decaying_on_real_time()
    {
        using var ui = new UiHost();
        var view = MakeList(ui, 3000, out var content);

        ui.Down(Center);
        ui.Move(Center + new Vector2(30, 20)); // past the threshold: the drag starts here
        for (var y = 120; y <= 320; y += 100)
        {
            ui.Move(Center + new Vector2(30, y));
        }
        Assert.True(view.IsDragging);
        // The move that starts the drag shifts nothing; the three moves of 100 after it give 300.
        // The 30 units sideways are dropped.
        Assert.Equal(new Vector2(0, 300), content.AnchoredPosition); // vertical only, no jump by the threshold
        ui.Up(Center + new Vector2(30, 320));
        Assert.False(view.IsDragging);

        var v0 = view.Velocity.Y;
        Assert.True(v0 > 1000, $"speed after a fast flick: {v0}");
        var y0 = content.AnchoredPosition.Y;
        ui.Tick(60);
        // 60 ticks are one second, over which the speed falls to 0.135 of itself.
        Assert.Equal(v0 * 0.135f, view.Velocity.Y, v0 * 0.001f);
        Assert.True(content.AnchoredPosition.Y > y0 + 500);

        // Frame time standing still does not stop the coasting; real time standing still does.
        var y1 = content.AnchoredPosition.Y;
        ui.Tick(5, realSeconds: 0);
        Assert.Equal(y1, content.AnchoredPosition.Y);
        var v1 = view.Velocity.Y;
        ui.Tick(6, realSeconds: UiHost.FrameSeconds, frameSeconds: 0);
        Assert.True(content.AnchoredPosition.Y > y1);
        // Six ticks are a tenth of a second, so the factor is 0.135 to the power 0.1, about 0.82.
        // The decay follows elapsed time, not a fixed loss per frame.
        Assert.Equal(v1 * MathF.Pow(0.135f, 0.1f), view.Velocity.Y, v1 * 0.001f);

        // Coasting allocates nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Tick(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        ui.Tick(600);
        // Ten seconds of pure decay would still leave about 2 billionths of the speed, so an exact
        // zero shows that coasting is ended outright.
        Assert.Equal(Vector2.Zero, view.Velocity);
        var rest = content.AnchoredPosition.Y;
        ui.Tick(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
        // The lower bound is where the finger let go, the upper the end of the range, 3000 - 600.
        Assert.InRange(rest, 300f, 2400f);
    }

    [Fact]
    public void A_press_stops_the_coasting_content()
    {
        using var ui = new UiHost();
        var view = MakeList(ui, 3000, out var content);
        ui.Drag(Center, Center + new Vector2(0, 400), steps: 4);
        ui.Tick(2);
        Assert.True(view.Velocity.Y > 100);

        ui.Down(Center);
        // Read after the press, so the test asks only that nothing moves from then on, not where
        // the press caught the content.
        var held = content.AnchoredPosition;
        ui.Tick(10);

        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Equal(held, content.AnchoredPosition);
        ui.Up(Center);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Clamped)]
    public void Pulling_past_the_top_gives_way_elastically_or_not_at_all_and_ends_back_at_the_top(ScrollMovement movement)
    {
        using var ui = new UiHost();
        var view = MakeList(ui, 1800, out var content);
        view.MovementType = movement;

        ui.Down(Center);
        // These 20 units only start the drag, which leaves 200 for the pull below.
        ui.Move(Center - new Vector2(0, 20));
        ui.Move(Center - new Vector2(0, 220));
        // Read before the release, since from then on elastic content moves back.
        var pulled = content.AnchoredPosition.Y;
        ui.Up(Center - new Vector2(0, 220));

        if (movement == ScrollMovement.Elastic)
        {
            // 200 units past the end show as 600 × k / (1 + k), k = 200 × 0.55 / 600.
            Assert.Equal(-600f * (110f / 600f) / (1f + (110f / 600f)), pulled, 2);
        }
        else
        {
            Assert.Equal(0f, pulled);
        }
        ui.Tick(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(Vector2.Zero, view.Velocity);
        var told = 0;
        // Subscribed only after the content has settled, so the changes of the way back are not
        // counted.
        view.OnValueChanged += _ => told++;
        ui.Tick(10);
        Assert.Equal(0, told); // at rest: nothing more moves
    }

    [Fact]
    public void Value_changes_are_told_once_a_frame_with_the_normalised_position()
    {
        using var ui = new UiHost();
        var view = MakeList(ui, 1800, out var content);
        var told = new List<Vector2>();
        view.OnValueChanged += told.Add;

        ui.Tick(3);
        // The starting position is not told as a change.
        Assert.Empty(told);

        view.VerticalNormalizedPosition = 0.5f;
        view.VerticalNormalizedPosition = 0.25f;
        ui.Tick();
        // Two writes in one frame give one call with the last value. X is 0 as there is no
        // sideways range.
        Assert.Equal([new Vector2(0, 0.25f)], told);

        told.Clear();
        content.SizeDelta = new Vector2(0, 2400); // the content grows: the same offset is another position
        ui.Tick(2);
        // Two ticks but one call: the second frame finds the position unchanged.
        Assert.Single(told);
        // The offset stays 900 while the range grows from 1200 to 1800, so the position goes from
        // 0.25 to 1 - 900 / 1800 = 0.5.
        Assert.Equal(900f / 1800f, told[0].Y, 4);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_stops_at_the_ends()
    {
        using var ui = new UiHost();
        var view = MakeList(ui, 1800, out var content);

        ui.Engine.PostInput(InputEvent.Wheel(Center, new Vector2(0, -2)));
        ui.Tick();
        // Two steps down move 120, so one step is 60 units.
        Assert.Equal(120f, content.AnchoredPosition.Y);

        ui.Engine.PostInput(InputEvent.Wheel(Center, new Vector2(0, 5)));
        ui.Tick();
        // Five steps up would lead to 120 - 300 = -180. The wheel stops dead at the end, with no
        // elastic pull and no speed left over.
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void The_viewport_clips_the_cells_for_drawing_and_touches()
    {
        using var ui = new UiHost();
        var view = MakeList(ui, 1800, out var content);
        var cell = content.Object.Find("Cell")!;
        ui.Tick();

        var image = cell.GetComponent<Image>()!;
        Assert.True(image.IsClipped);
        // The view's own box: its centre (540, 960) less half of 400 by 600 gives the corner (340,
        // 660).
        Assert.Equal(new Rect(340, 660, 400, 600), image.ClipRect);
        Assert.Equal(view.ClipRect, image.ClipRect);

        content.AnchoredPosition = new Vector2(0, 620); // the cell now lies above the view
        // This was the cell's centre, 1260 - 50. With the cell moved up by 620, the touch falls
        // through to the list's own image.
        Assert.Same(view.Object, ui.Events.Raycast(new Vector2(540, 1210)));
        Assert.Null(ui.Events.Raycast(new Vector2(540, 1300)));
    }
}
