using System.Diagnostics;

namespace Brondil.Desktop;

/// <summary>
/// Times the window's frames: each from its start to the next one's (what the player sees, the wait
/// for the frame rate included), the game thread's CPU time in it, and its GL draw calls. Keeps the
/// last few hundred for the overlay's graph and, for a frame-statistics run, histograms of them all.
/// Made only while the overlay or the statistics want it, so a plain run pays nothing.
/// </summary>
internal sealed class FrameMeter
{
    /// <summary>Frames kept for the overlay: its graph and its count of the last second.</summary>
    public const int history_length = 300;

    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly float[] history = new float[history_length];
    private readonly int skip;
    private double lastWall = -1;
    private double lastCpu;
    private long lastDraws;
    private int newest = -1;
    private int filled;
    private int seen;

    /// <param name="record">Whether the histograms are kept (a frame-statistics run).</param>
    /// <param name="skip">Frames left out of the histograms at the start, while the window settles.</param>
    public FrameMeter(bool record, int skip)
    {
        Recording = record;
        this.skip = skip;
        DrawCallCounter.Start();
    }

    public bool Recording { get; }

    public FrameHistogram FrameTimes { get; } = new();

    public FrameHistogram CpuTimes { get; } = new();

    /// <summary>Draw calls over the recorded frames, and the most in one; -1 when they cannot be counted.</summary>
    public long DrawCalls { get; private set; }

    public long MostDrawCalls { get; private set; }

    public int DrawFrames { get; private set; }

    public double LastFrameMs { get; private set; }

    public double LastCpuMs { get; private set; }

    /// <summary>Draw calls of the last frame; -1 when they cannot be counted.</summary>
    public long LastDrawCalls { get; private set; } = -1;

    public int HistoryCount => filled;

    /// <summary>Frames closed since the meter was made, those left out of the histograms included.</summary>
    public int FramesSeen => seen;

    /// <summary>The <paramref name="age"/>-th newest frame time in milliseconds (0 is the last frame).</summary>
    public float History(int age) => history[((newest - age) % history_length + history_length) % history_length];

    /// <summary>Frames in the last second of the history.</summary>
    public int FramesInLastSecond()
    {
        var total = 0.0;
        var count = 0;
        while (count < filled && total < 1000.0)
        {
            total += History(count);
            count++;
        }
        return total <= 0 ? 0 : (int)Math.Round(count * 1000.0 / Math.Max(total, 1000.0));
    }

    /// <summary>At the start of each frame: closes the one before.</summary>
    public void Tick()
    {
        var now = wall.Elapsed.TotalMilliseconds;
        var cpu = ThreadCpuClock.Seconds() * 1000.0;
        var draws = DrawCallCounter.Count;
        if (lastWall >= 0)
        {
            Close(now - lastWall, cpu - lastCpu, DrawCallCounter.Counting ? draws - lastDraws : -1);
        }
        lastWall = now;
        lastCpu = cpu;
        lastDraws = draws;
    }

    /// <summary>The window went out of sight: the time until it is back is no frame.</summary>
    public void Pause() => lastWall = -1;

    private void Close(double frameMs, double cpuMs, long draws)
    {
        LastFrameMs = frameMs;
        LastCpuMs = cpuMs;
        LastDrawCalls = draws;
        newest = (newest + 1) % history_length;
        history[newest] = (float)frameMs;
        filled = Math.Min(history_length, filled + 1);
        seen++;
        if (!Recording || seen <= skip)
        {
            return;
        }
        FrameTimes.Add(frameMs);
        CpuTimes.Add(cpuMs);
        if (draws >= 0)
        {
            DrawCalls += draws;
            MostDrawCalls = Math.Max(MostDrawCalls, draws);
            DrawFrames++;
        }
    }
}
