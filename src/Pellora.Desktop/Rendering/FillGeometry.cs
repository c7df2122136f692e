using System.Numerics;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// What part of a filled image shows: the slice of a sprite's region for linear fills, the fan of a
/// radial fill over the image's rectangle, and the angles of a radial fill drawn as a circle.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Most points <see cref="RadialFan"/> writes: the centre, both ends of the sweep and four corners.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>
    /// The part of a sprite region (pixels, top-left origin, y down) a horizontal or vertical fill
    /// shows; the whole region for radial fills.
    /// </summary>
    public static Rect SourceRegion(Rect region, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                var w = region.width * amount;
                return origin == 0 ? region with { width = w } : new Rect(region.xMax - w, region.y, w, region.height);
            case FillMethod.Vertical:
                // Origin 0 fills from the bottom, which in the image's rows is the end of the region.
                var h = region.height * amount;
                return origin == 0 ? new Rect(region.x, region.yMax - h, region.width, h) : region with { height = h };
            default:
                return region;
        }
    }

    /// <summary>
    /// The fan of a radial fill over the unit square (y up): the centre first, then points along the
    /// square's edge in the order of the sweep. Returns how many points were written (0 when nothing shows).
    /// </summary>
    public static int RadialFan(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < MaxFanPoints)
        {
            return 0;
        }
        var start = OriginDegrees(origin);
        var sweep = 360f * amount;
        var dir = clockwise ? -1f : 1f;
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnSquare(start);
        // The corners passed, in the order the sweep meets them (at most four, so sorted by hand).
        Span<float> passed = stackalloc float[4];
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            var along = Wrap(((45f + (90f * k)) - start) * dir);
            if (along > 0f && along < sweep)
            {
                var j = count++;
                while (j > 0 && passed[j - 1] > along)
                {
                    passed[j] = passed[j - 1];
                    j--;
                }
                passed[j] = along;
            }
        }
        for (var k = 0; k < count; k++)
        {
            points[n++] = OnSquare(start + (dir * passed[k]));
        }
        points[n++] = OnSquare(start + (dir * sweep));
        return n;
    }

    /// <summary>
    /// A radial fill as a circle sector in Raylib's angles (degrees, 0 to the right, growing clockwise
    /// on screen since y points down), the smaller angle first.
    /// </summary>
    public static (float From, float To) SectorDegrees(float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var start = -OriginDegrees(origin);
        var end = start + ((clockwise ? 360f : -360f) * amount);
        return start <= end ? (start, end) : (end, start);
    }

    /// <summary>The angle of a radial origin, counter-clockwise from the right with y up: bottom, right, top, left.</summary>
    private static float OriginDegrees(int origin) => origin switch
    {
        1 => 0f,
        2 => 90f,
        3 => 180f,
        _ => -90f,
    };

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = new Vector2(0.5f, 0.5f) + (d * t);
        // Snap the last bits of rounding so edge points sit exactly on the edge.
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;

    private static float Wrap(float degrees)
    {
        var r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }
}
