using System.Diagnostics;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// Holds the window to the game's frame rate on a fixed schedule: each frame ends on its own tick of
/// 1/60 s counted from the first, sleeping most of the way and spinning the last half millisecond.
/// Raylib's own limiter counts each wait from the end of the last, so every frame came a little
/// after its 16.67 ms and half of them over 16.7; on a schedule the small lateness of one frame is
/// taken back by the next. A frame later than a whole tick starts the schedule again, with no
/// hurried frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    private const double spin_seconds = 0.0005;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double next = -1;
    private int rate;

    /// <summary>After a frame is shown: waits for its tick at <paramref name="fps"/> frames a second (none at 0 or less).</summary>
    public void Wait(int fps)
    {
        var until = Schedule(clock.Elapsed.TotalSeconds, fps);
        var sleep = until - clock.Elapsed.TotalSeconds - spin_seconds;
        if (sleep > 0)
        {
            Raylib.WaitTime(sleep);
        }
        while (clock.Elapsed.TotalSeconds < until)
        {
            Thread.SpinWait(16);
        }
    }

    /// <summary>
    /// When a frame shown at <paramref name="now"/> (seconds on the pacer's clock) may end: its tick, or
    /// <paramref name="now"/> itself when the next frame starts at once.
    /// </summary>
    internal double Schedule(double now, int fps)
    {
        if (fps <= 0 || next < 0 || fps != rate)
        {
            // No rate, the first frame or a new rate: the schedule starts with the next frame, now.
            rate = fps;
            next = fps <= 0 ? -1 : now;
            return now;
        }
        var period = 1.0 / fps;
        var tick = next + period;
        if (now >= tick + period)
        {
            // Later than a whole tick: the schedule starts again, with no hurried frames to catch up.
            next = now;
            return now;
        }
        next = tick;
        // A little late, the next frame starts at once and ends on its own tick.
        return Math.Max(now, tick);
    }

    /// <summary>The window was out of sight: the schedule starts again when it is back.</summary>
    public void Reset() => next = -1;
}
