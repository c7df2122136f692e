using System.Diagnostics;
using System.Globalization;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Opt-in start-up timing for the start-up benchmark: with PELLORA_REPORT_FIRST_FRAME=1 the window prints
/// "first-frame-ms: N" after its first presented frame and "room-frame-ms: N" after the first frame that
/// shows the room, both counted from the start of the process.
/// </summary>
internal sealed class FirstFrameReport(TextWriter stdout)
{
    public const string EnvironmentVariable = "PELLORA_REPORT_FIRST_FRAME";

    private bool firstDone;
    private bool roomDone;

    public static FirstFrameReport? FromEnvironment(TextWriter stdout) =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new FirstFrameReport(stdout) : null;

    /// <summary>After the first frame was presented.</summary>
    public void FirstFrame()
    {
        if (!firstDone)
        {
            firstDone = true;
            Print("first-frame-ms");
        }
    }

    /// <summary>After each frame until one showed the room.</summary>
    public void CheckRoom(Engine engine)
    {
        if (!roomDone && engine.Scenes.Find("Room") is not null)
        {
            roomDone = true;
            Print("room-frame-ms");
        }
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static long SinceProcessStart()
    {
        // A diagnostic of the process's own age, not game time, so the wall clock is the right one here;
        // it is read before the process is looked up, which takes a while the first time.
        var now = TimeProvider.System.GetUtcNow();
        using var self = Process.GetCurrentProcess();
        return (long)(now - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    private void Print(string name)
    {
        stdout.WriteLine(name + ": " + SinceProcessStart().ToString(CultureInfo.InvariantCulture));
        stdout.Flush();
    }
}
