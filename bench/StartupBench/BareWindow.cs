using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Brondil.StartupBench;

/// <summary>The yardstick: a Raylib window of the game's first size, one cleared frame, then gone.</summary>
internal static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine("first-frame-ms: " + SinceProcessStart().ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    // Measured the way the game measures itself, from the process's start.
    private static long SinceProcessStart()
    {
        var now = TimeProvider.System.GetUtcNow();
        using var self = Process.GetCurrentProcess();
        return (long)(now - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}
