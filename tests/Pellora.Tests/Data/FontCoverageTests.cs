/*
 * Checks that the bundled font can draw every character of the language table, the signs listed
 * here and printable ASCII, and that it stays a small subset. TrueTypeGlyphs.Read walks the font's
 * table directory, fills a map from code point to glyph through ReadCmap, then loads the outline
 * offsets. HasDrawnGlyph needs both parts, since a character can be mapped to a glyph that has no
 * outline. The constructor resets class-wide state and binds an engine before a test reads the
 * language table.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Brondil.Platform;

namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class FontCoverageTests : IDisposable
{
    // Signs the screens write outside the table: counts "7/30", percentages, prices, the combo.
    private const string ScreenSigns = "0123456789/%:+-×.,!?";

    /// <summary>
    /// Looked up beside the test assembly, so the build has to copy the font to its output folder.
    /// </summary>
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "PelloraSans.ttf");

    private readonly Engine engine;

    public FontCoverageTests()
    {
        StaticState.ResetAll();
        engine = new Engine(new EngineOptions { Os = new HeadlessPlatformServices("en-US") });
        GameEngine.Bind(engine);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Every_character_of_the_table_and_the_screens_has_a_drawn_glyph()
    {
        var font = TrueTypeGlyphs.Read(File.ReadAllBytes(FontPath));
        // Drops repeated characters and lists the missing ones in code point order.
        var wanted = new SortedSet<int>();
        foreach (var row in LangMapConfig.GetList())
        {
            AddRunes(wanted, row.English);
            AddRunes(wanted, row.Chinese);
            AddRunes(wanted, row.ChineseTraditional);
        }
        AddRunes(wanted, ScreenSigns);
        // Printable ASCII, from the space up to "~"; 0x7F is a control character.
        for (var c = 0x20; c < 0x7F; c++)
        {
            wanted.Add(c);
        }

        var missing = new List<string>();
        foreach (var cp in wanted)
        {
            // Gaps are collected rather than asserted one by one, so a single run names them all.
            if (!font.HasDrawnGlyph(cp))
            {
                missing.Add(string.Create(CultureInfo.InvariantCulture, $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}'"));
            }
        }
        Assert.True(missing.Count == 0, "No glyph in PelloraSans.ttf for: " + string.Join(", ", missing)
            + ". Run tools/font/make-font-subset.sh and commit its output.");
        // ASCII and the screen signs alone come to 96 characters, so a table that loaded empty
        // would pass the check above but fails here.
        Assert.True(wanted.Count > 300, "the table's Chinese texts should bring a few hundred characters");
    }

    [Theory]
    [InlineData(0xD55C)]  // Hangul: no game text uses it
    [InlineData(0x9F98)]  // a rare ideograph
    [InlineData(0x1F600)] // outside the Basic Multilingual Plane
    public void Characters_no_text_uses_are_left_out(int codePoint)
    {
        var font = TrueTypeGlyphs.Read(File.ReadAllBytes(FontPath));

        Assert.False(font.HasDrawnGlyph(codePoint));
        // Without these a reader that mapped nothing would satisfy the check for the left-out
        // character.
        Assert.True(font.HasDrawnGlyph('A') && font.HasDrawnGlyph('關') && font.HasDrawnGlyph('：'));
        Assert.True(font.MappedCount < 1000, "the subset should stay small");
    }

    private static void AddRunes(SortedSet<int> set, string text)
    {
        // Runes join surrogate pairs into one code point, which a loop over chars would split into
        // two unmappable halves.
        foreach (var rune in text.EnumerateRunes())
        {
            set.Add(rune.Value);
        }
    }
}

/// <summary>
/// The character map (formats 4 and 12 of the Unicode subtables) and the outline lengths of a TrueType
/// font: enough to tell whether a character would be drawn.
/// </summary>
internal sealed class TrueTypeGlyphs
{
    private readonly Dictionary<int, int> glyphOf = [];
    /// <summary>
    /// Holds one entry more than there are glyphs: the outline of glyph g runs from entry g to
    /// entry g + 1, and equal entries mean no outline.
    /// </summary>
    private uint[] locaOffsets = [];

    public int MappedCount => glyphOf.Count;

    /// <summary>Mapped to a glyph other than .notdef, with an outline unless it is a blank.</summary>
    public bool HasDrawnGlyph(int codePoint)
    {
        // Glyph 0 is the font's "missing" shape. The last condition keeps the read of entry glyph
        // + 1 inside the array.
        if (!glyphOf.TryGetValue(codePoint, out var glyph) || glyph == 0 || glyph + 1 >= locaOffsets.Length)
        {
            return false;
        }
        var blank = Rune.IsWhiteSpace(new Rune(codePoint));
        // A space has no outline by nature, so being mapped is enough for it.
        return blank || locaOffsets[glyph + 1] > locaOffsets[glyph];
    }

    public static TrueTypeGlyphs Read(byte[] data)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        int numTables = U16(data, 4);
        for (var i = 0; i < numTables; i++)
        {
            // The directory starts at byte 12 with 16 bytes per record: the tag first and the
            // table's offset 8 bytes in. Record 2 is at 12 + 32 = 44.
            var rec = 12 + (16 * i);
            tables[Encoding.ASCII.GetString(data, rec, 4)] = (int)U32(data, rec + 8);
        }
        var font = new TrueTypeGlyphs();
        font.ReadCmap(data, tables["cmap"]);
        // The glyph count must be known before the offsets are read, as it sets their number.
        int numGlyphs = U16(data, tables["maxp"] + 4);
        var longLoca = U16(data, tables["head"] + 50) == 1;
        font.locaOffsets = new uint[numGlyphs + 1];
        for (var g = 0; g <= numGlyphs; g++)
        {
            // The short form stores half the byte offset, so a stored 150 means 300. The long form
            // stores it whole.
            font.locaOffsets[g] = longLoca ? U32(data, tables["loca"] + (4 * g)) : U16(data, tables["loca"] + (2 * g)) * 2u;
        }
        return font;
    }

    private void ReadCmap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (8 * i);
            int platform = U16(data, rec);
            int encoding = U16(data, rec + 2);
            // Platform 0 is Unicode. On platform 3 (Windows), encoding 1 covers the Basic
            // Multilingual Plane and 10 all of Unicode.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            var sub = cmap + (int)U32(data, rec + 4);
            // Subtables in other formats are passed over, and those that are read add to one
            // shared map.
            switch (U16(data, sub))
            {
                case 4:
                    ReadFormat4(data, sub);
                    break;
                case 12:
                    ReadFormat12(data, sub);
                    break;
            }
        }
    }

    private void ReadFormat4(byte[] data, int sub)
    {
        // The font stores twice the segment count.
        var segments = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips a padding field after the end codes. With 3 segments the ends start at
        // sub + 14 and the starts at sub + 22.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int start = U16(data, starts + (2 * s));
            int end = U16(data, ends + (2 * s));
            int delta = U16(data, deltas + (2 * s));
            var rangeAt = rangeOffsets + (2 * s);
            int range = U16(data, rangeAt);
            // 0xFFFF only marks the closing segment and is no character. An int counter also lets
            // a segment end there without wrapping round.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps at 65536, which lets a delta act as a negative: 65 + 65500 =
                    // 65565 becomes 29.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts in bytes from its own position in the file, not from
                    // the start of the subtable.
                    glyph = U16(data, rangeAt + range + (2 * (c - start)));
                    // A stored 0 means no glyph and must stay 0; adding the delta would turn it
                    // into a real one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                // Keeps an entry that is already there, whereas format 12 overwrites, so format 12
                // wins whichever subtable comes first.
                glyphOf.TryAdd(c, glyph);
            }
        }
    }

    private void ReadFormat12(byte[] data, int sub)
    {
        var groups = U32(data, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            // Groups of 12 bytes follow a 16-byte header: first character, last character, first
            // glyph.
            var at = sub + 16 + (12 * g);
            var start = U32(data, at);
            var end = U32(data, at + 4);
            var glyph = U32(data, at + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyphs run in step with the characters, so start + 3 maps to glyph + 3.
                glyphOf[(int)c] = (int)(glyph + (c - start));
            }
        }
    }

    /// <summary>
    /// TrueType numbers are big-endian on every machine. Reading past the end of the data throws.
    /// </summary>
    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
