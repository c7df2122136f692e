using System.Buffers.Binary;

namespace Brondil.Tests.Desktop.Release;

/// <summary>A 64-bit macOS program or library: its processor and the oldest macOS it runs on.</summary>
internal static class MachO
{
    public const int Arm64 = 0x0100000C;
    public const int X64 = 0x01000007;

    private const uint magic = 0xFEEDFACF;

    public static bool Is(byte[] file) => file.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(file) == magic;

    public static int Cpu(byte[] file) => Is(file) ? BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)) : 0;

    /// <summary>Whether it carries a code signature (an arm64 Mac runs nothing without one, ad hoc or not).</summary>
    public static bool Signed(byte[] file) => Commands(file).Any(c => c.Cmd == 0x1D);

    private static List<(uint Cmd, int At)> Commands(byte[] file)
    {
        var found = new List<(uint, int)>();
        if (!Is(file))
        {
            return found;
        }
        var at = 32;
        for (var i = 0; i < BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16)); i++)
        {
            found.Add((BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)), at));
            at += Math.Max((int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)), 8);
        }
        return found;
    }

    /// <summary>The minimum system of its build-version or version-min command; null when it names none.</summary>
    public static Version? Minimum(byte[] file)
    {
        Version? found = null;
        foreach (var (cmd, at) in Commands(file))
        {
            uint? v = cmd switch
            {
                0x32 => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12)),
                0x24 => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8)),
                _ => null,
            };
            if (v is uint x)
            {
                var version = new Version((int)(x >> 16), (int)((x >> 8) & 0xFF));
                found = found is null || version > found ? version : found;
            }
        }
        return found;
    }

    /// <summary>A stand-in library: a header and one build-version command asking for macOS <paramref name="major"/>.<paramref name="minor"/>.</summary>
    public static byte[] StandIn(int cpu, int major, int minor)
    {
        var file = new byte[32 + 24];
        BinaryPrimitives.WriteUInt32LittleEndian(file, magic);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), cpu);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), 6);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(20), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(32), 0x32);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(36), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(44), (uint)((major << 16) | (minor << 8)));
        return file;
    }
}
