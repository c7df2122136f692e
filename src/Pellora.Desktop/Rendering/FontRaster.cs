using System.Numerics;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// Rasterises the font with Raylib's own glyph rasteriser (as its font loading does) and packs the glyphs
/// into pages, all as plain data, so it needs no window and runs on any thread.
/// </summary>
internal static unsafe class FontRaster
{
    /// <summary>The padding Raylib gives each glyph of a font it loads.</summary>
    public const int GlyphPadding = 4;

    /// <summary>Code points from here up (CJK and full-width forms) go on a page of their own.</summary>
    public const int WidePageStart = 0x2E80;

    /// <summary>
    /// The font in <paramref name="ttf"/> at <paramref name="size"/> pixels with exactly
    /// <paramref name="codepoints"/>; null when Raylib cannot read the font.
    /// </summary>
    public static FontAtlasImage? Rasterise(byte[] ttf, int[] codepoints, int size)
    {
        if (ttf.Length == 0 || codepoints.Length == 0 || size <= 0)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        var n = codepoints.Length;
        var values = new int[n];
        var offsetX = new int[n];
        var offsetY = new int[n];
        var advances = new int[n];
        var bitmaps = new Bitmap[n];
        try
        {
            for (var i = 0; i < n; i++)
            {
                var g = glyphs[i];
                values[i] = g.Value;
                offsetX[i] = g.OffsetX;
                offsetY[i] = g.OffsetY;
                advances[i] = g.AdvanceX;
                bitmaps[i] = Bitmap.Of(g.Image);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, n);
        }
        return Pack(size, values, offsetX, offsetY, advances, bitmaps);
    }

    /// <summary>Which page a code point's glyph goes on.</summary>
    public static int PageOf(int codepoint) => codepoint >= WidePageStart ? 1 : 0;

    // Row by row in code point order, as Raylib packs a font, each script on a page of its own; a page
    // is as wide as the power of two its glyphs' area asks for and as high as its rows.
    private static FontAtlasImage Pack(int size, int[] values, int[] offsetX, int[] offsetY, int[] advances, Bitmap[] bitmaps)
    {
        var n = values.Length;
        var page = new int[n];
        var recs = new Rectangle[n];
        var pages = new List<FontPage>(2);
        for (var script = 0; script < 2; script++)
        {
            long totalWidth = 0;
            var widest = 0;
            var tallest = size;
            var any = false;
            for (var i = 0; i < n; i++)
            {
                if (PageOf(values[i]) == script)
                {
                    any = true;
                    totalWidth += bitmaps[i].Width + (2 * GlyphPadding);
                    widest = Math.Max(widest, bitmaps[i].Width + (2 * GlyphPadding));
                    tallest = Math.Max(tallest, bitmaps[i].Height);
                }
            }
            if (!any)
            {
                continue;
            }
            var rowHeight = tallest + (2 * GlyphPadding);
            var width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(Math.Max(1, widest), (int)Math.Ceiling(Math.Sqrt((double)totalWidth * rowHeight))));
            // First the places, then the pixels, once the page's height is known.
            int x = GlyphPadding, y = GlyphPadding;
            for (var i = 0; i < n; i++)
            {
                if (PageOf(values[i]) != script)
                {
                    continue;
                }
                var b = bitmaps[i];
                if (x + b.Width + GlyphPadding > width)
                {
                    x = GlyphPadding;
                    y += rowHeight;
                }
                page[i] = pages.Count;
                recs[i] = new Rectangle(x, y, b.Width, b.Height);
                x += b.Width + (2 * GlyphPadding);
            }
            var height = y + rowHeight - GlyphPadding;
            var alpha = new byte[width * height];
            for (var i = 0; i < n; i++)
            {
                if (PageOf(values[i]) != script)
                {
                    continue;
                }
                var b = bitmaps[i];
                var r = recs[i];
                for (var row = 0; row < b.Height; row++)
                {
                    b.Pixels.AsSpan(row * b.Width, b.Width).CopyTo(alpha.AsSpan((((int)r.Y + row) * width) + (int)r.X));
                }
            }
            pages.Add(new FontPage(width, height, alpha));
        }
        return new FontAtlasImage(size, GlyphPadding, values, offsetX, offsetY, advances, page, recs, [.. pages]);
    }

    private readonly record struct Bitmap(int Width, int Height, byte[] Pixels)
    {
        // A glyph Raylib has no pixels for (a space, a code point the font lacks) takes no room.
        public static Bitmap Of(Image image)
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale)
            {
                return new Bitmap(0, 0, []);
            }
            var pixels = new byte[image.Width * image.Height];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Bitmap(image.Width, image.Height, pixels);
        }
    }
}
