/*
 * Walks the file chunk by chunk after its 12-byte header, until the first data chunk or the end of
 * the bytes. ReadFormat checks the format chunk and yields the channel count and rate, which
 * ToClip then needs to cut the data into samples, so the format has to come first. A failure at
 * any step comes back as a null clip with a message that WavClipLoader puts into its log warning
 * or exception.
 */
using System.Buffers.Binary;
using Brondil.Platform;

namespace Brondil;

/// <summary>Turns the bytes of a RIFF/WAVE file of 16-bit PCM, mono or stereo, into a mono clip.</summary>
public static class WavDecoder
{
    private const ushort format_pcm = 1;
    private const ushort format_extensible = 0xFFFE;

    /// <summary>The clip, or null with <paramref name="problem"/> saying what is wrong. Never throws for bad bytes.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name, out string? problem)
    {
        problem = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF/WAVE file";
            return null;
        }
        var channels = 0;
        var rate = 0;
        var haveFormat = false;
        // Kept as a long because a chunk size can reach 4294967295, which would overflow an int
        // when added. The size stored in the RIFF header is not read; the length of the span is
        // the limit.
        var pos = 12L;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice((int)pos, 4);
            var size = (long)BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)pos + 4, 4));
            var body = pos + 8;
            // This check must precede the slice below: it proves that body and size fit the span,
            // and so fit an int.
            if (body + size > bytes.Length)
            {
                problem = "chunk '" + ChunkName(id) + "' is cut short";
                return null;
            }
            var chunk = bytes.Slice((int)body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                problem = ReadFormat(chunk, out channels, out rate);
                if (problem is not null)
                {
                    return null;
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    problem = "data comes before its format";
                    return null;
                }
                return ToClip(chunk, channels, rate, name, out problem);
            }
            // Chunks are padded to an even length.
            pos = body + size + (size & 1);
        }
        // Reached only when no data chunk was met, with fewer than 8 bytes left for another chunk
        // header.
        problem = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    private static string? ReadFormat(ReadOnlySpan<byte> fmt, out int channels, out int rate)
    {
        channels = 0;
        rate = 0;
        // The fields read below end at byte 16, the two bytes at offset 14 being the last.
        if (fmt.Length < 16)
        {
            return "format chunk is too short";
        }
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The sub-format tag sits at bytes 24 and 25, hence the 26. A shorter chunk keeps tag
        // 65534 and is refused as not PCM.
        if (tag == format_extensible && fmt.Length >= 26)
        {
            // The sub-format's first two bytes carry the real format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        if (tag != format_pcm)
        {
            return "format " + tag + " is not PCM";
        }
        if (bits != 16)
        {
            return bits + "-bit samples (16-bit expected)";
        }
        if (channels is not (1 or 2))
        {
            return channels + " channels (mono or stereo expected)";
        }
        // Both bounds are accepted, and the upper one keeps the cast to int below in range.
        if (sampleRate is < 1000 or > 192000)
        {
            return "sample rate " + sampleRate + " Hz is out of range";
        }
        // A 16-bit sample takes 2 bytes, so mono needs 2 and stereo 4. ToClip steps by this same
        // product and would misread wider blocks.
        if (blockAlign != channels * 2)
        {
            return "block size " + blockAlign + " does not match " + channels + " channels";
        }
        rate = (int)sampleRate;
        return null;
    }

    private static AudioClip? ToClip(ReadOnlySpan<byte> data, int channels, int rate, string name, out string? problem)
    {
        // Whole frames only: 10 bytes of stereo give 2 frames and the last 2 bytes are dropped.
        var frames = data.Length / (2 * channels);
        if (frames == 0)
        {
            problem = "no samples";
            return null;
        }
        problem = null;
        var samples = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            var at = i * 2 * channels;
            // An int, since two samples can add up to 65534. The halving rounds toward zero: -3
            // and 0 give -1.
            int v = BinaryPrimitives.ReadInt16LittleEndian(data[at..]);
            if (channels == 2)
            {
                // Stereo folds to mono by the mean, which cannot overflow.
                v = (v + BinaryPrimitives.ReadInt16LittleEndian(data[(at + 2)..])) / 2;
            }
            samples[i] = (short)v;
        }
        return new AudioClip(name, samples, rate);
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            // Bytes outside printable ASCII show as '?', so a damaged id cannot put control
            // characters into the message.
            chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        }
        return new string(chars);
    }
}
