using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Brondil.Platform.Image;

namespace Brondil.Desktop;

/// <summary>
/// Draws a radial fill as a fan of triangles over the image's rectangle, textured with the sprite's
/// region when there is one, so a round sprite fills as a round sweep.
/// </summary>
internal sealed class FanDrawer
{
    private readonly Vector2[] unit = new Vector2[FillGeometry.MaxFanPoints];

    public void Draw(Image image, PixelRect dest, Texture2D? texture, Sprite? sprite, Color tint)
    {
        var n = FillGeometry.RadialFan(image.FillAmount, image.FillOrigin, image.FillClockwise, unit);
        if (n < 3)
        {
            return;
        }
        var id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        var texW = texture is { } t ? (float)t.Width : 1f;
        var texH = texture is { } t2 ? (float)t2.Height : 1f;
        var region = sprite is not null && texture is not null ? sprite.Region : new Rect(0, 0, 1, 1);
        // Triangles go in as quads with the last corner twice, as Raylib's own shapes do: a change of
        // mode would start a draw call that forgets the texture.
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < n - 1; i++)
        {
            var a = unit[0];
            var b = unit[i];
            var c = unit[i + 1];
            // Culling keeps only one winding: counter-clockwise as the points stand here, y up.
            if (Cross(a, b, c) < 0f)
            {
                (b, c) = (c, b);
            }
            Vertex(a, dest, region, texW, texH);
            Vertex(b, dest, region, texW, texH);
            Vertex(c, dest, region, texW, texH);
            Vertex(c, dest, region, texW, texH);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    // A point of the unit square (y up) on the target (y down) and in the sprite's region (y down).
    private static void Vertex(Vector2 p, PixelRect dest, Rect region, float texW, float texH)
    {
        Rlgl.TexCoord2f((region.x + (p.X * region.width)) / texW, (region.y + ((1f - p.Y) * region.height)) / texH);
        Rlgl.Vertex2f(dest.X + (p.X * dest.Width), dest.Y + ((1f - p.Y) * dest.Height));
    }
}
