using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>Opens the game's window: portrait, resizable, sized to the monitor, Escape left to the game.</summary>
internal static class WindowSetup
{
    public static void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowSizing.FallbackWidth, WindowSizing.FallbackHeight, GameApp.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowSizing.Initial(monitorWidth, monitorHeight);
        Raylib.SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
        }
        Raylib.SetWindowMinSize(180, 320);
        // Escape belongs to the game (it closes panels); the window closes from its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
    }
}
