/*
 * Compares two arrays of atlases position by position and stops at the first difference, so the
 * order of the sizes matters as well as their content. The number of atlases and of pages is
 * checked before either is indexed, which makes a missing one fail as an assertion rather than as
 * an index error.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>Two sets of font atlases alike: sizes, glyphs, their places and every page's pixels.</summary>
internal static class FontAtlasAssert
{
    public static void Same(FontAtlasImage[] expected, FontAtlasImage[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var s = 0; s < expected.Length; s++)
        {
            var a = expected[s];
            var b = actual[s];
            Assert.Equal((a.Size, a.Padding), (b.Size, b.Padding));
            Assert.Equal(a.Codepoints, b.Codepoints);
            Assert.Equal(a.OffsetX, b.OffsetX);
            Assert.Equal(a.OffsetY, b.OffsetY);
            Assert.Equal(a.AdvanceX, b.AdvanceX);
            Assert.Equal(a.Page, b.Page);
            Assert.Equal(a.Recs, b.Recs);
            Assert.Equal(a.Pages.Length, b.Pages.Length);
            for (var p = 0; p < a.Pages.Length; p++)
            {
                Assert.Equal((a.Pages[p].Width, a.Pages[p].Height), (b.Pages[p].Width, b.Pages[p].Height));
                // Compared as one span, so a mismatch names the page and size.
                Assert.True(a.Pages[p].Alpha.AsSpan().SequenceEqual(b.Pages[p].Alpha), $"the pixels of page {p} at {a.Size} px differ");
            }
        }
    }
}
