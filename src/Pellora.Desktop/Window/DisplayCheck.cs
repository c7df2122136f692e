namespace Brondil.Desktop;

/// <summary>
/// Whether a window can open at all. Without a display the window system only warns and the GL
/// set-up then crashes, so the host asks first.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "pellora: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so the window cannot open; run with --headless to play without a window";

    /// <summary>The message to show when no display is reachable, or null when one is.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux)
        {
            return null;
        }
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        return string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland) ? NoDisplayMessage : null;
    }

    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
}
