namespace Brondil.Desktop;

/// <summary>
/// One texture's worth of a font size's glyphs: coverage, one byte a pixel, row by row from the top (the
/// colour is white throughout). Glyphs are split over pages by script, so a page is put on the graphics
/// card only when a text first needs one of its glyphs.
/// </summary>
internal sealed class FontPage
{
    public FontPage(int width, int height, byte[] alpha)
    {
        if (width <= 0 || height <= 0 || alpha.Length != width * height)
        {
            throw new ArgumentException("the page's pixels do not match its size");
        }
        Width = width;
        Height = height;
        Alpha = alpha;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Alpha { get; }

    /// <summary>The pixels for the graphics card once <see cref="PrepareForCard"/> has run: see there.</summary>
    public byte[]? CardPixels { get; private set; }

    /// <summary>The number of mipmap levels in <see cref="CardPixels"/>, the full size first.</summary>
    public int Mipmaps { get; private set; }

    /// <summary>
    /// Makes the pixels as the graphics card takes them for a font (white with this coverage, two bytes a
    /// pixel) with every mipmap level after the full size, each a 2x2 average of the one before, as the card
    /// would make them, so the window's thread only copies them over. Any thread, once, before the upload.
    /// </summary>
    public void PrepareForCard()
    {
        if (CardPixels is not null)
        {
            return;
        }
        var levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(Width, Height)));
        long total = 0;
        for (int l = 0, w = Width, h = Height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h;
        }
        var pixels = new byte[total * 2];
        var level = Alpha;
        int lw = Width, lh = Height;
        var offset = 0;
        for (var l = 0; l < levels; l++)
        {
            for (var i = 0; i < level.Length; i++)
            {
                pixels[offset++] = 255;
                pixels[offset++] = level[i];
            }
            if (l + 1 < levels)
            {
                level = HalfSize(level, lw, lh, out lw, out lh);
            }
        }
        Mipmaps = levels;
        CardPixels = pixels;
    }

    /// <summary>Lets go of the card's copy once it is on the card.</summary>
    public void ReleaseCardPixels() => CardPixels = null;

    // The next mipmap level: each pixel the rounded mean of the 2x2 it covers (2x1 once a side is one pixel).
    private static byte[] HalfSize(byte[] source, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var result = new byte[halfWidth * halfHeight];
        var stepX = width > 1 ? 1 : 0;
        var stepY = height > 1 ? width : 0;
        var count = (stepX == 0 || stepY == 0) ? 2 : 4;
        for (var y = 0; y < halfHeight; y++)
        {
            var row = (stepY == 0 ? y : 2 * y) * width;
            for (var x = 0; x < halfWidth; x++)
            {
                var s = row + (stepX == 0 ? x : 2 * x);
                var sum = count == 4
                    ? source[s] + source[s + stepX] + source[s + stepY] + source[s + stepY + stepX]
                    : source[s] + source[s + stepX + stepY];
                result[(y * halfWidth) + x] = (byte)((sum + (count / 2)) / count);
            }
        }
        return result;
    }
}
