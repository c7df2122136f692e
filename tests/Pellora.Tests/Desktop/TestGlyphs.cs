using System.Text;
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>
/// A font of round numbers for layout tests: ASCII half a size wide, the space a quarter, the
/// Chinese characters and full-width signs used by the tests a whole size. 'Ω' is listed but was
/// not in the file, as a code point the font lacks.
/// </summary>
internal static class TestGlyphs
{
    public const string Wide = "砖块冲到底了要复活吗你好世界完全离线获得金币！？《》，。";

    public static GlyphTable Table()
    {
        var cps = new List<int>();
        var adv = new List<float>();
        var drawn = new List<bool>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            cps.Add(c);
            adv.Add(c == ' ' ? 0.25f : 0.5f);
            drawn.Add(true);
        }
        foreach (var rune in Wide.EnumerateRunes())
        {
            cps.Add(rune.Value);
            adv.Add(1f);
            drawn.Add(true);
        }
        cps.Add('Ω');
        adv.Add(0f);
        drawn.Add(false);
        return new GlyphTable([.. cps], [.. adv], [.. drawn]);
    }

    /// <summary>The lines of a layout as text, joined by '|'.</summary>
    public static string Lines(TextLayout layout, bool shownOnly = false)
    {
        var sb = new StringBuilder();
        var count = shownOnly ? layout.ShownLines : layout.LineCount;
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                sb.Append('|');
            }
            var line = layout.Line(i);
            for (var g = line.Start; g < line.End; g++)
            {
                sb.Append(char.ConvertFromUtf32(layout.Codepoints[g]));
            }
        }
        return sb.ToString();
    }
}
