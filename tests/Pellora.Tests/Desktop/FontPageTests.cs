/*
 * Checks FontPage by preparing tiny pages whose results can be worked out by hand. PrepareForCard
 * turns the one-byte coverage in Alpha into CardPixels, two bytes a pixel, with the mipmap levels
 * one after another from the largest to 1x1. A page made by Deflated holds packed bytes that are
 * unpacked later, so a fault in them shows only when the page is used.
 */
using System.IO.Compression;
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>A font page as it goes to the graphics card: white with the page's coverage, and its mipmap levels.</summary>
[Collection("Game")]
public sealed class FontPageTests
{
    [Fact]
    public void The_card_gets_white_pixels_with_the_coverage_then_each_level_averaged_from_the_one_before()
    {
        // 4x2: each 2x2 block averages to one pixel of 2x1, and those two to the 1x1 at the end.
        var page = new FontPage(4, 2, [0, 10, 100, 200, 20, 30, 255, 255]);

        page.PrepareForCard();

        Assert.Equal(3, page.Mipmaps);
        var pixels = page.CardPixels!;
        // Levels of 8, 2 and 1 pixels, each pixel a white byte followed by its coverage.
        Assert.Equal((8 + 2 + 1) * 2, pixels.Length);
        var alpha = new byte[pixels.Length / 2];
        for (var i = 0; i < alpha.Length; i++)
        {
            Assert.Equal(255, pixels[2 * i]);
            alpha[i] = pixels[(2 * i) + 1];
        }
        // (0+10+20+30)/4 = 15; (100+200+255+255)/4 = 202.5, rounded up; (15+203)/2 = 109.
        Assert.Equal(new byte[] { 0, 10, 100, 200, 20, 30, 255, 255, 15, 203, 109 }, alpha);
    }

    [Fact]
    public void A_page_one_pixel_high_halves_along_its_width_only()
    {
        var page = new FontPage(4, 1, [0, 100, 50, 51]);

        page.PrepareForCard();

        Assert.Equal(3, page.Mipmaps);
        var alpha = Enumerable.Range(0, page.CardPixels!.Length / 2).Select(i => page.CardPixels[(2 * i) + 1]).ToArray();
        // (0+100)/2 = 50 and (50+51)/2 = 50.5, rounded up to 51; then (50+51)/2 gives 51 again.
        // With a single row, only two neighbours are averaged.
        Assert.Equal(new byte[] { 0, 100, 50, 51, 50, 51, 51 }, alpha);
    }

    [Fact]
    public void Levels_halve_down_to_one_pixel_as_the_card_counts_them()
    {
        var page = new FontPage(512, 160, new byte[512 * 160]);

        page.PrepareForCard();

        // 512x160, 256x80, 128x40, 64x20, 32x10, 16x5, 8x2, 4x1, 2x1, 1x1.
        Assert.Equal(10, page.Mipmaps);
        // An odd side halves downwards, 5 rows to 2, and a side that has reached 1 stays there
        // while the other goes on halving.
        Assert.Equal(2 * ((512 * 160) + (256 * 80) + (128 * 40) + (64 * 20) + (32 * 10) + (16 * 5) + (8 * 2) + 4 + 2 + 1), page.CardPixels!.Length);
    }

    [Fact]
    public void The_cards_copy_can_be_let_go_while_the_coverage_stays()
    {
        var page = new FontPage(2, 2, [1, 2, 3, 4]);
        page.PrepareForCard();

        page.ReleaseCardPixels();

        Assert.Null(page.CardPixels);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, page.Alpha);
    }

    [Fact]
    public void A_deflated_page_unpacks_when_first_needed()
    {
        byte[] alpha = [9, 8, 7, 6, 5, 4];
        var packed = new MemoryStream();
        // The compressor must be closed before ToArray, because it writes its last bytes only
        // then.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(alpha);
        }

        var page = FontPage.Deflated(3, 2, packed.ToArray());

        Assert.Equal(alpha, page.Alpha);
        page.PrepareForCard();
        Assert.Equal(9, page.CardPixels![1]);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_page_that_does_not_unpack_to_its_size_is_blank_with_one_warning(int count)
    {
        // The page needs 3 x 2 = 6 bytes, so 5 is one short and 7 one too many.
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Filled with 200 so that a blank page cannot be mistaken for the unpacked data. Max
            // keeps the array length valid for -1, where this stream goes unused.
            z.Write(new byte[Math.Max(0, count)].Select(_ => (byte)200).ToArray());
        }
        // -1: not deflated data at all.
        var bytes = count < 0 ? [1, 2, 3, 4, 5] : packed.ToArray();
        using var log = new LogCapture();

        var page = FontPage.Deflated(3, 2, bytes);
        // The pixels are wanted here and again through Alpha below, yet the warning may come only
        // once.
        page.PrepareForCard();

        Assert.Equal(new byte[6], page.Alpha);
        Assert.Equal(1, log.Count("does not unpack"));
    }
}
