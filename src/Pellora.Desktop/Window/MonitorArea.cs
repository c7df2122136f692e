namespace Brondil.Desktop;

/// <summary>A monitor's place and size on the desktop, in the window system's units.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool IsKnown => Width > 0 && Height > 0;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
