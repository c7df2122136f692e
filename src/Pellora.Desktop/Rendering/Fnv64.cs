using System.Buffers.Binary;

namespace Brondil.Desktop;

/// <summary>
/// 64-bit FNV-1a, to know a file's contents again: enough to tell a damaged or older file from the right
/// one, and with nothing to load first (the platform's cryptography takes tens of milliseconds to start).
/// </summary>
internal struct Fnv64
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    private ulong state;
    private bool started;

    public readonly ulong Value => started ? state : Offset;

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var hash = default(Fnv64);
        hash.Add(data);
        return hash.Value;
    }

    public void Add(ReadOnlySpan<byte> data)
    {
        var h = started ? state : Offset;
        foreach (var b in data)
        {
            h = (h ^ b) * Prime;
        }
        state = h;
        started = true;
    }

    public void Add(int value)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(word, value);
        Add(word);
    }
}
