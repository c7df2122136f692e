using System.Globalization;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// The glyphs a baked font has: for each code point its index in the font and its advance as a
/// fraction of the font size. Every bake of the font shares these indices.
/// </summary>
internal sealed class GlyphTable
{
    private readonly Dictionary<int, int> byCodepoint;
    private readonly float[] advances;
    private readonly HashSet<int> reported = [];

    /// <param name="codepoints">The code point of each glyph, by index.</param>
    /// <param name="advances">Advance of each glyph in font sizes (1 = as wide as the font is high).</param>
    /// <param name="drawn">Whether the font really had the glyph (a code point it lacks bakes as an empty slot).</param>
    public GlyphTable(ReadOnlySpan<int> codepoints, ReadOnlySpan<float> advances, ReadOnlySpan<bool> drawn)
    {
        byCodepoint = new Dictionary<int, int>(codepoints.Length);
        this.advances = advances.ToArray();
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (drawn[i])
            {
                byCodepoint.TryAdd(codepoints[i], i);
            }
        }
    }

    public int Count => byCodepoint.Count;

    /// <summary>The glyph of a code point and its advance in font sizes; false when the font cannot draw it.</summary>
    public bool TryGet(int codepoint, out int glyph, out float advance)
    {
        if (byCodepoint.TryGetValue(codepoint, out glyph))
        {
            advance = advances[glyph];
            return true;
        }
        glyph = -1;
        advance = 0f;
        return false;
    }

    /// <summary>Logs, once per code point, that a text wanted a character the font lacks; it is left out.</summary>
    public void ReportMissing(int codepoint)
    {
        if (reported.Add(codepoint))
        {
            var name = codepoint.ToString("X4", CultureInfo.InvariantCulture);
            var shown = codepoint is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? " '" + char.ConvertFromUtf32(codepoint) + "'" : string.Empty;
            Log.Warning($"The font has no glyph for U+{name}{shown}; it is left out of the text.");
        }
    }
}
