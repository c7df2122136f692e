namespace Brondil.Desktop;

/// <summary>
/// The desktop's side of the engine's seams, made in one place: the operating system's services, the
/// window's input, the sound device and the renderer. Each comes as its own type, so the window host
/// calls what it needs of them without a cast.
/// </summary>
internal static class DesktopBackends
{
    public static DesktopPlatformServices PlatformServices() => new();

    public static InputPoller Input() => new(new RaylibKeyboard(), new RaylibGamepads());

    /// <summary>The sound device; silent, with one warning, when there is none. Needs no window.</summary>
    public static IWindowAudio Audio() => RaylibAudioBackend.Open();

    /// <summary>Only once the window, and with it the graphics context, is open.</summary>
    public static RaylibRenderer Renderer() => new();
}
