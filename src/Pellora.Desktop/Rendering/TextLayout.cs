using System.Text;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// One text widget's laid-out glyphs in its own units: code points, glyph indices, pen positions and
/// lines, with the line tops measured down from the first. Kept per widget and laid out again only
/// when the widget's version or its rectangle's size changes, so drawing a frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>How much wider each glyph of a bold text gets, in font sizes.</summary>
    public const float BoldWidening = 0.04f;

    private int[] codepoints = new int[16];
    private int[] glyphs = new int[16];
    private int[] charIndex = new int[16];
    private float[] pens = new float[16];
    private float[] advances = new float[16];
    private TextLine[] lines = new TextLine[4];
    private int version = -1;
    private float width = float.NaN;
    private float height = float.NaN;
    private GlyphTable? table;

    /// <summary>How many times the text was laid out (a cache that works keeps this low).</summary>
    public int Layouts { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>All lines of the text, also those a cut text does not show.</summary>
    public int LineCount { get; private set; }

    /// <summary>The lines drawn: all of them, or those that fit the rectangle's height when the text is cut.</summary>
    public int ShownLines { get; private set; }

    public float FontSize { get; private set; }

    /// <summary>Distance from one line's top to the next one's.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Height of the shown lines, from the first one's top to the last one's bottom.</summary>
    public float BlockHeight { get; private set; }

    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, GlyphCount);

    /// <summary>Each glyph's index in the font, or −1 for what draws nothing (line breaks, missing characters).</summary>
    public ReadOnlySpan<int> Glyphs => glyphs.AsSpan(0, GlyphCount);

    /// <summary>Where each glyph starts in its line, from the line's left end.</summary>
    public ReadOnlySpan<float> Pens => pens.AsSpan(0, GlyphCount);

    /// <summary>The position in the text's characters of each glyph (for drawing only the first few).</summary>
    public ReadOnlySpan<int> CharIndex => charIndex.AsSpan(0, GlyphCount);

    public TextLine Line(int i) => lines[i];

    /// <summary>Lays the widget's text out for a rectangle of that size unless nothing that matters changed; true when it did.</summary>
    public bool Update(Text text, float rectWidth, float rectHeight, GlyphTable glyphTable)
    {
        if (text.Version == version && rectWidth == width && rectHeight == height && ReferenceEquals(glyphTable, table))
        {
            return false;
        }
        version = text.Version;
        width = rectWidth;
        height = rectHeight;
        table = glyphTable;
        Run(text.Chars, text.FontSize, text.LineSpacing, text.Bold, text.Overflow, rectWidth, rectHeight, glyphTable);
        return true;
    }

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
        EndLine(start, GlyphCount);
        ShownLines = LineCount;
        if (overflow == TextOverflow.Wrap && boxHeight > 0f && LineHeight > 0f && size <= boxHeight + 0.01f)
        {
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
            charIndex[count] = i;
            count++;
            i += Math.Max(1, used);
        }
        GlyphCount = count;
    }
}
