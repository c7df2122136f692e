/*
 * Runs TextLayout and TextAlignment on small texts whose widths can be worked out by hand from the
 * glyph table that TestGlyphs supplies. Each layout test makes a TextLayout, calls Run, and then
 * reads the results from that object: lines, pens, glyph indices and heights. Another Run on the
 * same object replaces those results, so a value needed later must be copied first. Expected
 * strings use a bar for each line break. The class is in the "Game" collection, whose tests xUnit
 * does not run in parallel with one another.
 */
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class TextLayoutTests
{
    private readonly GlyphTable glyphs = TestGlyphs.Table();

    [Theory]
    // At size 10: Latin letters 5 wide, the space 2.5, Chinese characters 10.
    [InlineData("The quick brown fox", 50f, "The quick|brown fox")]
    [InlineData("abcdefghij", 32f, "abcdef|ghij")]                  // a word wider than the box breaks where it overflows
    [InlineData("ab   cd", 20f, "ab|cd")]                           // spaces hang at the end of a line
    [InlineData("one\ntwo three", 100f, "one|two three")]
    [InlineData("one\n\ntwo", 100f, "one||two")]
    [InlineData("砖块冲到底了", 45f, "砖块冲到|底了")]                // any two Chinese characters may part
    [InlineData("要复活吗？", 25f, "要复|活|吗？")]                   // closing punctuation never starts a line
    [InlineData("完全《离线》", 25f, "完全|《离|线》")]                // opening punctuation never ends one
    [InlineData("Hi 你好世界", 40f, "Hi 你好|世界")]                  // Latin then Chinese
    [InlineData("获得50金币", 25f, "获得|50金|币")]                    // digits keep together next to Chinese characters
    public void Lines_break_at_spaces_and_between_chinese_characters(string text, float width, string expected)
    {
        var layout = new TextLayout();

        // The arguments after the text are size, line spacing, bold, overflow, box width, box
        // height and glyphs. The height of 1000 keeps the bottom edge out of play. In the first
        // case "The quick" takes 8 x 5 + 2.5 = 42.5 of 50, and " brown" would bring it to 70, so
        // the line breaks there.
        layout.Run(text, 10f, 1f, false, TextOverflow.Wrap, width, 1000f, glyphs);

        Assert.Equal(expected, TestGlyphs.Lines(layout));
        for (var i = 0; i < layout.LineCount; i++)
        {
            // The 0.01 leaves room for float rounding in the summed widths.
            Assert.True(layout.Line(i).Width <= width + 0.01f, $"line {i} is {layout.Line(i).Width} wide in a box of {width}");
        }
    }

    [Fact]
    public void Widths_and_pens_leave_out_hanging_spaces_and_restart_on_each_line()
    {
        var layout = new TextLayout();

        // "ab", three spaces and "cd" need 10 + 7.5 + 10 = 27.5, just over 26, so "cd" moves down;
        // "cd ef" needs 22.5 and stays whole.
        layout.Run("ab   cd ef", 10f, 1f, false, TextOverflow.Wrap, 26f, 1000f, glyphs);

        Assert.Equal("ab|cd ef", TestGlyphs.Lines(layout));
        Assert.Equal(10f, layout.Line(0).Width);
        Assert.Equal(22.5f, layout.Line(1).Width);
        var second = layout.Line(1);
        // Pens is indexed by position in the whole text, so a line's pens are reached through its
        // Start and its exclusive End.
        Assert.Equal(0f, layout.Pens[second.Start]);
        // The pens of "cd ef" are 0, 5, 10, 12.5 and 17.5; the last is where "f" begins, one
        // letter short of the line's width.
        Assert.Equal(17.5f, layout.Pens[second.End - 1]);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, 1, 1)]     // no wrapping at all
    [InlineData(TextOverflow.Wrap, 4, 2)]         // wrapped, and cut to the two lines that fit 25 units
    [InlineData(TextOverflow.WrapOverflow, 4, 4)] // wrapped, running past the bottom
    public void Overflow_decides_wrapping_and_which_lines_show(TextOverflow overflow, int lines, int shown)
    {
        var layout = new TextLayout();

        // Lines 12 apart (10 high): two fit in 25 units (12 + 10 = 22), a third would need 34.
        layout.Run("aaaa bbbb cccc dddd", 10f, 1.2f, false, overflow, 30f, 25f, glyphs);

        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(shown, layout.ShownLines);
        Assert.Equal(12f, layout.LineHeight, 4);
        // The last shown line adds its height of 10 rather than the spacing of 12, giving 10, 22
        // and 46 for one, two and four lines.
        Assert.Equal(((shown - 1) * 12f) + 10f, layout.BlockHeight, 4);
    }

    [Fact]
    public void A_cut_text_still_shows_its_first_line_when_the_box_is_too_low_for_one()
    {
        var layout = new TextLayout();

        // At size 40 a word is 80 wide and both need 170, so the box of 100 gives two lines, each
        // taller than the box's 20.
        layout.Run("aaaa bbbb", 40f, 1f, false, TextOverflow.Wrap, 100f, 20f, glyphs);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(1, layout.ShownLines);
    }

    [Fact]
    public void Bold_glyphs_are_wider_but_spaces_are_not()
    {
        var plain = new TextLayout();
        var bold = new TextLayout();

        // With Overflow nothing wraps, so a box of zero by zero still gives one full line to
        // measure.
        plain.Run("ab cd", 10f, 1f, false, TextOverflow.Overflow, 0f, 0f, glyphs);
        bold.Run("ab cd", 10f, 1f, true, TextOverflow.Overflow, 0f, 0f, glyphs);

        // Four letters are widened, each by the size times BoldWidening; a widened space would
        // make it five.
        Assert.Equal(plain.Line(0).Width + (4 * 10f * TextLayout.BoldWidening), bold.Line(0).Width, 4);
    }

    [Fact]
    public void A_character_the_font_lacks_takes_no_room_draws_nothing_and_is_reported_once()
    {
        using var log = new LogCapture();
        var layout = new TextLayout();

        layout.Run("aΩb", 10f, 1f, false, TextOverflow.Wrap, 100f, 100f, glyphs);
        layout.Run("ΩΩ", 10f, 1f, false, TextOverflow.Wrap, 100f, 100f, glyphs);
        // Copied now, because the next Run overwrites Glyphs.
        var first = layout.Glyphs[0];
        layout.Run("aΩb", 10f, 1f, false, TextOverflow.Wrap, 100f, 100f, glyphs);

        Assert.Equal(-1, layout.Glyphs[1]);
        Assert.True(first < 0);
        Assert.Equal(layout.Pens[1], layout.Pens[2]);
        Assert.Equal(10f, layout.Line(0).Width);
        // The character came up four times over three runs, yet one log line names it.
        Assert.Equal(1, log.Count("U+03A9"));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 30f, 0f)]
    [InlineData(TextAnchor.UpperRight, 60f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 15f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 15f)]
    [InlineData(TextAnchor.MiddleRight, 60f, 15f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 30f)]
    [InlineData(TextAnchor.LowerCenter, 30f, 30f)]
    [InlineData(TextAnchor.LowerRight, 60f, 30f)]
    public void The_nine_anchors_place_lines_and_the_block(TextAnchor anchor, float x, float y)
    {
        // A line 40 wide in a box 100 x 50, the block of lines 20 high.
        Assert.Equal(x, TextAlignment.LineX(anchor, 100f, 40f));
        // Offsets are half or all of the spare room: 100 - 40 = 60 gives 30 and 60 across, 50 - 20
        // = 30 gives 15 and 30 down from the top.
        Assert.Equal(y, TextAlignment.BlockY(anchor, 50f, 20f));
    }

    [Fact]
    public void Laying_out_again_into_warm_buffers_allocates_nothing()
    {
        var layout = new TextLayout();
        const string text = "The bricks got through! 砖块冲到底了！要复活吗？";
        // This first run lets the buffers grow; the measured one repeats it with the same
        // arguments, so it needs no more room.
        layout.Run(text, 36f, 1.1f, true, TextOverflow.Wrap, 300f, 400f, glyphs);

        var before = GC.GetAllocatedBytesForCurrentThread();
        layout.Run(text, 36f, 1.1f, true, TextOverflow.Wrap, 300f, 400f, glyphs);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the text really wrapped, so the zero covers line breaking as well.
        Assert.True(layout.LineCount > 2);
    }
}
