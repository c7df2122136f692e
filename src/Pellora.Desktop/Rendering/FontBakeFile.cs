using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The font's atlases baked ahead of time (by tools/fontbake), so the game does not rasterise glyphs at
/// start. The file names what it was made from (a hash of the font file, the text table and the sizes), so
/// a bake older than the font or the texts is known, and carries a hash of its own body, so a damaged one
/// is known too. Both are <see cref="Fnv64"/> hashes.
/// </summary>
/// <remarks>
/// Layout, little-endian: "PFNTBAKE", format version, the source hash (8 bytes), the body's length and
/// its hash (8 bytes), then the body: the number of sizes and, for each, its pixel size, padding,
/// glyph count, each glyph (codepoint, offset x and y, advance, page, box x y width height), the number
/// of pages and, for each, its width, height and coverage, one byte a pixel, deflated.
/// </remarks>
internal static class FontBakeFile
{
    public const int FormatVersion = 1;

    private const string Magic = "PFNTBAKE";

    // Far above what the game bakes, and what a damaged count could ask for.
    private const int MaxSizes = 16;
    private const int MaxGlyphs = 65536;
    private const int MaxAtlasSide = 16384;
    private const int MaxPages = 64;

    /// <summary>
    /// What a bake of <paramref name="ttf"/> for the texts of <paramref name="textTable"/> at these sizes is
    /// known by. The table's line ends do not count, so a checkout with other line ends finds its bake.
    /// </summary>
    public static ulong SourceHash(ReadOnlySpan<byte> ttf, ReadOnlySpan<byte> textTable, ReadOnlySpan<int> sizes)
    {
        var hash = default(Fnv64);
        hash.Add(Encoding.ASCII.GetBytes(Magic));
        hash.Add(FormatVersion);
        hash.Add(FontRaster.GlyphPadding);
        hash.Add(FontRaster.WidePageStart);
        hash.Add(sizes.Length);
        foreach (var s in sizes)
        {
            hash.Add(s);
        }
        hash.Add(ttf.Length);
        hash.Add(ttf);
        var start = 0;
        for (var i = 0; i <= textTable.Length; i++)
        {
            if (i == textTable.Length || textTable[i] == (byte)'\r')
            {
                hash.Add(textTable[start..i]);
                start = i + 1;
            }
        }
        return hash.Value;
    }

    public static void Write(Stream output, ulong sourceHash, IReadOnlyList<FontAtlasImage> atlases)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(atlases.Count);
            foreach (var a in atlases)
            {
                w.Write(a.Size);
                w.Write(a.Padding);
                w.Write(a.GlyphCount);
                for (var i = 0; i < a.GlyphCount; i++)
                {
                    w.Write(a.Codepoints[i]);
                    w.Write(a.OffsetX[i]);
                    w.Write(a.OffsetY[i]);
                    w.Write(a.AdvanceX[i]);
                    w.Write(a.Page[i]);
                    w.Write(a.Recs[i].X);
                    w.Write(a.Recs[i].Y);
                    w.Write(a.Recs[i].Width);
                    w.Write(a.Recs[i].Height);
                }
                w.Write(a.Pages.Length);
                foreach (var p in a.Pages)
                {
                    w.Write(p.Width);
                    w.Write(p.Height);
                    var packed = new MemoryStream();
                    using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
                    {
                        z.Write(p.Alpha);
                    }
                    w.Write((int)packed.Length);
                    w.Write(packed.GetBuffer(), 0, (int)packed.Length);
                }
            }
        }
        var bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
        using var header = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        header.Write(Encoding.ASCII.GetBytes(Magic));
        header.Write(FormatVersion);
        header.Write(sourceHash);
        header.Write(bytes.Length);
        header.Write(Fnv64.Of(bytes));
        header.Write(bytes);
    }

    /// <summary>
    /// The atlases in <paramref name="file"/> and the digest of what they were made from. Throws
    /// <see cref="InvalidDataException"/> saying what is wrong when the file is not a whole bake.
    /// </summary>
    public static (ulong SourceHash, FontAtlasImage[] Atlases) Read(ReadOnlySpan<byte> file)
    {
        var headerLength = Magic.Length + 4 + 8 + 4 + 8;
        if (file.Length < headerLength || !file[..Magic.Length].SequenceEqual(Encoding.ASCII.GetBytes(Magic)))
        {
            throw new InvalidDataException("it is not a baked font");
        }
        var at = Magic.Length;
        var version = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at, 4));
        at += 4;
        if (version != FormatVersion)
        {
            throw new InvalidDataException($"it is of format {version}, not {FormatVersion}");
        }
        var source = BinaryPrimitives.ReadUInt64LittleEndian(file.Slice(at, 8));
        at += 8;
        var length = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at, 4));
        at += 4;
        var expected = BinaryPrimitives.ReadUInt64LittleEndian(file.Slice(at, 8));
        at += 8;
        if (length < 0 || length != file.Length - at)
        {
            throw new InvalidDataException("it is cut short or has bytes after its end");
        }
        var body = file[at..];
        if (Fnv64.Of(body) != expected)
        {
            throw new InvalidDataException("its contents do not match their hash");
        }
        var atlases = ReadBody(body.ToArray());
        return (source, atlases);
    }

    private static FontAtlasImage[] ReadBody(byte[] body)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(body, writable: false));
            var count = Checked(r.ReadInt32(), 1, MaxSizes, "size count");
            var atlases = new FontAtlasImage[count];
            for (var s = 0; s < count; s++)
            {
                var size = Checked(r.ReadInt32(), 1, 4096, "pixel size");
                var padding = Checked(r.ReadInt32(), 0, 256, "padding");
                var n = Checked(r.ReadInt32(), 1, MaxGlyphs, "glyph count");
                var codepoints = new int[n];
                var offsetX = new int[n];
                var offsetY = new int[n];
                var advances = new int[n];
                var page = new int[n];
                var recs = new Rectangle[n];
                for (var i = 0; i < n; i++)
                {
                    codepoints[i] = r.ReadInt32();
                    offsetX[i] = r.ReadInt32();
                    offsetY[i] = r.ReadInt32();
                    advances[i] = r.ReadInt32();
                    page[i] = r.ReadInt32();
                    recs[i] = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                }
                var pageCount = Checked(r.ReadInt32(), 1, MaxPages, "page count");
                var pages = new FontPage[pageCount];
                for (var p = 0; p < pageCount; p++)
                {
                    pages[p] = ReadPage(r, body.Length);
                }
                for (var i = 0; i < n; i++)
                {
                    var rec = recs[i];
                    // Boxes outside their page would sample whatever lies beyond it.
                    if (page[i] < 0 || page[i] >= pageCount
                        || !(rec.X >= 0 && rec.Y >= 0 && rec.Width >= 0 && rec.Height >= 0
                            && rec.X + rec.Width <= pages[page[i]].Width && rec.Y + rec.Height <= pages[page[i]].Height))
                    {
                        throw new InvalidDataException($"a glyph's box at {size} px lies outside its page");
                    }
                }
                atlases[s] = new FontAtlasImage(size, padding, codepoints, offsetX, offsetY, advances, page, recs, pages);
            }
            if (r.BaseStream.Position != body.Length)
            {
                throw new InvalidDataException("it has bytes after its last atlas");
            }
            return atlases;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it is cut short");
        }
    }

    private static FontPage ReadPage(BinaryReader r, int bodyLength)
    {
        var width = Checked(r.ReadInt32(), 1, MaxAtlasSide, "page width");
        var height = Checked(r.ReadInt32(), 1, MaxAtlasSide, "page height");
        var packedLength = Checked(r.ReadInt32(), 0, bodyLength, "page length");
        var packed = r.ReadBytes(packedLength);
        if (packed.Length != packedLength)
        {
            throw new InvalidDataException("it is cut short");
        }
        // The body's hash holds, so the pixels are as written; they are unpacked when first needed.
        return FontPage.Deflated(width, height, packed);
    }

    private static int Checked(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"its {what} ({value}) is out of range");
}
