/*
 * Turns text into positioned glyphs and lines, filling each line before starting the next. Run has
 * Decode fill the code points and size the parallel arrays, which share one index per code point.
 * It then walks them once: Resolve sets each glyph and advance, and EndLine records each finished
 * line. Shown lines and block height follow from the line count. The arrays are reused, so a run
 * overwrites the previous results.
 */
using System.Text;
using Brondil.Platform;

namespace Brondil.Desktop;

internal sealed partial class TextLayout
{
    /// <summary>Lays out <paramref name="value"/> at <paramref name="size"/> units in a box of that size.</summary>
    public void Run(ReadOnlySpan<char> value, float size, float lineSpacing, bool bold, TextOverflow overflow, float boxWidth, float boxHeight, GlyphTable glyphTable)
    {
        Layouts++;
        Decode(value);
        FontSize = size;
        LineHeight = size * MathF.Max(0f, lineSpacing);
        LineCount = 0;
        var extra = bold ? size * BoldWidening : 0f;
        var wrap = overflow != TextOverflow.Overflow && boxWidth > 0f;
        var start = 0;
        var lastBreak = -1;
        var x = 0f;
        for (var i = 0; i < GlyphCount; i++)
        {
            var cp = codepoints[i];
            pens[i] = x;
            // A '\r' takes no width and ends no line, so "\r\n" breaks once.
            if (cp is '\n' or '\r')
            {
                glyphs[i] = -1;
                advances[i] = 0f;
                if (cp == '\n')
                {
                    EndLine(start, i);
                    start = i + 1;
                    lastBreak = -1;
                    x = 0f;
                }
                continue;
            }
            var adv = Resolve(i, cp, size, extra, glyphTable);
            if (wrap && i > start)
            {
                if (TextBreaking.CanBreakBetween(codepoints[i - 1], cp))
                {
                    lastBreak = i;
                }
                if (!TextBreaking.IsSpace(cp) && x + adv > boxWidth + 0.01f)
                {
                    // Back to the last place a line may end; a word wider than the box breaks where it overflows.
                    var at = lastBreak > start ? lastBreak : i;
                    EndLine(start, at);
                    // Glyphs after the break move to the new line's origin. With advances of 10
                    // and a box of 50, "abc defg" overflows at e (pen 50): d moves from 40 to 0
                    // and e lands at 10.
                    var shift = pens[at];
                    for (var j = at; j < i; j++)
                    {
                        pens[j] -= shift;
                    }
                    x -= shift;
                    start = at;
                    lastBreak = -1;
                    pens[i] = x;
                }
            }
            x += adv;
        }
        // Runs even when nothing is left, so empty text still has one line of zero width.
        EndLine(start, GlyphCount);
        ShownLines = LineCount;
        if (overflow == TextOverflow.Wrap && boxHeight > 0f && LineHeight > 0f && size <= boxHeight + 0.01f)
        {
            // The first line needs only the font size, each further one a line height: box 50,
            // size 20, line height 24 gives floor(1.25) + 1 = 2. The 0.001 absorbs rounding just
            // below a whole number.
            var fit = (int)MathF.Floor(((boxHeight - size) / LineHeight) + 0.001f) + 1;
            ShownLines = Math.Clamp(fit, 1, LineCount);
        }
        else if (overflow == TextOverflow.Wrap && boxHeight > 0f && size > boxHeight + 0.01f)
        {
            // Not even one line fits; the first is shown rather than none.
            ShownLines = Math.Min(1, LineCount);
        }
        BlockHeight = ShownLines > 0 ? ((ShownLines - 1) * LineHeight) + size : 0f;
    }

    private float Resolve(int i, int cp, float size, float extra, GlyphTable glyphTable)
    {
        var lookup = cp == '\t' ? ' ' : cp;
        if (glyphTable.TryGet(lookup, out var glyph, out var em))
        {
            glyphs[i] = glyph;
            advances[i] = (em * size) + (TextBreaking.IsSpace(cp) ? 0f : extra);
        }
        else
        {
            // Control characters have no glyph to miss, so they go unreported.
            if (!Rune.IsControl(new Rune(cp)))
            {
                glyphTable.ReportMissing(cp);
            }
            glyphs[i] = -1;
            advances[i] = 0f;
        }
        return advances[i];
    }

    private void EndLine(int start, int end)
    {
        var last = end;
        // Trimming '\r' too lets spaces before a "\r\n" be dropped; a line of only spaces ends up
        // empty.
        while (last > start && (TextBreaking.IsSpace(codepoints[last - 1]) || codepoints[last - 1] == '\r'))
        {
            last--;
        }
        var w = last > start ? pens[last - 1] + advances[last - 1] : 0f;
        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }
        lines[LineCount++] = new TextLine(start, last, w);
    }

    private void Decode(ReadOnlySpan<char> value)
    {
        if (codepoints.Length < value.Length)
        {
            // Nothing is copied over, since each run rewrites every entry it uses. UTF-16 length
            // is enough, as code points never outnumber chars.
            var n = Math.Max(value.Length, codepoints.Length * 2);
            codepoints = new int[n];
            glyphs = new int[n];
            charIndex = new int[n];
            pens = new float[n];
            advances = new float[n];
        }
        var count = 0;
        for (var i = 0; i < value.Length;)
        {
            Rune.DecodeFromUtf16(value[i..], out var rune, out var used);
            codepoints[count] = rune.Value;
            // Counts UTF-16 chars, so a surrogate pair advances it by two.
            charIndex[count] = i;
            count++;
            i += Math.Max(1, used);
        }
        GlyphCount = count;
    }
}
