/*
 * Decodes a recording's frames in order from one block of bytes, starting at offset 0. Each
 * TryRead call takes a flags byte, then the real step, the game step, the background moves and the
 * input events, in that order and only where the flags call for them. The cursor and the previous
 * steps carry over between calls because a frame may be stored relative to the one before, so
 * frames cannot be skipped or read out of order.
 */
using System.Buffers.Binary;

namespace Brondil.Platform;

/// <summary>Reads a <see cref="FrameLog"/>'s bytes back, frame by frame; bytes that are not a recording raise <see cref="InvalidDataException"/>.</summary>
public sealed class FrameLogReader(ReadOnlyMemory<byte> bytes, long firstFrame, long frameCount, InputEventLayout layout)
{
    private int at;
    private double lastReal;
    private double lastGame;
    /// <summary>
    /// Last value stored in microseconds, kept apart from lastReal because steps stored as raw bits
    /// or as repeats leave it unmoved.
    /// </summary>
    private long lastRealMicros;
    private long lastGameMicros;

    public long FramesRead { get; private set; }

    public long FrameCount => frameCount;

    public bool AtEnd => FramesRead >= frameCount;

    /// <summary>Fills <paramref name="record"/> with the next frame; false after the last.</summary>
    public bool TryRead(FrameRecord record)
    {
        if (AtEnd)
        {
            return false;
        }
        var span = bytes.Span;
        if (at >= span.Length)
        {
            throw new InvalidDataException("The frames end early.");
        }
        var flags = span[at++];
        if ((flags & ~(FrameLog.RealMask | (0b11 << FrameLog.GameShift) | FrameLog.HasInput | FrameLog.HasPauses)) != 0)
        {
            throw new InvalidDataException("A frame has a mark this game does not know.");
        }
        // A repeat needs an earlier frame, so on the first frame it falls through to the throw.
        var real = (flags & FrameLog.RealMask) switch
        {
            FrameLog.RealSame when FramesRead > 0 => lastReal,
            FrameLog.RealMicros => Micros(span, ref lastRealMicros),
            FrameLog.RealBits => Bits(span),
            _ => throw new InvalidDataException("A frame's step is missing."),
        };
        var game = ((flags >> FrameLog.GameShift) & 0b11) switch
        {
            FrameLog.GameAsReal => real,
            FrameLog.GameSame when FramesRead > 0 => lastGame,
            FrameLog.GameMicros => Micros(span, ref lastGameMicros),
            FrameLog.GameBits => Bits(span),
            _ => throw new InvalidDataException("A frame's step is missing."),
        };
        if (!IsStep(real) || !IsStep(game))
        {
            throw new InvalidDataException("A frame's step is not a time.");
        }
        // The caller's record is overwritten and its input list cleared, so events from the
        // previous frame are gone if the same record is passed again.
        record.Frame = firstFrame + FramesRead;
        record.RealSeconds = real;
        record.FrameSeconds = game;
        record.PauseChanges = 0;
        record.FirstPause = false;
        record.Input.Clear();
        if ((flags & FrameLog.HasPauses) != 0)
        {
            at += VarInt.Read(span[at..], out var pauses);
            // The low bit is the first move's direction and the rest is the count: 5 means two
            // moves, the first to the background. The upper bound also keeps the cast to int
            // exact.
            if (pauses >> 1 is 0 or > 1024)
            {
                throw new InvalidDataException("A frame's background moves are not a count.");
            }
            record.PauseChanges = (int)(pauses >> 1);
            record.FirstPause = (pauses & 1) != 0;
        }
        if ((flags & FrameLog.HasInput) != 0)
        {
            at += VarInt.Read(span[at..], out var count);
            // Each event takes a byte at least.
            if (count == 0 || count > (ulong)(span.Length - at))
            {
                throw new InvalidDataException("A frame's input is not a count of events.");
            }
            for (var i = 0UL; i < count; i++)
            {
                at += layout.Read(span[at..], out var e);
                record.Input.Add(e);
            }
        }
        // Stored whichever way the step was encoded, so a following repeat returns exactly this
        // value.
        lastReal = real;
        lastGame = game;
        FramesRead++;
        return true;
    }

    private static bool IsStep(double seconds) => double.IsFinite(seconds) && seconds >= 0 && seconds <= 1e6;

    private double Micros(ReadOnlySpan<byte> span, ref long last)
    {
        // The delta is against the previous microsecond value: after 16667, a delta of 3 gives
        // 16670, or 0.01667 seconds.
        at += VarInt.ReadSigned(span[at..], out var delta);
        last += delta;
        return last / 1e6;
    }

    private double Bits(ReadOnlySpan<byte> span)
    {
        if (span.Length - at < 8)
        {
            throw new InvalidDataException("A frame's step ends early.");
        }
        var value = BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64LittleEndian(span[at..]));
        at += 8;
        return value;
    }
}
