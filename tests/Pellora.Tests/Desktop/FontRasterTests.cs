/*
 * Rasterises the shipped font with FontRaster.Rasterise and examines the atlas it returns, needing
 * no window or graphics card. Codepoints, Recs and Page are parallel arrays: index i is the same
 * glyph in all of them, and Page[i] selects the entry of Pages that its box refers to. Rasterise
 * returns null for bytes it cannot read as a font, which is why the other tests assert the result
 * as non-null.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>The font rasterised and packed without a window: every glyph gets a box of its own on its script's page.</summary>
public sealed class FontRasterTests
{
    private static readonly string resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Every_glyph_lies_inside_its_page_with_its_padding_and_no_two_overlap()
    {
        var codepoints = FontSource.Codepoints(resources);

        var atlas = FontRaster.Rasterise(File.ReadAllBytes(FontSource.FontFile(resources)), codepoints, 32)!;

        Assert.Equal(codepoints, atlas.Codepoints);
        var pad = atlas.Padding;
        var boxes = new List<(int Page, int X0, int Y0, int X1, int Y1)>();
        for (var i = 0; i < atlas.GlyphCount; i++)
        {
            var r = atlas.Recs[i];
            // A glyph without pixels has an empty box and takes no room on a page, so it has no
            // place to check.
            if (r.Width == 0)
            {
                continue;
            }
            var page = atlas.Pages[atlas.Page[i]];
            var box = (atlas.Page[i], (int)r.X - pad, (int)r.Y - pad, (int)(r.X + r.Width) + pad, (int)(r.Y + r.Height) + pad);
            Assert.True(box.Item2 >= 0 && box.Item3 >= 0 && box.Item4 <= page.Width && box.Item5 <= page.Height,
                $"U+{atlas.Codepoints[i]:X4} with its padding leaves its {page.Width}x{page.Height} page: {box}");
            boxes.Add(box);
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i];
                var b = boxes[j];
                // Neighbours may share their padding, so one side is taken back by pad: the gap
                // between two glyphs must be at least one padding, not two. With a padding of 4, a
                // glyph ending at x = 20 allows the next to start at 24, but 23 counts as an
                // overlap.
                var overlap = a.Page == b.Page && a.X0 < b.X1 - pad && b.X0 < a.X1 - pad && a.Y0 < b.Y1 - pad && b.Y0 < a.Y1 - pad;
                Assert.False(overlap, $"two glyph boxes overlap: {a} and {b}");
            }
        }
        // Without this, an atlas of mostly empty glyphs would pass the loops above.
        Assert.True(boxes.Count > 400, $"only {boxes.Count} glyphs have pixels");
    }

    [Fact]
    public void Latin_and_signs_go_on_the_first_page_and_chinese_on_the_second()
    {
        var codepoints = FontSource.Codepoints(resources);

        var atlas = FontRaster.Rasterise(File.ReadAllBytes(FontSource.FontFile(resources)), codepoints, 32)!;

        Assert.Equal(2, atlas.Pages.Length);
        for (var i = 0; i < atlas.GlyphCount; i++)
        {
            Assert.Equal(atlas.Codepoints[i] >= FontRaster.WidePageStart ? 1 : 0, atlas.Page[i]);
        }
        // The first page, all a language without Chinese needs, is a small part of the whole.
        var first = atlas.Pages[0].Width * atlas.Pages[0].Height;
        var second = atlas.Pages[1].Width * atlas.Pages[1].Height;
        Assert.True(first * 2 < second, $"the first page is {first} pixels, the second {second}");
    }

    [Fact]
    public void A_glyph_box_holds_the_glyphs_pixels()
    {
        // One Latin and one Chinese character, so each has a page to itself and all the ink on
        // that page must be its own.
        var atlas = FontRaster.Rasterise(File.ReadAllBytes(FontSource.FontFile(resources)), ['A', '关'], 64)!;

        foreach (var i in new[] { 0, 1 })
        {
            var r = atlas.Recs[i];
            var page = atlas.Pages[atlas.Page[i]];
            var inside = 0;
            for (var y = (int)r.Y; y < r.Y + r.Height; y++)
            {
                for (var x = (int)r.X; x < r.X + r.Width; x++)
                {
                    inside += page.Alpha[(y * page.Width) + x] > 128 ? 1 : 0;
                }
            }
            var total = page.Alpha.Count(a => a > 128);
            Assert.True(inside > 50, $"the box of U+{atlas.Codepoints[i]:X4} has {inside} inked pixels");
            // Equal counts mean that no pixel above the threshold lies outside the box; a box cut
            // too small would leave some out.
            Assert.Equal(total, inside);
        }
    }

    [Fact]
    public void Bytes_that_are_not_a_font_give_nothing_rather_than_a_crash()
    {
        // Bytes that are no font and no bytes at all both end in null, without an exception.
        Assert.Null(FontRaster.Rasterise("this is not a font file, only text"u8.ToArray(), ['A'], 32));
        Assert.Null(FontRaster.Rasterise([], ['A'], 32));
    }
}
