using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// One text widget's laid-out glyphs in its own units: code points, glyph indices, pen positions and
/// lines, with the line tops measured down from the first. Kept per widget and laid out again only
/// when the widget's version or its rectangle's size changes, so drawing a frame allocates nothing.
/// </summary>
internal sealed partial class TextLayout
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
        Run(text.Value, text.FontSize, text.LineSpacing, text.Bold, text.Overflow, rectWidth, rectHeight, glyphTable);
        return true;
    }
}
