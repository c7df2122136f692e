using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>
/// A press fires the lane drawn nearest to it at its height, read from the lanes as the camera projects
/// them: on each lane, at three places along it, and a little to either side.
/// </summary>
[Collection("Game")]
public sealed class LanePickTests
{
    /// <summary>The point of lane <paramref name="lane"/> at <paramref name="t"/> along its curve (0 the far end), on the canvas.</summary>
    private static Vector2 OnLane(HeadlessGame game, int lane, float t)
    {
        var mgr = ScreenHost.Mgr;
        var camera = mgr.roomTransform!.Object.GetComponent<RoomComp>()!.backgroundGradient!;
        var path = mgr.pathList[lane];
        var world = MathUtils.BezierPoint(path[0].Position, path[1].Position, path[2].Position, t);
        Assert.True(CanvasProjection.TryToCanvas(camera, world, Canvas.SizeFor(game.Engine), out var p));
        return p;
    }

    /// <summary>Where lane <paramref name="lane"/> crosses the height <paramref name="y"/>, found on its projected curve.</summary>
    private static float LaneX(HeadlessGame game, int lane, float y)
    {
        float lo = 0f, hi = 1f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2f;
            if (OnLane(game, lane, mid).Y > y)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return OnLane(game, lane, lo).X;
    }

    [Theory]
    [InlineData(0, 0.15f)]
    [InlineData(0, 0.5f)]
    [InlineData(0, 0.85f)]
    [InlineData(1, 0.15f)]
    [InlineData(1, 0.5f)]
    [InlineData(1, 0.85f)]
    [InlineData(2, 0.15f)]
    [InlineData(2, 0.5f)]
    [InlineData(2, 0.85f)]
    [InlineData(3, 0.15f)]
    [InlineData(3, 0.5f)]
    [InlineData(3, 0.85f)]
    public void A_slide_from_a_lane_as_drawn_or_beside_it_fires_that_lane(int lane, float t)
    {
        using var h = ScreenHost.BootReady();
        LaneGestureTests.OpenHud(h);
        var on = OnLane(h.Game, lane, t);
        Assert.InRange(on.Y, 0f, Canvas.SizeFor(h.Game.Engine).Y);

        // On the lane, and four tenths of the way to each neighbour drawn at that height.
        var presses = new List<Vector2> { on };
        if (lane > 0)
        {
            presses.Add(on with { X = on.X + (0.4f * (LaneX(h.Game, lane - 1, on.Y) - on.X)) });
        }
        if (lane < 3)
        {
            presses.Add(on with { X = on.X + (0.4f * (LaneX(h.Game, lane + 1, on.Y) - on.X)) });
        }
        foreach (var p in presses)
        {
            h.Slide(p, p + new Vector2(0f, 151f));
        }

        Assert.Equal(presses.ConvertAll(_ => lane), h.Actions);
        Assert.Equal(presses.Count, ScreenHost.ShotsOn(lane));
    }

    [Fact]
    public void A_press_on_the_first_lane_high_up_where_it_bends_into_the_second_quarter_starts_the_round_on_the_first_lane()
    {
        using var h = ScreenHost.BootReady();
        // 320 pixels down a window 1024 high, as the view fills its height.
        var y = Canvas.SizeFor(h.Game.Engine).Y * (1f - (320f / 1024f));
        var x = LaneX(h.Game, 0, y);
        Assert.True(x > Canvas.ReferenceWidth / 4f, "the first lane is drawn in the second quarter there");

        h.Slide(new Vector2(x, y), new Vector2(x, y + 200f));

        Assert.Equal([0], h.Actions);
        Assert.Equal(1, ScreenHost.ShotsOn(0));
    }

    [Fact]
    public void Low_down_where_the_lanes_are_far_apart_a_press_picks_the_quarter_of_the_screen_it_is_in()
    {
        using var h = ScreenHost.BootReady();
        var area = LaneGesture.FindArea(0)!.Parent!.RectTransform!.WorldRect;
        var quarter = area.width / 4f;
        var checkedPoints = 0;
        foreach (var y in (ReadOnlySpan<float>)[20f, 120f, 240f])
        {
            for (var x = area.x + 5f; x < area.xMax; x += 10f)
            {
                var fromEdge = MathF.Abs(((x - area.x) % quarter) - (quarter / 2f));
                if (fromEdge > (quarter / 2f) - 25f)
                {
                    // Within 25 units of where two quarters meet the drawn lanes decide; it is their business.
                    continue;
                }
                Assert.Equal(LanePicker.Quarter(x, area), LanePicker.Pick(h.Game.Engine, new Vector2(x, y), area));
                checkedPoints++;
            }
        }
        Assert.True(checkedPoints > 200);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_keys_and_the_finger_slide_from_the_lane_as_drawn(int lane)
    {
        using var h = ScreenHost.BootReady();
        var start = LaneGesture.StartOf(LaneGesture.FindArea(lane)!);

        Assert.Equal(LaneX(h.Game, lane, start.Y), start.X, 1f);
        Assert.Equal(lane, LanePicker.Pick(h.Game.Engine, start, LaneGesture.FindArea(lane)!.Parent!.RectTransform!.WorldRect));
    }
}
