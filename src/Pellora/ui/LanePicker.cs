using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Which lane a point of the screen is over, as the camera draws the lanes: the lane whose curve runs
/// nearest to the point at the point's height. Above the far end of the lanes and below their near end
/// the height is taken at that end. Without a room to draw them, the lanes are the four quarters of the area.
/// </summary>
public static class LanePicker
{
    public const int lane_count = 4;

    /// <summary>The lane, 0 to 3, that a press at <paramref name="point"/> in the lane area <paramref name="area"/> is meant for.</summary>
    public static int Pick(Engine engine, Vector2 point, Rect area)
    {
        var curves = LaneCurves.For(engine);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var lane = 0; lane < lane_count; lane++)
        {
            if (curves is null || !curves.TryX(lane, point.Y, out var x))
            {
                return Quarter(point.X, area);
            }
            var d = MathF.Abs(point.X - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>The lane whose quarter of <paramref name="area"/> holds <paramref name="x"/>: the touch areas of a screen without the room.</summary>
    public static int Quarter(float x, Rect area)
    {
        if (area.width <= 0f)
        {
            return 0;
        }
        var q = (int)MathF.Floor((x - area.x) / area.width * lane_count);
        return Math.Clamp(q, 0, lane_count - 1);
    }

    /// <summary>
    /// Where lane <paramref name="lane"/> is drawn at canvas height <paramref name="y"/> (kept between the lane's
    /// ends as drawn); false when there is no room with a camera and the lane's path.
    /// </summary>
    public static bool TryLaneX(Engine engine, int lane, float y, out float x)
    {
        x = 0f;
        return LaneCurves.For(engine) is { } curves && curves.TryX(lane, y, out x);
    }
}
