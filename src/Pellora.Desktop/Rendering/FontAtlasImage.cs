using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// One size of the game's font as plain data: each glyph's page, its box in that page, its offsets and
/// advance, and the pages' pixels. Made on any thread, from the baked file or by rasterising the font;
/// only putting a page on the graphics card needs the window's thread.
/// </summary>
internal sealed class FontAtlasImage
{
    public FontAtlasImage(int size, int padding, int[] codepoints, int[] offsetX, int[] offsetY, int[] advanceX, int[] page, Rectangle[] recs, FontPage[] pages)
    {
        var n = codepoints.Length;
        if (offsetX.Length != n || offsetY.Length != n || advanceX.Length != n || page.Length != n || recs.Length != n)
        {
            throw new ArgumentException("every glyph needs its codepoint, offsets, advance, page and box");
        }
        for (var i = 0; i < n; i++)
        {
            if (page[i] < 0 || page[i] >= pages.Length)
            {
                throw new ArgumentException("a glyph lies on a page that is not there");
            }
        }
        Size = size;
        Padding = padding;
        Codepoints = codepoints;
        OffsetX = offsetX;
        OffsetY = offsetY;
        AdvanceX = advanceX;
        Page = page;
        Recs = recs;
        Pages = pages;
    }

    /// <summary>The pixel size the font was rasterised at (its full height, ascent to descent).</summary>
    public int Size { get; }

    /// <summary>Empty pixels around each glyph's box, drawn with it so filtering does not clip its edge.</summary>
    public int Padding { get; }

    public int[] Codepoints { get; }

    public int[] OffsetX { get; }

    public int[] OffsetY { get; }

    public int[] AdvanceX { get; }

    /// <summary>The page each glyph lies on.</summary>
    public int[] Page { get; }

    public Rectangle[] Recs { get; }

    public FontPage[] Pages { get; }

    public int GlyphCount => Codepoints.Length;
}
