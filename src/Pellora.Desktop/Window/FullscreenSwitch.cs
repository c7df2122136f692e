using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// Full screen on F11 and Alt+Enter, and the windowed rectangle to remember. Full screen is a borderless
/// window over the monitor: the desktop's resolution stays (a portrait window's size is no video mode),
/// and the view is pillarboxed in it like any wide window.
/// </summary>
internal sealed class FullscreenSwitch(WindowState windowed)
{
    // After a switch the window system reports the old size for a few frames.
    private const int settleFrames = 30;

    private WindowState windowed = windowed;
    private int settle = settleFrames;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The state to remember: the last windowed rectangle, and whether the window is full screen now.</summary>
    public WindowState State => windowed with { Fullscreen = IsFullscreen };

    public static bool TogglePressed()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            return true;
        }
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        return enter && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
    }

    public static void Toggle() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Once a frame: switches on the keys, and notes where the window is while it is a plain window.</summary>
    public void Update()
    {
        if (TogglePressed())
        {
            if (!IsFullscreen && settle == 0)
            {
                Record();
            }
            Toggle();
            settle = settleFrames;
            return;
        }
        if (settle > 0)
        {
            settle--;
            return;
        }
        if (!IsFullscreen && !Raylib.IsWindowMaximized())
        {
            Record();
        }
    }

    private void Record()
    {
        var at = Raylib.GetWindowPosition();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0)
        {
            windowed = new WindowState((int)at.X, (int)at.Y, width, height, false);
        }
    }
}
