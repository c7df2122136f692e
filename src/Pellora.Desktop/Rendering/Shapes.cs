using System.Numerics;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// Plain filled shapes in render-target pixels, with smooth edges: the game draws into a render
/// texture, which gets no multisampling, so each shape carries its own rim one pixel wide that
/// fades from its colour to clear across the true edge.
/// </summary>
internal static class Shapes
{
    private const int MaxCornerSteps = 24;
    private const int MaxArcSteps = 128;

    // One corner's worth of points four times over, plus the closing point.
    private static readonly Vector2[] inner = new Vector2[(4 * (MaxCornerSteps + 1)) + 1];
    private static readonly Vector2[] outer = new Vector2[(4 * (MaxCornerSteps + 1)) + 1];

    /// <summary>A rectangle, its corners rounded by <paramref name="radius"/> pixels (kept within half its shorter side).</summary>
    public static void Rect(PixelRect r, float radius, Color color) => Rect(r, radius, color, color);

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void Rect(PixelRect r, float radius, Color top, Color bottom)
    {
        if (r.IsEmpty)
        {
            return;
        }
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        var n = Outline(r, radius);
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        FanAndRim(centre, n, r.Y, r.Height, top, bottom);
    }

    /// <summary>
    /// A pie slice of a circle: from <paramref name="from"/> to <paramref name="to"/> degrees (0 to the
    /// right, growing clockwise on the screen), its round edge smooth.
    /// </summary>
    public static void Sector(Vector2 centre, float radius, float from, float to, Color color)
    {
        if (radius <= 0f || to <= from)
        {
            return;
        }
        var sweep = MathF.Min(to - from, 360f);
        var steps = Math.Clamp((int)MathF.Ceiling(sweep / ArcStepDegrees(radius)), 2, MaxArcSteps);
        var n = 0;
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (sweep * i / steps)) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            inner[n] = centre + (d * MathF.Max(0f, radius - 0.5f));
            outer[n] = centre + (d * (radius + 0.5f));
            n++;
        }
        // The straight sides of a slice run from the centre; only the round edge gets a rim.
        FanAndRim(centre, n, centre.Y - radius, 2f * radius, color, color);
    }

    // The outline of a rounded rectangle, clockwise on the screen, as an inner (half a pixel in) and
    // an outer (half a pixel out) ring of points; the last point closes the ring.
    private static int Outline(PixelRect r, float radius)
    {
        var steps = radius < 0.75f ? 1 : Math.Clamp((int)MathF.Ceiling(90f / ArcStepDegrees(radius)), 2, MaxCornerSteps);
        var n = 0;
        // Corner centres from the top-left, clockwise on the screen (y down), each with its start angle.
        for (var c = 0; c < 4; c++)
        {
            var cx = c is 1 or 2 ? r.Right - radius : r.X + radius;
            var cy = c >= 2 ? r.Bottom - radius : r.Y + radius;
            var start = 180f + (90f * c);
            for (var i = 0; i <= steps; i++)
            {
                var a = (start + (90f * i / steps)) * (MathF.PI / 180f);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var corner = new Vector2(cx, cy);
                if (radius < 0.75f)
                {
                    // A square corner: the rim runs along both edges, so step out along the diagonal.
                    var diagonal = new Vector2(c is 1 or 2 ? 1f : -1f, c >= 2 ? 1f : -1f);
                    inner[n] = corner + (diagonal * (radius - 0.5f));
                    outer[n] = corner + (diagonal * (radius + 0.5f));
                    n++;
                    break;
                }
                inner[n] = corner + (d * (radius - 0.5f));
                outer[n] = corner + (d * (radius + 0.5f));
                n++;
            }
        }
        inner[n] = inner[0];
        outer[n] = outer[0];
        return n + 1;
    }

    // A fan from the centre over the inner ring, and the rim between the rings fading to clear.
    // Triangles go in as quads with the last corner twice, as Raylib's own shapes do.
    private static void FanAndRim(Vector2 centre, int n, float y0, float height, Color top, Color bottom)
    {
        Rlgl.CheckRenderBatchLimit(8 * n);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 0; i < n - 1; i++)
        {
            Triangle(centre, inner[i], inner[i + 1], y0, height, top, bottom);
        }
        for (var i = 0; i < n - 1; i++)
        {
            Quad(inner[i], inner[i + 1], outer[i + 1], outer[i], y0, height, top, bottom);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, float y0, float height, Color top, Color bottom)
    {
        // Culling keeps only one winding: counter-clockwise on the screen, where y points down.
        if (Cross(a, b, c) > 0f)
        {
            (b, c) = (c, b);
        }
        Vertex(a, 1f, y0, height, top, bottom);
        Vertex(b, 1f, y0, height, top, bottom);
        Vertex(c, 1f, y0, height, top, bottom);
        Vertex(c, 1f, y0, height, top, bottom);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float y0, float height, Color top, Color bottom)
    {
        // a and b are on the inner ring (solid), c and d on the outer one (clear).
        if (Cross(a, b, c) > 0f)
        {
            Vertex(a, 1f, y0, height, top, bottom);
            Vertex(d, 0f, y0, height, top, bottom);
            Vertex(c, 0f, y0, height, top, bottom);
            Vertex(b, 1f, y0, height, top, bottom);
            return;
        }
        Vertex(a, 1f, y0, height, top, bottom);
        Vertex(b, 1f, y0, height, top, bottom);
        Vertex(c, 0f, y0, height, top, bottom);
        Vertex(d, 0f, y0, height, top, bottom);
    }

    private static void Vertex(Vector2 p, float coverage, float y0, float height, Color top, Color bottom)
    {
        var t = height > 0f ? Math.Clamp((p.Y - y0) / height, 0f, 1f) : 0f;
        Rlgl.Color4ub(
            Mix(top.R, bottom.R, t),
            Mix(top.G, bottom.G, t),
            Mix(top.B, bottom.B, t),
            (byte)MathF.Round(Mix(top.A, bottom.A, t) * coverage));
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    // Steps along a round edge short enough that the chords stray under a quarter of a pixel.
    private static float ArcStepDegrees(float radius)
    {
        var r = MathF.Max(radius, 1f);
        var half = MathF.Acos(MathF.Max(-1f, 1f - (0.25f / r)));
        return MathF.Max(2f, 2f * half * (180f / MathF.PI));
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
