using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The slide up over a lane's touch area of the topmost panel that has them: what a finger, the keys, the pads and tests do.</summary>
public static class LaneGesture
{
    public const float default_distance = 200f;

    private static readonly string[] areaPaths = ["ActionArea/Area1", "ActionArea/Area2", "ActionArea/Area3", "ActionArea/Area4"];

    /// <summary>Lane <paramref name="lane"/>'s touch area of the topmost open panel that has lane areas, or null.</summary>
    public static SceneObject? FindArea(int lane)
    {
        var ui = UIManager.Instance;
        if (ui is null || lane < 0 || lane > 3)
        {
            return null;
        }
        for (var l = ui.layerList.Count - 1; l >= 0; l--)
        {
            var open = ui.openedDict[ui.layerList[l]];
            for (var i = open.Count - 1; i >= 0; i--)
            {
                var area = ui.GetPanel(open[i])?.Object.Find(areaPaths[lane]);
                if (area is { ActiveInHierarchy: true })
                {
                    return area;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Where the gesture starts: a little below the middle of the screen, on the lane as it is drawn
    /// (without a room, in the middle of the area's width).
    /// </summary>
    public static Vector2 StartOf(SceneObject area)
    {
        var r = area.RectTransform!.WorldRect;
        var y = r.y + (r.height * 0.4f);
        var x = r.center.X;
        if (area.GetComponent<LaneHitArea>() is { } hit && LanePicker.TryLaneX(area.Engine, hit.lane, y, out var drawn))
        {
            x = drawn;
        }
        // Whole units, so that a slide of exactly N units measures exactly N.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>
    /// The slide made at once, for a lane key or a pad's lane button: on a pointer of its own, so it is no
    /// pointer input and leaves the mouse and the selection alone. False when no panel has lane areas.
    /// </summary>
    public static bool Fire(Engine engine, int lane, float distance = default_distance)
    {
        var area = FindArea(lane);
        if (area is null)
        {
            return false;
        }
        var start = StartOf(area);
        EventSystem.Of(engine).Gesture(start, start + new Vector2(0f, distance));
        return true;
    }

    /// <summary>Posts a press, a move and a release <paramref name="distance"/> units higher, all handled in the next frame.</summary>
    public static bool Post(Engine engine, int lane, float distance = default_distance)
    {
        var area = FindArea(lane);
        if (area is null)
        {
            return false;
        }
        var start = StartOf(area);
        var end = start + new Vector2(0f, distance);
        PointerInput.Press(engine, start);
        PointerInput.Move(engine, end);
        PointerInput.Release(engine, end);
        return true;
    }
}
