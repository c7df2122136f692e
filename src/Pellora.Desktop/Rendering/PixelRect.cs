namespace Brondil.Desktop;

/// <summary>A rectangle in render-target pixels, origin top left, y down (as Raylib draws).</summary>
internal readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool IsEmpty => Width <= 0f || Height <= 0f;
}
