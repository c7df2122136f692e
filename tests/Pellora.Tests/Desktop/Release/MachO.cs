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

    /// <summary>The minimum system of its build-version or version-min command; null when it names none.</summary>
    public static Version? Minimum(byte[] file)
    {
        if (!Is(file))
        {
            return null;
        }
        var count = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        var at = 32;
        Version? found = null;
        for (var i = 0; i < count; i++)
        {
            var cmd = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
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
            at += Math.Max(size, 8);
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
