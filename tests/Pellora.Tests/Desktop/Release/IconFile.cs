using System.Buffers.Binary;

namespace Brondil.Tests.Desktop.Release;

/// <summary>The images of a Windows .ico file, or of an icon group in a program's resources.</summary>
internal static class IconFile
{
    /// <summary>One image: its size in pixels (256 stored as 0), bits per pixel, and its bytes (a PNG or an icon bitmap).</summary>
    public sealed record Image(int Width, int Height, int Bits, byte[] Data)
    {
        public bool IsPng => Data.Length > 8 && Data[0] == 0x89 && Data[1] == (byte)'P';
    }

    /// <summary>The images of an .ico file, in its order.</summary>
    public static List<Image> Read(byte[] ico)
    {
        var count = Header(ico, "an .ico file");
        var images = new List<Image>();
        for (var i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + (16 * i), 16);
            var size = BinaryPrimitives.ReadInt32LittleEndian(e[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            images.Add(new Image(Dimension(e[0]), Dimension(e[1]), BinaryPrimitives.ReadUInt16LittleEndian(e[6..]), ico.AsSpan(offset, size).ToArray()));
        }
        return images;
    }

    /// <summary>An icon group resource: for each image, its size, bits and the id of the icon resource holding it.</summary>
    public static List<(int Width, int Height, int Bits, int Length, int Id)> ReadGroup(byte[] group)
    {
        var count = Header(group, "an icon group");
        var entries = new List<(int, int, int, int, int)>();
        for (var i = 0; i < count; i++)
        {
            var e = group.AsSpan(6 + (14 * i), 14);
            entries.Add((Dimension(e[0]), Dimension(e[1]), BinaryPrimitives.ReadUInt16LittleEndian(e[6..]), BinaryPrimitives.ReadInt32LittleEndian(e[8..]), BinaryPrimitives.ReadUInt16LittleEndian(e[12..])));
        }
        return entries;
    }

    /// <summary>A 32-bit icon bitmap's pixels as RGBA rows from the top.</summary>
    public static byte[] BitmapPixels(Image image)
    {
        var d = image.Data;
        var headerSize = BinaryPrimitives.ReadInt32LittleEndian(d);
        var w = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(4));
        var h = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(8)) / 2;
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(14)));
        Assert.Equal((image.Width, image.Height), (w, h));
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var src = headerSize + ((((h - 1 - y) * w) + x) * 4);
                var dst = ((y * w) + x) * 4;
                (rgba[dst], rgba[dst + 1], rgba[dst + 2], rgba[dst + 3]) = (d[src + 2], d[src + 1], d[src], d[src + 3]);
            }
        }
        return rgba;
    }

    private static int Header(byte[] data, string what)
    {
        Assert.True(data.Length >= 6 && BinaryPrimitives.ReadUInt16LittleEndian(data) == 0 && BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(2)) == 1, "not " + what);
        return BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(4));
    }

    private static int Dimension(byte b) => b == 0 ? 256 : b;
}
