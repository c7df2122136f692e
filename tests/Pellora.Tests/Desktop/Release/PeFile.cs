/*
 * Reads a Windows program's headers in the constructor and offers processor, subsystem, ReadyToRun
 * flag and resources as properties. The section table is filled first, because Offset needs it to
 * turn the addresses in the headers into file positions; only then can Walk collect the resource
 * tree into Entries and the .NET header be followed. Find picks one resource out of Entries by
 * number. VersionInfo stands apart from the instance: it takes the bytes of a version resource and
 * parses them as a tree of Node records.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brondil.Tests.Desktop.Release;

/// <summary>Just enough of a Windows program's or .NET assembly's headers to read its resources (icons, version information) and whether its code is compiled ahead.</summary>
internal sealed class PeFile
{
    /// <summary>
    /// Resource type numbers, the first half of a key in Entries. An Icon holds one image, and an
    /// IconGroup lists images by the ids of their Icon resources.
    /// </summary>
    public const int Icon = 3;
    public const int IconGroup = 14;
    public const int Version = 16;

    private readonly byte[] file;
    /// <summary>
    /// Rva is where the section starts in memory and Raw where its bytes start in the file; Offset
    /// converts from one to the other.
    /// </summary>
    private readonly List<(uint Rva, uint Size, uint Raw)> sections = [];

    public PeFile(byte[] file)
    {
        this.file = file;
        Assert.True(file.Length > 0x40 && file[0] == 'M' && file[1] == 'Z', "not a Windows program: no MZ header");
        // The length check above guarantees that the four bytes at 0x3C, the position of the PE
        // header, can be read.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        Assert.True(file.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8), "not a Windows program: no PE header");
        Machine = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 4));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        // The optional header comes after the 4-byte signature and the 20-byte file header.
        var optional = pe + 24;
        var pe32Plus = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional)) == 0x20B;
        Subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional + 68));
        // The directory table starts later in a 64-bit header, whose address fields are wider,
        // while the subsystem is at 68 in both forms. An entry takes 8 bytes: resources are entry
        // 2, hence 16, and the .NET header is entry 14.
        var directories = optional + (pe32Plus ? 112 : 96);
        var resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(directories + 16));
        var clrRva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(directories + (14 * 8)));
        // The section headers follow the optional header, whose size is read from the file because
        // it varies.
        for (var i = 0; i < sectionCount; i++)
        {
            var s = file.AsSpan(optional + optionalSize + (40 * i), 40);
            var virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(s[8..]);
            var rawSize = BinaryPrimitives.ReadUInt32LittleEndian(s[16..]);
            // The larger of the two sizes counts, so an address past the smaller one still
            // resolves to this section.
            sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(s[12..]), Math.Max(virtualSize, rawSize), BinaryPrimitives.ReadUInt32LittleEndian(s[20..])));
        }
        // A zero address means the file has no such directory: Entries then stays empty, and
        // likewise ReadyToRun stays false below.
        if (resourceRva != 0)
        {
            Walk(Offset(resourceRva), 0, 0, []);
        }
        if (clrRva != 0)
        {
            // The .NET header's native-code entry points at a ReadyToRun header, signed "RTR".
            var native = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(Offset(clrRva) + 64));
            // Zero is tested first, since an assembly without native code has no address here and
            // Offset would throw.
            ReadyToRun = native != 0 && BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(Offset(native))) == 0x00525452;
        }
    }

    /// <summary>A .NET assembly whose code was compiled ahead of time (ReadyToRun).</summary>
    public bool ReadyToRun { get; }

    /// <summary>The processor (0x8664 for x64).</summary>
    public int Machine { get; }

    /// <summary>2 for a windowed program, 3 for a console one.</summary>
    public int Subsystem { get; }

    /// <summary>Every resource by type and name (a number, or a name in quotes), of any language.</summary>
    public Dictionary<(int Type, string Name), byte[]> Entries { get; } = [];

    /// <summary>
    /// Numbers are turned into text just as Walk stores them. A resource whose name is the text 1
    /// is kept with quotes and is not found by id 1; a missing one gives null.
    /// </summary>
    public byte[]? Find(int type, int id) => Entries.GetValueOrDefault((type, id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The strings of the version information (ProductName, FileVersion, ...), and the fixed file version.</summary>
    public static (Dictionary<string, string> Strings, Version FileVersion) VersionInfo(byte[] data)
    {
        var root = Node.Read(data, 0);
        Assert.Equal("VS_VERSION_INFO", root.Key);
        Assert.True(root.Value.Length >= 52 && BinaryPrimitives.ReadUInt32LittleEndian(root.Value) == 0xFEEF04BD, "the version information has no fixed file information");
        var ms = BinaryPrimitives.ReadUInt32LittleEndian(root.Value.AsSpan(8));
        var ls = BinaryPrimitives.ReadUInt32LittleEndian(root.Value.AsSpan(12));
        // Each 32-bit half packs two parts, the higher one first: 0x00010002 and 0x00030000 give
        // 1.2.3.0.
        var version = new Version((int)(ms >> 16), (int)(ms & 0xFFFF), (int)(ls >> 16), (int)(ls & 0xFFFF));
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        // Two levels lie below StringFileInfo: tables, then their strings. If two tables hold the
        // same key, the later one wins.
        foreach (var table in root.Children.Where(c => c.Key == "StringFileInfo").SelectMany(c => c.Children))
        {
            foreach (var s in table.Children)
            {
                strings[s.Key] = Encoding.Unicode.GetString(s.Value).TrimEnd('\0');
            }
        }
        return (strings, version);
    }

    /// <summary>
    /// In a section with Rva 0x2000 and Raw 0x600, address 0x2010 is at 0x2010 - 0x2000 + 0x600 =
    /// 0x610 in the file.
    /// </summary>
    private int Offset(uint rva)
    {
        foreach (var (start, size, raw) in sections)
        {
            if (rva >= start && rva < start + size)
            {
                return (int)(rva - start + raw);
            }
        }
        throw new InvalidDataException($"address {rva:x} is in no section");
    }

    /// <summary>
    /// Visits one directory and, through itself, those below it. The positions of directories,
    /// names and leaves count from root, the start of the resource data, while a leaf's data has a
    /// memory address and must go through Offset.
    /// </summary>
    private void Walk(int root, int at, int depth, List<string> path)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(root + at + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(root + at + 14));
        for (var i = 0; i < named + ids; i++)
        {
            var e = root + at + 16 + (8 * i);
            var name = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e));
            var target = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e + 4));
            string label;
            if ((name & 0x80000000) != 0)
            {
                // The high bit marks a name given as text: a 2-byte count of characters, then
                // UTF-16. The quotes keep it apart from a number with the same digits.
                var s = root + (int)(name & 0x7FFFFFFF);
                label = "\"" + Encoding.Unicode.GetString(file, s + 2, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(s)) * 2) + "\"";
            }
            else
            {
                label = name.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            // A new list for each entry, so that siblings do not see each other's labels.
            List<string> here = [.. path, label];
            if ((target & 0x80000000) != 0)
            {
                // Bounds the recursion, which a directory pointing back at itself would otherwise
                // keep going.
                Assert.True(depth < 3, "the resource tree is deeper than type, name and language");
                Walk(root, (int)(target & 0x7FFFFFFF), depth + 1, here);
            }
            else
            {
                var leaf = root + (int)target;
                var rva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(leaf));
                var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(leaf + 4));
                // The language is left out of the key, so of a resource in several languages the
                // one met last stays.
                Entries[(int.Parse(here[0], System.Globalization.CultureInfo.InvariantCulture), here[1])] = file.AsSpan(Offset(rva), size).ToArray();
            }
        }
    }

    // A node of the version information: a length, a value's length and type, a key, the value, then children, each on 4-byte bounds.
    private sealed record Node(string Key, byte[] Value, List<Node> Children)
    {
        /// <summary>
        /// Reads the node at a position, then its children by calling itself until the node's own
        /// length is used up.
        /// </summary>
        public static Node Read(byte[] data, int at)
        {
            var length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
            var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
            var text = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1;
            var p = at + 6;
            var key = new StringBuilder();
            for (; BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(p)) != 0; p += 2)
            {
                key.Append((char)BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(p)));
            }
            // Steps over the key's closing zero: an 11-letter key in a node at 0 ends at 28, and
            // its value starts at 30 rounded up, 32.
            p = Align(p + 2);
            // A text value's length counts characters of two bytes, any other value's counts
            // bytes.
            var bytes = text ? valueLength * 2 : valueLength;
            // Cut off at the node's end, so a stated length that is too large takes no bytes from
            // the next node.
            var value = data.AsSpan(p, Math.Min(bytes, at + length - p)).ToArray();
            p = Align(p + bytes);
            var children = new List<Node>();
            while (p < at + length)
            {
                var child = Read(data, p);
                children.Add(child);
                // A child's length leaves out the padding after it: one of 30 bytes at 40 ends at
                // 70, and the next starts at 72.
                p = Align(p + Math.Max((int)BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(p)), 1));
            }
            return new Node(key.ToString(), value, children);
        }

        private static int Align(int p) => (p + 3) & ~3;
    }
}
