namespace Brondil.Platform;

/// <summary>Whole numbers in as few bytes as they need: seven bits a byte, the high bit saying more follow.</summary>
public static class VarInt
{
    public const int MaxBytes = 10;

    public static int Write(ulong value, Span<byte> into)
    {
        var n = 0;
        while (value >= 0x80)
        {
            into[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[n++] = (byte)value;
        return n;
    }

    /// <summary>A signed number, small either side of zero in few bytes.</summary>
    public static int WriteSigned(long value, Span<byte> into) => Write((ulong)((value << 1) ^ (value >> 63)), into);

    /// <summary>Reads a number; throws <see cref="InvalidDataException"/> when the bytes end first or run past 64 bits.</summary>
    public static int Read(ReadOnlySpan<byte> from, out ulong value)
    {
        value = 0;
        for (var n = 0; n < MaxBytes; n++)
        {
            if (n >= from.Length)
            {
                throw new InvalidDataException("A number ends early.");
            }
            var b = from[n];
            if (n == MaxBytes - 1 && b > 1)
            {
                throw new InvalidDataException("A number runs past 64 bits.");
            }
            value |= (ulong)(b & 0x7F) << (7 * n);
            if (b < 0x80)
            {
                return n + 1;
            }
        }
        throw new InvalidDataException("A number runs past 64 bits.");
    }

    public static int ReadSigned(ReadOnlySpan<byte> from, out long value)
    {
        var n = Read(from, out var raw);
        value = (long)(raw >> 1) ^ -(long)(raw & 1);
        return n;
    }
}
