using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Color = Brondil.Platform.Color;

namespace Brondil.Desktop;

/// <summary>
/// Draws line renderers as ribbons that face the eye, glowing: a wide soft halo and a bright core,
/// added onto what is behind them. Width and colour blend from start to end along the length.
/// </summary>
internal sealed class RibbonDrawer
{
    private Vector3[] points = new Vector3[64];
    private Vector3[] sides = new Vector3[64];
    private float[] along = new float[64];

    public void Draw(LineRenderer line, Vector3 eye)
    {
        var count = line.PositionCount;
        if (count < 2 || !Prepare(line, eye, count))
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Strip(line, count, widthScale: 5f, alphaScale: 0.16f, whiten: 0f);
        Strip(line, count, widthScale: 2f, alphaScale: 0.35f, whiten: 0.1f);
        Strip(line, count, widthScale: 0.8f, alphaScale: 1f, whiten: 0.6f);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Gathers world points, their place along the length (0 to 1) and the unit side vector that faces the eye.</summary>
    private bool Prepare(LineRenderer line, Vector3 eye, int count)
    {
        if (points.Length < count)
        {
            points = new Vector3[count * 2];
            sides = new Vector3[count * 2];
            along = new float[count * 2];
        }
        var length = 0f;
        for (var i = 0; i < count; i++)
        {
            points[i] = line.WorldPoint(i);
            if (i > 0)
            {
                length += Vector3.Distance(points[i - 1], points[i]);
            }
            along[i] = length;
        }
        if (length <= 1e-6f)
        {
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            along[i] /= length;
            var tangent = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(tangent, eye - points[i]);
            if (side.LengthSquared() < 1e-10f)
            {
                side = Vector3.Cross(tangent, Vector3.UnitY);
            }
            sides[i] = side.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(side);
        }
        return true;
    }

    /// <summary>One pass: a strip three vertices across, transparent at both edges and full in the middle.</summary>
    private void Strip(LineRenderer line, int count, float widthScale, float alphaScale, float whiten)
    {
        Rlgl.CheckRenderBatchLimit((count - 1) * 12);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < count - 1; i++)
        {
            var c0 = Shade(line, along[i], alphaScale, whiten);
            var c1 = Shade(line, along[i + 1], alphaScale, whiten);
            var h0 = sides[i] * (Width(line, along[i]) * widthScale * 0.5f);
            var h1 = sides[i + 1] * (Width(line, along[i + 1]) * widthScale * 0.5f);
            var p0 = points[i];
            var p1 = points[i + 1];
            Quad(p0 - h0, p0, p1 - h1, p1, c0, c1, outerFirst: true);
            Quad(p0, p0 + h0, p1, p1 + h1, c0, c1, outerFirst: false);
        }
        Rlgl.End();
    }

    private static float Width(LineRenderer line, float t) => line.StartWidth + ((line.EndWidth - line.StartWidth) * t);

    private static Color Shade(LineRenderer line, float t, float alphaScale, float whiten)
    {
        var c = Color.Lerp(Color.Lerp(line.StartColor, line.EndColor, t), Color.White, whiten);
        // The ends fade out over a short stretch rather than stop in a hard edge of glow.
        var ends = MathF.Min(1f, MathF.Min(t, 1f - t) / 0.03f);
        var a = Color.Lerp(line.StartColor, line.EndColor, t).a * alphaScale * ends;
        return c.WithAlpha(a);
    }

    // a0-b0 is the segment's first cross edge and a1-b1 its second; the outer corners are transparent.
    private static void Quad(Vector3 a0, Vector3 b0, Vector3 a1, Vector3 b1, Color c0, Color c1, bool outerFirst)
    {
        var a0c = outerFirst ? c0.WithAlpha(0f) : c0;
        var b0c = outerFirst ? c0 : c0.WithAlpha(0f);
        var a1c = outerFirst ? c1.WithAlpha(0f) : c1;
        var b1c = outerFirst ? c1 : c1.WithAlpha(0f);
        Vertex(a0, a0c);
        Vertex(b0, b0c);
        Vertex(b1, b1c);
        Vertex(a0, a0c);
        Vertex(b1, b1c);
        Vertex(a1, a1c);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(RayColor.Byte(c.r), RayColor.Byte(c.g), RayColor.Byte(c.b), RayColor.Byte(c.a));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
