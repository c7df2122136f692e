namespace Brondil.Desktop;

/// <summary>
/// Whether the window counts as away because another window has the focus: only once it has had the focus
/// itself (a window system that never gives it, such as a bare virtual display, pauses nothing), and only
/// while the player's setting asks for it.
/// </summary>
internal sealed class FocusWatch
{
    private bool hadFocus;

    /// <summary>Once a frame: the window's focus now, and whether the player wants the pause (read only while the focus is away).</summary>
    public bool Away(bool focused, Func<bool> pauseWanted)
    {
        if (focused)
        {
            hadFocus = true;
            return false;
        }
        return hadFocus && pauseWanted();
    }
}
