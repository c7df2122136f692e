using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// A clip's samples in Raylib's hands, kept on the clip by the backend that made it: a sound for
/// effects, and the clip as a WAV file in native memory for loops, which stream from it.
/// </summary>
internal sealed unsafe class LoadedClip(RaylibAudioBackend owner, AudioClip clip) : IDisposable
{
    /// <summary>Frames in each half of a loop's stream buffer: about a third of a second at 22 kHz, so a slow frame never starves it.</summary>
    public const int StreamBufferFrames = 8192;

    private const int WavHeaderBytes = 44;

    private Sound sound;
    private bool hasSound;
    private byte* wav;
    private int wavBytes;

    public RaylibAudioBackend Owner { get; } = owner;

    public AudioClip Clip { get; } = clip;

    /// <summary>The clip as one sound; null when Raylib could not make it (said once).</summary>
    public Sound? Sound()
    {
        if (!hasSound)
        {
            fixed (short* samples = Clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)Clip.Samples.Length,
                    SampleRate = (uint)Clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                // The sound gets its own copy of the samples.
                sound = Raylib.LoadSoundFromWave(wave);
            }
            hasSound = true;
        }
        if (sound.FrameCount == 0)
        {
            Log.WarningOnce("bad-clip:" + Clip.Name, $"audio clip '{Clip.Name}' could not be loaded");
            return null;
        }
        return sound;
    }

    /// <summary>
    /// A new stream of the clip for one looping voice; null when Raylib could not open it (said once).
    /// Raylib's music streams go round from the last frame to the first without a gap.
    /// </summary>
    public Music? OpenLoop()
    {
        if (wav is null)
        {
            WriteWav();
        }
        Music music;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        fixed (byte* type = ".wav\0"u8)
        {
            // The stream reads the bytes where they are, for as long as it lives.
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavBytes);
        }
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsMusicValid(music))
        {
            Log.WarningOnce("bad-loop:" + Clip.Name, $"audio clip '{Clip.Name}' could not be streamed");
            return null;
        }
        music.Looping = true;
        return music;
    }

    /// <summary>Lets the sound and the bytes go; every stream opened on them must be unloaded first.</summary>
    public void Dispose()
    {
        if (hasSound && sound.FrameCount > 0)
        {
            Raylib.UnloadSound(sound);
        }
        hasSound = false;
        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }

    // Mono 16-bit PCM, as the clip holds it.
    private void WriteWav()
    {
        var data = Clip.Samples.Length * 2;
        wavBytes = WavHeaderBytes + data;
        wav = (byte*)NativeMemory.Alloc((nuint)wavBytes);
        var header = new Span<byte>(wav, WavHeaderBytes);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], wavBytes - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], Clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], Clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], data);
        MemoryMarshal.AsBytes(Clip.Samples.AsSpan()).CopyTo(new Span<byte>(wav + WavHeaderBytes, data));
    }
}
