namespace Brondil.Desktop;

/// <summary>Where the window opens: as it was left, kept on a monitor and within its size; else portrait, fitted and centred.</summary>
internal static class WindowPlacement
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>Largest size taken from a file when no monitor is known.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The windowed rectangle to open with. A remembered one goes to the monitor holding its centre (or the
    /// current one), shrunk to fit that monitor and moved fully onto it. Without a known monitor the size is
    /// kept within sane bounds and the place left to the window system.
    /// </summary>
    public static WindowState Fit(WindowState? saved, IReadOnlyList<MonitorArea> monitors, int current)
    {
        var monitor = current >= 0 && current < monitors.Count ? monitors[current] : default;
        if (saved is not { } s)
        {
            var (w, h) = WindowSizing.Initial(monitor.Width, monitor.Height);
            return monitor.IsKnown
                ? new WindowState(monitor.X + ((monitor.Width - w) / 2), monitor.Y + ((monitor.Height - h) / 2), w, h, false)
                : new WindowState(0, 0, w, h, false);
        }
        // The file's numbers are bounded when read, so the centre cannot overflow.
        var centreX = s.X + (s.Width / 2);
        var centreY = s.Y + (s.Height / 2);
        for (var i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].IsKnown && monitors[i].Contains(centreX, centreY))
            {
                monitor = monitors[i];
                break;
            }
        }
        if (!monitor.IsKnown)
        {
            return new WindowState(0, 0, Math.Clamp(s.Width, MinWidth, MaxSide), Math.Clamp(s.Height, MinHeight, MaxSide), s.Fullscreen);
        }
        var width = Math.Clamp(s.Width, Math.Min(MinWidth, monitor.Width), monitor.Width);
        var height = Math.Clamp(s.Height, Math.Min(MinHeight, monitor.Height), monitor.Height);
        var x = Math.Clamp(s.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(s.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowState(x, y, width, height, s.Fullscreen);
    }
}
