using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>Plain filled shapes in render-target pixels.</summary>
internal static class Shapes
{
    /// <summary>A rectangle, its corners rounded by <paramref name="radius"/> pixels (kept within half its shorter side).</summary>
    public static void Rect(PixelRect r, float radius, Color color)
    {
        if (r.IsEmpty)
        {
            return;
        }
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius < 0.75f || shorter < 1f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.Min(radius, shorter * 0.5f) / 2.5f), 6, 32);
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }

    /// <summary>
    /// The band <paramref name="thickness"/> pixels wide inside the edge of a rectangle whose corners are
    /// rounded by <paramref name="radius"/> pixels: a ring that follows the rounding.
    /// </summary>
    public static void Ring(PixelRect r, float radius, float thickness, Color color)
    {
        if (r.IsEmpty || thickness <= 0f)
        {
            return;
        }
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) * 0.5f);
        // Raylib draws the outline outward from the rectangle it is given: hand it the inner edge.
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - (2f * thickness), r.Height - (2f * thickness));
        var innerRadius = MathF.Max(0f, radius - thickness);
        var shorter = MathF.Min(inner.Width, inner.Height);
        if (innerRadius < 0.75f || shorter < 1f)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), thickness, color);
            return;
        }
        var roundness = Math.Clamp(2f * innerRadius / shorter, 0f, 1f);
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.Min(radius, shorter * 0.5f) / 2.5f), 6, 32);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, segments, thickness, color);
    }
}
