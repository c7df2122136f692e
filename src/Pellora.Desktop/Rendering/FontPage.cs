using System.IO.Compression;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// One texture's worth of a font size's glyphs: coverage, one byte a pixel, row by row from the top (the
/// colour is white throughout). Glyphs are split over pages by script, so a page is put on the graphics
/// card only when a text first needs one of its glyphs.
/// </summary>
internal sealed class FontPage
{
    // The page is made ready on the font's thread and may be asked for on the window's at the same time.
    private readonly object gate = new();
    private byte[]? alpha;
    private byte[]? packed;
    private byte[]? cardPixels;

    public FontPage(int width, int height, byte[] alpha)
    {
        if (width <= 0 || height <= 0 || alpha.Length != width * height)
        {
            throw new ArgumentException("the page's pixels do not match its size");
        }
        Width = width;
        Height = height;
        this.alpha = alpha;
    }

    private FontPage(int width, int height, byte[]? alpha, byte[] packed)
    {
        Width = width;
        Height = height;
        this.alpha = alpha;
        this.packed = packed;
    }

    /// <summary>A page whose coverage is deflated (as the bake keeps it), unpacked when first needed.</summary>
    public static FontPage Deflated(int width, int height, byte[] packed)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException("a page has a size");
        }
        return new FontPage(width, height, null, packed);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage, one byte a pixel, row by row from the top.</summary>
    public byte[] Alpha
    {
        get
        {
            lock (gate)
            {
                return alpha ??= Inflate();
            }
        }
    }

    /// <summary>The pixels for the graphics card once <see cref="PrepareForCard"/> has run: see there.</summary>
    public byte[]? CardPixels
    {
        get
        {
            lock (gate)
            {
                return cardPixels;
            }
        }
    }

    /// <summary>The number of mipmap levels in <see cref="CardPixels"/>, the full size first.</summary>
    public int Mipmaps { get; private set; }

    /// <summary>
    /// Makes the pixels as the graphics card takes them for a font (white with this coverage, two bytes a
    /// pixel) with every mipmap level after the full size, each a 2x2 average of the one before, as the card
    /// would make them, so the window's thread only copies them over. Any thread, once, before the upload.
    /// </summary>
    public void PrepareForCard()
    {
        lock (gate)
        {
            cardPixels ??= MakeCardPixels();
        }
    }

    /// <summary>Lets go of the card's copy once it is on the card.</summary>
    public void ReleaseCardPixels()
    {
        lock (gate)
        {
            cardPixels = null;
        }
    }

    private byte[] MakeCardPixels()
    {
        var levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(Width, Height)));
        long total = 0;
        for (int l = 0, w = Width, h = Height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h;
        }
        var pixels = new byte[total * 2];
        var level = alpha ??= Inflate();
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
        return pixels;
    }

    // Only a writer's fault could leave a page that does not unpack, as the bake's hash holds: its glyphs
    // are then blank, with a warning, rather than the game stopping.
    private byte[] Inflate()
    {
        var result = new byte[Width * Height];
        try
        {
            using var z = new ZLibStream(new MemoryStream(packed ?? [], writable: false), CompressionMode.Decompress);
            z.ReadExactly(result);
            if (z.ReadByte() != -1)
            {
                throw new InvalidDataException("the page holds more pixels than its size");
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException)
        {
            Log.Warning($"A page of the baked font ({Width}x{Height}) does not unpack ({ex.Message}); its glyphs are left blank.");
            Array.Clear(result);
        }
        packed = null;
        return result;
    }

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
