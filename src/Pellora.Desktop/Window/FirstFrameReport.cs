using System.Diagnostics;
using System.Globalization;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Opt-in start-up timing for the start-up benchmark: with PELLORA_REPORT_FIRST_FRAME=1 the window prints
/// "first-frame-ms: N" after its first presented frame and "room-frame-ms: N" after the first frame that
/// shows the room, both counted from the start of the process. With the start-up trace on, the trace is
/// printed once the room is shown.
/// </summary>
internal sealed class FirstFrameReport(TextWriter stdout, bool lines)
{
    public const string EnvironmentVariable = "PELLORA_REPORT_FIRST_FRAME";

    private bool firstDone;
    private bool roomDone;
    private double? ageAt;
    private long ageStamp;

    public static FirstFrameReport? FromEnvironment(TextWriter stdout)
    {
        var lines = Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
        return lines || StartupTrace.Enabled ? new FirstFrameReport(stdout, lines) : null;
    }

    /// <summary>
    /// After each frame put on the screen (<paramref name="engine"/> null for a frame drawn before the game
    /// was up): reports the first, and the first that shows the room, both timed to this moment.
    /// </summary>
    public void Presented(Engine? engine)
    {
        if (firstDone && roomDone)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        if (!firstDone)
        {
            firstDone = true;
            StartupTrace.Mark("first frame presented", now);
            Print("first-frame-ms", now);
        }
        if (!roomDone && engine is not null && engine.Scenes.Find(GameApp.RoomName) is not null)
        {
            roomDone = true;
            StartupTrace.Mark("room frame presented", now);
            Print("room-frame-ms", now);
            StartupTrace.Print(stdout);
        }
    }

    /// <summary>When the run ends: the trace, if the room was never shown.</summary>
    public void End() => StartupTrace.Print(stdout);

    /// <summary>Milliseconds since the operating system started this process, with their fraction.</summary>
    public static double SinceProcessStart()
    {
        // A diagnostic of the process's own age, not game time, so the wall clock is the right one here;
        // it is read before the process is looked up, which takes a while the first time.
        var now = TimeProvider.System.GetUtcNow();
        using var self = Process.GetCurrentProcess();
        return (now - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    // The age is counted back to the moment itself, not to the end of the lines printed before it, from
    // one reading of the process's start (each reading of it is off by a millisecond or two).
    private void Print(string name, long at)
    {
        if (!lines)
        {
            return;
        }
        if (ageAt is null)
        {
            ageStamp = Stopwatch.GetTimestamp();
            ageAt = SinceProcessStart();
        }
        var ms = (long)(ageAt.Value - Stopwatch.GetElapsedTime(at, ageStamp).TotalMilliseconds);
        stdout.WriteLine(name + ": " + ms.ToString(CultureInfo.InvariantCulture));
        stdout.Flush();
    }
}
