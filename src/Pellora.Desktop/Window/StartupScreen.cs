using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// What the window shows while the game's start is still running once the window is open: nothing, for
/// a moment, since the first frame then shows the room; if the start takes longer, the room's dark
/// gradient, a frame at a time, so the window is never left empty.
/// </summary>
internal static class StartupScreen
{
    /// <summary>How long the open window waits for the room before it shows the gradient instead.</summary>
    public static readonly TimeSpan RoomWait = TimeSpan.FromMilliseconds(150);

    private static readonly TimeSpan frame = TimeSpan.FromSeconds(1.0 / 60.0);

    /// <summary>Returns once <paramref name="boot"/> has ended, well or not.</summary>
    public static void WaitFor(GameBoot boot, RaylibRenderer renderer, FirstFrameReport? report)
    {
        if (boot.Wait(RoomWait))
        {
            return;
        }
        StartupTrace.Mark("start-up gradient shown while the start runs");
        do
        {
            // Nothing is drawn into the view yet, so the presenter fills the window with the gradient.
            var view = new ViewRect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            WindowPresenter.Present(view, renderer);
            report?.Presented(null);
        }
        while (!boot.Wait(frame));
    }
}
