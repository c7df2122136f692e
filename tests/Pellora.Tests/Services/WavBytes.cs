/*
 * Assembles WAV files in memory for tests. The format and data methods each build a chunk body and
 * hand it to Chunk, which adds the header and keeps the bytes in call order; Build then joins them
 * behind the RIFF header. Nothing is validated, so chunks can be left out, repeated or reordered
 * to make broken files.
 */
using System.Text;

namespace Brondil.Tests.Services;

/// <summary>Builds WAV files chunk by chunk, right or deliberately wrong.</summary>
internal sealed class WavBytes
{
    private readonly List<byte[]> chunks = [];

    public static byte[] Pcm16(short channels, int rate, params short[] samples) =>
        new WavBytes().Format(1, channels, rate, 16).Data(samples).Build();

    public WavBytes Format(ushort tag, short channels, int rate, short bits, short? blockAlign = null)
    {
        // Bytes per frame over all channels: 2 channels of 16 bits give 4, and at 44100 Hz a byte
        // rate of 176400. A given blockAlign also changes the byte rate.
        var align = blockAlign ?? (short)(channels * bits / 8);
        var body = new byte[16];
        BitConverter.TryWriteBytes(body.AsSpan(0), tag);
        BitConverter.TryWriteBytes(body.AsSpan(2), channels);
        BitConverter.TryWriteBytes(body.AsSpan(4), rate);
        BitConverter.TryWriteBytes(body.AsSpan(8), rate * align);
        BitConverter.TryWriteBytes(body.AsSpan(12), align);
        BitConverter.TryWriteBytes(body.AsSpan(14), bits);
        return Chunk("fmt ", body);
    }

    /// <summary>The extensible format whose sub-format is PCM.</summary>
    public WavBytes ExtensibleFormat(short channels, int rate)
    {
        // The 16 basic bytes, a 2-byte extension size and the 22 bytes it announces. The
        // sub-format starts at 24, where tag 1 means PCM; bytes 18 to 23 stay zero.
        var body = new byte[40];
        var align = (short)(channels * 2);
        BitConverter.TryWriteBytes(body.AsSpan(0), (ushort)0xFFFE);
        BitConverter.TryWriteBytes(body.AsSpan(2), channels);
        BitConverter.TryWriteBytes(body.AsSpan(4), rate);
        BitConverter.TryWriteBytes(body.AsSpan(8), rate * align);
        BitConverter.TryWriteBytes(body.AsSpan(12), align);
        BitConverter.TryWriteBytes(body.AsSpan(14), (short)16);
        BitConverter.TryWriteBytes(body.AsSpan(16), (short)22);
        BitConverter.TryWriteBytes(body.AsSpan(24), (ushort)1);
        return Chunk("fmt ", body);
    }

    /// <summary>
    /// Samples are written in the order given, so for stereo the caller interleaves left and right.
    /// </summary>
    public WavBytes Data(params short[] samples)
    {
        var body = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BitConverter.TryWriteBytes(body.AsSpan(i * 2), samples[i]);
        }
        return Chunk("data", body);
    }

    /// <summary>A chunk; <paramref name="declaredSize"/> may claim more bytes than follow.</summary>
    public WavBytes Chunk(string id, byte[] body, int? declaredSize = null)
    {
        var size = declaredSize ?? body.Length;
        // RIFF chunks start on even offsets, so an odd body gets a zero byte that the size field
        // leaves out: 3 bytes make a 12-byte chunk that declares 3.
        var bytes = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(bytes, 0);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), size);
        body.CopyTo(bytes, 8);
        chunks.Add(bytes);
        return this;
    }

    public byte[] Build(string riff = "RIFF", string wave = "WAVE")
    {
        // Counts the WAVE tag and the real chunk bytes, not any falsely declared size, and leaves
        // out the first 8 bytes. Pcm16 with two samples gives 4 + 24 + 12 = 40, in a file of 48
        // bytes.
        var length = 4 + chunks.Sum(c => c.Length);
        var all = new byte[8 + length];
        Encoding.ASCII.GetBytes(riff).CopyTo(all, 0);
        BitConverter.TryWriteBytes(all.AsSpan(4), length);
        Encoding.ASCII.GetBytes(wave).CopyTo(all, 8);
        var at = 12;
        foreach (var c in chunks)
        {
            c.CopyTo(all, at);
            at += c.Length;
        }
        return all;
    }
}
