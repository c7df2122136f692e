using System.Buffers.Binary;
using System.Text;
using Brondil.Platform;

namespace Brondil;

/// <summary>The body of a replay file as it is written: numbers as var-ints, strings as their UTF-8 bytes after their length.</summary>
internal sealed class ReplayBytesWriter
{
    private readonly MemoryStream stream = new();
    private readonly byte[] scratch = new byte[VarInt.MaxBytes];

    public MemoryStream Stream => stream;

    public void Count(long value) => stream.Write(scratch, 0, VarInt.Write((ulong)value, scratch));

    public void Signed(long value) => stream.Write(scratch, 0, VarInt.WriteSigned(value, scratch));

    public void Byte(byte value) => stream.WriteByte(value);

    public void Flag(bool value) => stream.WriteByte(value ? (byte)1 : (byte)0);

    public void UInt32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(scratch, value);
        stream.Write(scratch, 0, 4);
    }

    public void Single(float value) => UInt32((uint)BitConverter.SingleToInt32Bits(value));

    public void Text(string? value)
    {
        var bytes = Encoding.UTF8.GetBytes(value ?? "");
        Count(bytes.Length);
        stream.Write(bytes);
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Count(bytes.Length);
        stream.Write(bytes);
    }

    /// <summary>Stored values by key, in key order so that a file's bytes do not depend on a dictionary's order.</summary>
    public void Values(IReadOnlyDictionary<string, object> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        Count(keys.Count);
        foreach (var key in keys)
        {
            Text(key);
            switch (values[key])
            {
                case int i:
                    Byte(ReplayFile.ValueInt);
                    Signed(i);
                    break;
                case float f:
                    Byte(ReplayFile.ValueFloat);
                    Single(f);
                    break;
                default:
                    Byte(ReplayFile.ValueText);
                    Text(values[key] as string ?? "");
                    break;
            }
        }
    }
}
