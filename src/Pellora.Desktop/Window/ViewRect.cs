using System.Numerics;

namespace Brondil.Desktop;

/// <summary>Where the game view sits in the window, in window pixels: as large as fits, its proportions kept, centred.</summary>
internal readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static ViewRect Fit(int windowWidth, int windowHeight, int viewWidth, int viewHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || viewWidth <= 0 || viewHeight <= 0)
        {
            return new ViewRect(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        }
        // The side that touches the window's edges takes the window's size exactly, leaving no seam.
        var wider = (long)windowWidth * viewHeight > (long)windowHeight * viewWidth;
        var w = wider ? windowHeight * (float)viewWidth / viewHeight : windowWidth;
        var h = wider ? windowHeight : windowWidth * (float)viewHeight / viewWidth;
        return new ViewRect((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
    }

    /// <summary>
    /// A window point (origin top left, y down) in the view's logical units: x from 0 at the left
    /// to <paramref name="logicalWidth"/>, y from 0 at the bottom to <paramref name="logicalHeight"/>.
    /// Points outside the view map outside that range.
    /// </summary>
    public Vector2 ToLogical(Vector2 windowPoint, float logicalWidth, float logicalHeight)
    {
        if (Width <= 0 || Height <= 0)
        {
            return Vector2.Zero;
        }
        var x = (windowPoint.X - X) / Width * logicalWidth;
        var y = (1f - ((windowPoint.Y - Y) / Height)) * logicalHeight;
        return new Vector2(x, y);
    }
}
