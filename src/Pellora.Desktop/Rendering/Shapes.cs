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
}
