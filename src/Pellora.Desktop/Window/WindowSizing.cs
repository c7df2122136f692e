namespace Brondil.Desktop;

/// <summary>The window's first size: portrait 9:16, 85% of the monitor's height.</summary>
internal static class WindowSizing
{
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;

    public static (int Width, int Height) Initial(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (FallbackWidth, FallbackHeight);
        }
        var height = (int)MathF.Round(monitorHeight * 0.85f);
        var width = (int)MathF.Round(height * 9f / 16f);
        if (width > monitorWidth * 0.95f)
        {
            // A monitor turned on its side can be narrower than the window would be.
            width = (int)(monitorWidth * 0.95f);
            height = (int)MathF.Round(width * 16f / 9f);
        }
        return width < 90 || height < 160 ? (FallbackWidth, FallbackHeight) : (width, height);
    }
}
