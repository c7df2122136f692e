/*
 * Moves a single cursor forward through a replay body, each read taking its bytes from where the
 * previous one stopped. Fields carry no names, so calls must follow the order in which they were
 * written. Text, Bytes and Values are built on the smaller reads, and lengths are checked against
 * a cap and the bytes left before use. A failed read may already have moved the cursor, so reading
 * should stop there.
 */
using System.Buffers.Binary;
using System.Text;
using Brondil.Platform;

namespace Brondil;

/// <summary>Reads a replay file's body; anything that is not what the writer wrote raises <see cref="InvalidDataException"/>.</summary>
internal sealed class ReplayBytesReader(ReadOnlyMemory<byte> bytes)
{
    /// <summary>
    /// Counted in UTF-8 bytes, not characters.
    /// </summary>
    public const int MaxText = 4096;
    public const int MaxValues = 1024;

    private int at;

    public bool AtEnd => at == bytes.Length;

    public long Count(long max = long.MaxValue)
    {
        at += VarInt.Read(bytes.Span[at..], out var value);
        // Compared unsigned, so a value above long.MaxValue is refused before the cast could turn
        // it negative; max itself must not be negative.
        if (value > (ulong)max)
        {
            throw new InvalidDataException("A count is larger than a replay holds.");
        }
        return (long)value;
    }

    public int Int() => checked((int)Signed(int.MinValue, int.MaxValue));

    public long Signed(long min = long.MinValue, long max = long.MaxValue)
    {
        at += VarInt.ReadSigned(bytes.Span[at..], out var value);
        if (value < min || value > max)
        {
            throw new InvalidDataException("A number is out of its range.");
        }
        return value;
    }

    public byte Byte()
    {
        Need(1);
        return bytes.Span[at++];
    }

    public bool Flag() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new InvalidDataException("A yes or no is neither."),
    };

    public uint UInt32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Span[at..]);
        at += 4;
        return value;
    }

    /// <summary>
    /// Takes the stored bits as they are, so the float comes back exactly, without rounding.
    /// </summary>
    public float Single() => BitConverter.Int32BitsToSingle((int)UInt32());

    public string Text()
    {
        var length = (int)Count(MaxText);
        Need(length);
        try
        {
            // The second argument makes the decoder throw on malformed bytes instead of putting
            // replacement characters in their place.
            var text = new UTF8Encoding(false, true).GetString(bytes.Span.Slice(at, length));
            at += length;
            return text;
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("A text is not UTF-8.");
        }
    }

    public ReadOnlyMemory<byte> Bytes(int max)
    {
        var length = (int)Count(max);
        Need(length);
        // A view of the same memory, not a copy, so the underlying bytes must stay unchanged while
        // it is in use.
        var slice = bytes.Slice(at, length);
        at += length;
        return slice;
    }

    public Dictionary<string, object> Values()
    {
        var count = Count(MaxValues);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = Text();
            object value = Byte() switch
            {
                ReplayFile.ValueInt => Int(),
                ReplayFile.ValueFloat => Single(),
                ReplayFile.ValueText => Text(),
                _ => throw new InvalidDataException("A stored value has a type this game does not know."),
            };
            if (!values.TryAdd(key, value))
            {
                throw new InvalidDataException("A stored value comes twice.");
            }
        }
        return values;
    }

    private void Need(int count)
    {
        // Subtracting avoids the overflow that at + count could have. With 10 bytes and the cursor
        // at 8, asking for 4 leaves 2 < 4 and throws.
        if (bytes.Length - at < count)
        {
            throw new InvalidDataException("The replay ends early.");
        }
    }
}
