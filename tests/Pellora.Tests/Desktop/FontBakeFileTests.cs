/*
 * Writes small made-up atlases with FontBakeFile.Write into memory and reads them back, whole or
 * after one deliberate change to the bytes. Sample builds an atlas without any font, Write turns
 * atlases into file bytes, and Changed alters one byte of a copy. A refused file must show itself
 * as an InvalidDataException, since the tests accept no other type. The hash that ties a bake to
 * its font, text table and sizes is tested separately, on tiny inputs.
 */
using Brondil.Desktop;
using Raylib_cs;

namespace Brondil.Tests.Desktop;

/// <summary>The baked font's file: what is written reads back whole, and a damaged file is known for what it is.</summary>
public sealed class FontBakeFileTests
{
    /// <summary>
    /// Only carried through the file: Write stores it and Read hands it back, with no font behind
    /// it to compare against.
    /// </summary>
    private const ulong SourceHash = 0x0123456789ABCDEF;

    [Fact]
    public void A_bake_reads_back_with_every_glyph_page_and_pixel()
    {
        // Two sizes with different seeds, so atlases that came back swapped or mixed up would not
        // compare equal.
        var written = new[] { Sample(16, 7), Sample(32, 11) };

        var (source, read) = FontBakeFile.Read(Write(written));

        Assert.Equal(SourceHash, source);
        FontAtlasAssert.Same(written, read);
    }

    [Fact]
    public void The_same_atlases_write_the_same_bytes()
    {
        // Both sides are built separately, so the bytes may depend on content alone, not on object
        // identity or the time of writing.
        Assert.Equal(Write([Sample(16, 7)]), Write([Sample(16, 7)]));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("magic")]
    [InlineData("version")]
    [InlineData("cut")]
    [InlineData("longer")]
    [InlineData("flipped")]
    public void A_damaged_bake_is_refused_with_what_is_wrong(string damage)
    {
        var bytes = Write([Sample(16, 7)]);
        bytes = damage switch
        {
            "empty" => [],
            "magic" => Changed(bytes, 0),
            "version" => Changed(bytes, 8),
            "cut" => bytes[..^10],
            "longer" => [.. bytes, 0],
            // A bit of the deflated pixels, far into the body.
            _ => Changed(bytes, bytes.Length - 5),
        };

        var ex = Assert.Throws<InvalidDataException>(() => FontBakeFile.Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    [Fact]
    public void A_glyph_box_outside_its_page_is_refused_even_when_the_digest_holds()
    {
        var a = Sample(16, 7);
        // The page is 128 wide, so the box starts at 126 and ends at 134, 6 pixels past the edge.
        // It is set before writing, so the file's bytes are undamaged and only the check of the
        // box itself can refuse it.
        a.Recs[2] = new Rectangle(a.Pages[0].Width - 2, 0, 8, 8);

        var ex = Assert.Throws<InvalidDataException>(() => FontBakeFile.Read(Write([a])));
        Assert.Contains("outside", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_source_hash_changes_with_the_font_the_texts_and_the_sizes_but_not_with_line_ends()
    {
        byte[] ttf = [1, 2, 3, 4];
        var table = "[\n  { \"English\": \"OK\" }\n]\n"u8.ToArray();
        var baseline = FontBakeFile.SourceHash(ttf, table, [32, 64]);

        // A new array with equal bytes must give the same hash.
        Assert.Equal(baseline, FontBakeFile.SourceHash([1, 2, 3, 4], table, [32, 64]));
        Assert.Equal(baseline, FontBakeFile.SourceHash(ttf, "[\r\n  { \"English\": \"OK\" }\r\n]\r\n"u8.ToArray(), [32, 64]));
        Assert.NotEqual(baseline, FontBakeFile.SourceHash([1, 2, 3, 5], table, [32, 64]));
        Assert.NotEqual(baseline, FontBakeFile.SourceHash(ttf, "[\n  { \"English\": \"Ok\" }\n]\n"u8.ToArray(), [32, 64]));
        Assert.NotEqual(baseline, FontBakeFile.SourceHash(ttf, table, [32, 128]));
        Assert.NotEqual(baseline, FontBakeFile.SourceHash(ttf, table, [32]));
        // The font's bytes are kept apart from the table's: a byte moved from one to the other is another source.
        Assert.NotEqual(FontBakeFile.SourceHash([1, 2], [3, 4], [32]), FontBakeFile.SourceHash([1, 2, 3], [4], [32]));
    }

    private static byte[] Write(FontAtlasImage[] atlases)
    {
        using var stream = new MemoryStream();
        FontBakeFile.Write(stream, SourceHash, atlases);
        return stream.ToArray();
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value always changes the byte, whatever it held. Working on a clone
        // leaves the caller's array as it was.
        copy[at] ^= 0x5A;
        return copy;
    }

    // Five glyphs over two pages, with pixels that differ everywhere, so a misplaced byte shows.
    private static FontAtlasImage Sample(int size, int seed)
    {
        int[] codepoints = [32, 65, 66, 0x4E00, 0x4E01];
        var recs = new Rectangle[5];
        var page = new int[5];
        for (var i = 0; i < 5; i++)
        {
            page[i] = i < 3 ? 0 : 1;
            // The first glyph has no box, as a space has no pixels. The others start at x = 67 at
            // most and are half the size wide, so they stay inside the 128-pixel page for both
            // sizes used here.
            recs[i] = i == 0 ? default : new Rectangle(4 + (i * (size + 8)) % 64, 4, size / 2, size);
        }
        FontPage Page(int width, int height, int salt)
        {
            var alpha = new byte[width * height];
            for (var i = 0; i < alpha.Length; i++)
            {
                // The cast keeps the low 8 bits. With seed 7 and salt 1 the page starts 1, 8, 15;
                // the second page, with salt 2, is one higher throughout.
                alpha[i] = (byte)((i * seed) + salt);
            }
            return new FontPage(width, height, alpha);
        }
        return new FontAtlasImage(size, 4, codepoints, [0, 1, 2, 3, 4], [5, 6, 7, 8, 9], [size / 4, size / 2, size / 2, size, size], page, recs,
            [Page(128, size + 8, 1), Page(128, size + 8, 2)]);
    }
}
