namespace Brondil.Platform;

/// <summary>
/// Frame time and monotonic real time since start-up. The host moves it once per frame;
/// nothing in the game reads the wall clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time gathered since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start-up, in seconds; never goes back.</summary>
    public double RealTime { get; private set; }

    public float RealTimeF => (float)RealTime;

    public long FrameCount { get; private set; }

    /// <summary>Wanted frames per second; the desktop host paces itself by it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a new frame lasting <paramref name="frameSeconds"/> of frame time and <paramref name="realSeconds"/> of real time.</summary>
    public void Advance(double frameSeconds, double realSeconds)
    {
        DeltaTime = (float)Math.Max(0, frameSeconds);
        Time += DeltaTime;
        RealTime += Math.Max(0, realSeconds);
        FrameCount++;
    }

    /// <summary>Moves real time on without a frame (a test's long pause).</summary>
    public void AdvanceRealTime(double seconds) => RealTime += Math.Max(0, seconds);
}
