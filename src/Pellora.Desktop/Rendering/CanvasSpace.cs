using System.Numerics;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Canvas units (1080 wide, y up from the bottom left) to render-target pixels (y down from the
/// top left). The target is the game view, so the canvas covers it exactly.
/// </summary>
internal readonly record struct CanvasSpace(float CanvasHeight, float PixelsPerUnit, int TargetWidth, int TargetHeight)
{
    public static CanvasSpace For(Engine engine, int targetWidth, int targetHeight) =>
        new(Canvas.SizeFor(engine).Y, targetWidth / Canvas.ReferenceWidth, targetWidth, targetHeight);

    public Vector2 ToTarget(Vector2 p) => new(p.X * PixelsPerUnit, (CanvasHeight - p.Y) * PixelsPerUnit);

    public PixelRect ToTarget(Rect r) =>
        new(r.x * PixelsPerUnit, (CanvasHeight - r.yMax) * PixelsPerUnit, r.width * PixelsPerUnit, r.height * PixelsPerUnit);

    /// <summary>
    /// The whole pixels a clip rectangle touches, inside the target. Raylib takes the box top-down and
    /// turns it into GL's bottom-up scissor against the bound texture's height itself.
    /// </summary>
    public ScissorBox Scissor(Rect clip)
    {
        var p = ToTarget(clip);
        var x0 = Math.Clamp((int)MathF.Floor(p.X + 0.001f), 0, TargetWidth);
        var y0 = Math.Clamp((int)MathF.Floor(p.Y + 0.001f), 0, TargetHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(p.Right - 0.001f), 0, TargetWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(p.Bottom - 0.001f), 0, TargetHeight);
        return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
