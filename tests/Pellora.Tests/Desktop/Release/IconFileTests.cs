/*
 * Compares the icon files kept in the source tree with the pixels GameIcon draws, so a change to
 * the drawing fails until the files are made again. The PNGs and the .ico's small bitmaps go
 * through AssertSameAsWindowIcon, each behind a delegate that hides how its pixels are stored. The
 * .ico's 256 image and the .icns's ic09 entry are compared byte for byte with PNG files instead,
 * and so rest on the PNG theory having checked those. The other .icns entries are checked for type
 * and size only.
 */
using System.Buffers.Binary;
using System.Text;
using Brondil.Desktop;

namespace Brondil.Tests.Desktop.Release;

/// <summary>The icon files the releases carry are the window's own icon, at every size a desktop asks for.</summary>
public sealed class IconFileTests
{
    // Both draw with the same formulas, the game in single precision and the tool in double: a rounding apart at most.
    private const int tolerance = 1;

    public static TheoryData<int> HicolorSizes => [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// Looks at all the pixels before it asserts, so that a failure reports the greatest difference
    /// in the image and not just the first one over the tolerance.
    /// </summary>
    private static void AssertSameAsWindowIcon(int size, Func<int, int, (int R, int G, int B, int A)> pixel, string what)
    {
        var drawn = GameIcon.Pixels(size);
        var worst = 0;
        var where = (0, 0);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Four bytes a pixel, row after row: at size 16 the pixel x = 3, y = 2 starts at
                // (2 * 16 + 3) * 4 = 140 and has its alpha at 143.
                var i = ((y * size) + x) * 4;
                var p = pixel(x, y);
                var a = Math.Abs(p.A - drawn[i + 3]);
                // A see-through pixel's colour is never seen.
                var d = drawn[i + 3] == 0 && p.A == 0 ? 0 : Math.Max(a, Math.Max(Math.Abs(p.R - drawn[i]), Math.Max(Math.Abs(p.G - drawn[i + 1]), Math.Abs(p.B - drawn[i + 2]))));
                // Strictly greater, so of several equal differences the first in row order is the
                // one reported.
                if (d > worst)
                {
                    (worst, where) = (d, (x, y));
                }
            }
        }
        Assert.True(worst <= tolerance, $"{what} differs from the window's icon by {worst} at {where}: run tools/icon/make_icons.py again");
    }

    [Theory]
    [MemberData(nameof(HicolorSizes))]
    public void Each_png_is_the_window_icon_drawn_at_its_size(int size)
    {
        var png = PngImage.Read(File.ReadAllBytes(SourceTree.Icon(size)));

        // Checked first, because the comparison asks for every x and y below size.
        Assert.Equal((size, size), (png.Width, png.Height));
        AssertSameAsWindowIcon(size, (x, y) => (png[x, y].R, png[x, y].G, png[x, y].B, png.Alpha(x, y)), $"pellora-{size}.png");
    }

    [Fact]
    public void The_ico_holds_the_small_sizes_as_bitmaps_and_256_as_png_all_of_the_window_icon()
    {
        var images = IconFile.Read(File.ReadAllBytes(SourceTree.Packaging("icons", "pellora.ico")));

        // The file's sizes are the superset: the five listed must be there, while a further size
        // passes here and still meets the checks in the loop.
        Assert.Subset(images.Select(i => i.Width).ToHashSet(), new HashSet<int> { 16, 24, 32, 48, 256 });
        foreach (var image in images)
        {
            Assert.Equal(image.Width, image.Height);
            Assert.Equal(32, image.Bits);
            if (image.Width == 256)
            {
                Assert.True(image.IsPng, "the 256 image is not a PNG");
                Assert.Equal(File.ReadAllBytes(SourceTree.Icon(256)), image.Data);
                continue;
            }
            Assert.False(image.IsPng, $"the {image.Width} image is a PNG: old shells read only bitmaps at small sizes");
            // BitmapPixels has already put the rows top down and the bytes in RGBA order, so the
            // delegate can index them like the drawn pixels.
            var rgba = IconFile.BitmapPixels(image);
            var n = image.Width;
            AssertSameAsWindowIcon(n, (x, y) => (rgba[((y * n) + x) * 4], rgba[(((y * n) + x) * 4) + 1], rgba[(((y * n) + x) * 4) + 2], rgba[(((y * n) + x) * 4) + 3]), $"the ico's {n} bitmap");
        }
    }

    [Fact]
    public void The_icns_holds_every_size_of_an_iconset_as_png()
    {
        var icns = File.ReadAllBytes(SourceTree.Packaging("icons", "pellora.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The big-endian length at byte 4 counts the whole file, its own 8-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        // The step is each entry's own length, which includes the entry's 8-byte header: a length
        // of 1008 means 1000 bytes of image.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A length of 8 or less leaves no image after the entry's header, and one past the end
            // would make the slice below throw without naming the entry.
            Assert.True(length > 8 && at + length <= icns.Length, $"the {type} entry's length {length} runs past the file");
            var png = PngImage.Read(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(png.Width, png.Height);
            // Add throws on a type met before, so a doubled entry fails the test.
            found.Add(type, png.Width);
            at += length;
        }
        // 16, 32, 128, 256 and 512 points, each at 1x and 2x.
        var expected = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["icp4"] = 16, ["ic11"] = 32, ["icp5"] = 32, ["ic12"] = 64, ["ic07"] = 128,
            ["ic13"] = 256, ["ic08"] = 256, ["ic14"] = 512, ["ic09"] = 512, ["ic10"] = 1024,
        };
        foreach (var (type, size) in expected)
        {
            Assert.True(found.TryGetValue(type, out var got), "the icns has no " + type);
            Assert.Equal(size, got);
        }
        // The 512 image is the one the Linux menu gets.
        var at512 = icns.AsSpan().IndexOf("ic09"u8);
        Assert.Equal(File.ReadAllBytes(SourceTree.Icon(512)), icns.AsSpan(at512 + 8, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at512 + 4)) - 8).ToArray());
    }
}
