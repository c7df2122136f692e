using System.Buffers.Binary;

namespace Brondil.Platform;

/// <summary>
/// A recording of what a host handed the engine, frame by frame, in a few bytes each: the two time
/// steps (nothing when they repeat, whole microseconds as a small difference, else their exact bits), the
/// moves to and from the background, and the frame's input events (<see cref="InputEventLayout"/>). It
/// grows by doubling; a frame allocates nothing once the buffer has room. The bytes are laid out in
/// docs/replay-format.md.
/// </summary>
public sealed class FrameLog : IFrameRecorder
{
    public const int DefaultCapacity = 128 * 1024;

    /// <summary>Room for about an hour of frames (an hour of autoplay takes about 0.8 MB): long runs take it up front.</summary>
    public const int HourCapacity = 1 << 20;

    // Bits of a frame's first byte.
    internal const int RealMask = 0b11;
    internal const int RealSame = 0;
    internal const int RealMicros = 1;
    internal const int RealBits = 2;
    internal const int GameShift = 2;
    internal const int GameAsReal = 0;
    internal const int GameSame = 1;
    internal const int GameMicros = 2;
    internal const int GameBits = 3;
    internal const int HasInput = 1 << 4;
    internal const int HasPauses = 1 << 5;

    private byte[] buffer;
    private int length;
    private double lastReal;
    private double lastGame;
    private long lastRealMicros;
    private long lastGameMicros;
    private int pauseChanges;
    private bool firstPause;

    public FrameLog(int capacity = DefaultCapacity) => buffer = new byte[Math.Max(256, capacity)];

    /// <summary>Number of the first frame recorded; 0 until one is.</summary>
    public long FirstFrame { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Number of the last frame recorded; 0 until one is.</summary>
    public long LastFrame => FrameCount == 0 ? 0 : FirstFrame + FrameCount - 1;

    /// <summary>The recording so far.</summary>
    public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, length);

    /// <summary>
    /// The recording so far, kept as it is: frames are only ever added past it, and a buffer outgrown is
    /// left to what still holds it, so a round's replay can hold the run without copying it.
    /// </summary>
    public ReadOnlyMemory<byte> Recorded => buffer.AsMemory(0, length);

    public int Length => length;

    /// <summary>Room for this many bytes before the buffer has to grow.</summary>
    public int Capacity => buffer.Length;

    public void Frame(long frame, double frameSeconds, double realSeconds, ReadOnlySpan<InputEvent> input)
    {
        if (FrameCount == 0)
        {
            FirstFrame = frame;
        }
        EnsureRoom(64 + (input.Length * InputEventLayout.MaxWrittenSize));
        var span = buffer.AsSpan();
        var at = length + 1;
        int flags;
        if (BitConverter.DoubleToInt64Bits(realSeconds) == BitConverter.DoubleToInt64Bits(lastReal) && FrameCount > 0)
        {
            flags = RealSame;
        }
        else if (TryMicros(realSeconds, out var micros))
        {
            flags = RealMicros;
            at += VarInt.WriteSigned(micros - lastRealMicros, span[at..]);
            lastRealMicros = micros;
        }
        else
        {
            flags = RealBits;
            BinaryPrimitives.WriteInt64LittleEndian(span[at..], BitConverter.DoubleToInt64Bits(realSeconds));
            at += 8;
        }
        if (Same(frameSeconds, realSeconds))
        {
            flags |= GameAsReal << GameShift;
        }
        else if (Same(frameSeconds, lastGame) && FrameCount > 0)
        {
            flags |= GameSame << GameShift;
        }
        else if (TryMicros(frameSeconds, out var gameMicros))
        {
            flags |= GameMicros << GameShift;
            at += VarInt.WriteSigned(gameMicros - lastGameMicros, span[at..]);
            lastGameMicros = gameMicros;
        }
        else
        {
            flags |= GameBits << GameShift;
            BinaryPrimitives.WriteInt64LittleEndian(span[at..], BitConverter.DoubleToInt64Bits(frameSeconds));
            at += 8;
        }
        if (pauseChanges > 0)
        {
            flags |= HasPauses;
            at += VarInt.Write(((ulong)pauseChanges << 1) | (firstPause ? 1UL : 0UL), span[at..]);
            pauseChanges = 0;
        }
        if (input.Length > 0)
        {
            flags |= HasInput;
            at += VarInt.Write((ulong)input.Length, span[at..]);
            for (var i = 0; i < input.Length; i++)
            {
                at += InputEventLayout.Write(input[i], span[at..]);
            }
        }
        span[length] = (byte)flags;
        length = at;
        lastReal = realSeconds;
        lastGame = frameSeconds;
        FrameCount++;
    }

    /// <summary>The changes alternate (only changes are told), so the first and their number say them all.</summary>
    public void Paused(bool paused)
    {
        if (pauseChanges == 0)
        {
            firstPause = paused;
        }
        pauseChanges++;
    }

    /// <summary>A step that is a whole number of microseconds is kept as that number.</summary>
    internal static bool TryMicros(double seconds, out long micros)
    {
        micros = 0;
        if (!double.IsFinite(seconds) || Math.Abs(seconds) > 1e6)
        {
            return false;
        }
        micros = (long)Math.Round(seconds * 1e6);
        return micros / 1e6 == seconds;
    }

    private static bool Same(double a, double b) => BitConverter.DoubleToInt64Bits(a) == BitConverter.DoubleToInt64Bits(b);

    private void EnsureRoom(int bytes)
    {
        if (buffer.Length - length >= bytes)
        {
            return;
        }
        var size = buffer.Length;
        while (size - length < bytes)
        {
            size = size <= int.MaxValue / 2 ? size * 2 : throw new InvalidOperationException("The frame recording is full.");
        }
        Array.Resize(ref buffer, size);
    }
}
