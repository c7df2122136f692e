using System.Numerics;
using System.Runtime.CompilerServices;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// Draws texts glyph by glyph from their cached layouts: the bake nearest above the text's pixel
/// size, scaled down to it; bold as a second, slightly shifted pass.
/// </summary>
internal sealed class TextDrawer(FontBakes fonts)
{
    // Layouts live as long as their widgets do.
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = new();

    public void Draw(Text text, in CanvasSpace space)
    {
        var rt = text.RectTransform!;
        var local = rt.LocalRect;
        var layout = LayoutOf(text);
        layout.Update(text, local.width, local.height, fonts.Glyphs);
        if (layout.ShownLines == 0)
        {
            return;
        }
        var sx = MathF.Abs(rt.WorldScale.X) * space.PixelsPerUnit;
        var sy = MathF.Abs(rt.WorldScale.Y) * space.PixelsPerUnit;
        var pixels = layout.FontSize * sy;
        if (pixels < 1f)
        {
            return;
        }
        var font = fonts.Pick(pixels);
        var scale = pixels / font.Size;
        var tint = RayColor.From(text.DrawColor);
        var world = rt.WorldRect;
        var topLeft = space.ToTarget(new Vector2(world.x, world.yMax));
        var top = TextAlignment.BlockY(text.Alignment, local.height, layout.BlockHeight);
        var bold = text.Bold ? MathF.Max(1f, MathF.Round(pixels / 28f)) : 0f;
        var visible = text.VisibleText.Length;
        var glyphs = layout.Glyphs;
        var pens = layout.Pens;
        var chars = layout.CharIndex;
        for (var l = 0; l < layout.ShownLines; l++)
        {
            var line = layout.Line(l);
            var left = TextAlignment.LineX(text.Alignment, local.width, line.Width);
            // Lines start on whole pixels; glyphs keep their exact advances, which spaces them evenly.
            var lineX = MathF.Round(topLeft.X + (left * sx));
            var y = MathF.Round(topLeft.Y + ((top + (l * layout.LineHeight)) * sy));
            for (var g = line.Start; g < line.End; g++)
            {
                if (chars[g] >= visible)
                {
                    return;
                }
                var glyph = glyphs[g];
                if (glyph < 0)
                {
                    continue;
                }
                var x = lineX + (pens[g] * sx);
                DrawGlyph(font, glyph, x, y, scale, tint);
                if (bold > 0f)
                {
                    DrawGlyph(font, glyph, x + bold, y, scale, tint);
                }
            }
        }
    }

    /// <summary>The cached layout of a text, made on its first draw.</summary>
    public TextLayout LayoutOf(Text text)
    {
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }
        return layout;
    }

    // As Raylib places a glyph from the pen at the line's top, without its search through the glyphs.
    private static void DrawGlyph(FontFace font, int glyph, float x, float y, float scale, Raylib_cs.Color tint)
    {
        var rec = font.Recs[glyph];
        if (rec.Width <= 0f || rec.Height <= 0f)
        {
            return;
        }
        var texture = font.TextureOf(glyph);
        if (texture.Id == 0)
        {
            return;
        }
        float pad = font.Padding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
        var dest = new Rectangle(x + ((font.OffsetX[glyph] - pad) * scale), y + ((font.OffsetY[glyph] - pad) * scale), source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }
}
