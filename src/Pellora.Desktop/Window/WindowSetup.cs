using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>Opens the game's window: portrait or as it was left, resizable, kept on a monitor, Escape left to the game.</summary>
internal static class WindowSetup
{
    /// <summary>
    /// Opens the window and returns the windowed rectangle it was given (Raylib's log level was set by
    /// <see cref="GameBoot.Start"/>). The window opens hidden, is
    /// sized and placed (as <paramref name="savedState"/> says, read meanwhile elsewhere), then shown.
    /// </summary>
    public static WindowState Open(Func<WindowState?> savedState, bool? startFullscreen)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        if (OperatingSystem.IsMacOS())
        {
            // A Retina framebuffer at full density. Elsewhere the window is sized in pixels already, and
            // Raylib 5.5's scaling flag misreports the screen size after a resize there.
            flags |= ConfigFlags.HighDpiWindow;
        }
        Raylib.SetConfigFlags(flags);
        StartupTrace.Mark("window asked for");
        Raylib.InitWindow(WindowSizing.FallbackWidth, WindowSizing.FallbackHeight, GameApp.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
        StartupTrace.Mark("window opened (hidden)");
        var saved = savedState();
        StartupTrace.Mark("remembered window state waited for");
        var monitors = Monitors();
        var current = Raylib.GetCurrentMonitor();
        var placed = WindowPlacement.Fit(saved, monitors, current);
        if (placed.Width != Raylib.GetScreenWidth() || placed.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(placed.Width, placed.Height);
        }
        // Without any known monitor the window system's own place is better than a guess.
        if (Array.Exists(monitors, m => m.IsKnown))
        {
            Raylib.SetWindowPosition(placed.X, placed.Y);
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Escape belongs to the game (it closes panels); the window closes from its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        StartupTrace.Mark("window placed and shown");
        if (startFullscreen ?? placed.Fullscreen)
        {
            FullscreenSwitch.Toggle();
        }
        return placed with { Fullscreen = false };
    }

    private static MonitorArea[] Monitors()
    {
        var count = Math.Max(0, Raylib.GetMonitorCount());
        var monitors = new MonitorArea[count];
        for (var i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }
}
