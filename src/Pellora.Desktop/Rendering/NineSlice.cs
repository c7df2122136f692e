using System.Numerics;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Where a sliced sprite is cut: the sprite's border (a sprite pixel is a canvas unit) grows and shrinks
/// with the view like everything else, and borders wider than the rectangle shrink to fit it.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// The four column edges and four row edges in the sprite's region (<paramref name="sourceX"/>,
    /// <paramref name="sourceY"/>, top-down) and on the target (<paramref name="targetX"/>,
    /// <paramref name="targetY"/>), for a border (left, bottom, right, top) drawn <paramref name="pixelsPerUnit"/> target pixels to a sprite pixel.
    /// </summary>
    public static void Cuts(Rect region, Vector4 border, PixelRect dest, float pixelsPerUnit, Span<float> sourceX, Span<float> sourceY, Span<float> targetX, Span<float> targetY)
    {
        var left = border.X * pixelsPerUnit;
        var right = border.Z * pixelsPerUnit;
        var top = border.W * pixelsPerUnit;
        var bottom = border.Y * pixelsPerUnit;
        if (left + right > dest.Width && left + right > 0f)
        {
            var k = dest.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > dest.Height && top + bottom > 0f)
        {
            var k = dest.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        sourceX[0] = region.x;
        sourceX[1] = region.x + border.X;
        sourceX[2] = region.xMax - border.Z;
        sourceX[3] = region.xMax;
        sourceY[0] = region.y;
        sourceY[1] = region.y + border.W;
        sourceY[2] = region.yMax - border.Y;
        sourceY[3] = region.yMax;
        targetX[0] = dest.X;
        targetX[1] = dest.X + left;
        targetX[2] = dest.Right - right;
        targetX[3] = dest.Right;
        targetY[0] = dest.Y;
        targetY[1] = dest.Y + top;
        targetY[2] = dest.Bottom - bottom;
        targetY[3] = dest.Bottom;
    }
}
