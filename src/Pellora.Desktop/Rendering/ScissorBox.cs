namespace Brondil.Desktop;

/// <summary>A clip box in whole render-target pixels, origin top left, y down, as BeginScissorMode takes it.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
