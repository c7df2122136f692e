using System.Numerics;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>Sliced sprites' borders follow the view's scale, as everything else drawn does, and never overlap.</summary>
public sealed class NineSliceTests
{
    // A 256 by 40 gauge groove with 20-pixel borders all round.
    private static readonly Rect region = new(0f, 536f, 256f, 40f);
    private static readonly Vector4 border = new(20f, 20f, 20f, 20f);

    [Theory]
    [InlineData(1f)]      // the 1080-wide view drawn at its size
    [InlineData(0.5f)]    // a window half as wide: the ends half as wide as well
    [InlineData(2.25f)]   // a large monitor
    public void The_ends_grow_and_shrink_with_the_view(float pixelsPerUnit)
    {
        // A bar 600 by 40 canvas units, on a target drawn at that scale.
        var dest = new PixelRect(100f, 300f, 600f * pixelsPerUnit, 40f * pixelsPerUnit);
        var (sx, sy, dx, dy) = Cut(dest, pixelsPerUnit);

        Assert.Equal([0f, 20f, 236f, 256f], sx);
        Assert.Equal([536f, 556f, 556f, 576f], sy);
        Assert.Equal(20f * pixelsPerUnit, dx[1] - dx[0], 3);
        Assert.Equal(20f * pixelsPerUnit, dx[3] - dx[2], 3);
        Assert.Equal(dest.Right, dx[3], 3);
        Assert.Equal(20f * pixelsPerUnit, dy[1] - dy[0], 3);
        Assert.Equal(dest.Bottom, dy[3], 3);
    }

    [Fact]
    public void Borders_wider_than_the_rectangle_shrink_to_meet_in_the_middle()
    {
        // A short fill, 24 units wide at a scale of 1: the 20 + 20 ends share its width.
        var dest = new PixelRect(0f, 0f, 24f, 40f);
        var (_, _, dx, dy) = Cut(dest, 1f);

        Assert.Equal(12f, dx[1], 3);
        Assert.Equal(12f, dx[2], 3);
        Assert.True(dy[1] <= dy[2]);
    }

    private static (float[] Sx, float[] Sy, float[] Dx, float[] Dy) Cut(PixelRect dest, float pixelsPerUnit)
    {
        var sx = new float[4];
        var sy = new float[4];
        var dx = new float[4];
        var dy = new float[4];
        NineSlice.Cuts(region, border, dest, pixelsPerUnit, sx, sy, dx, dy);
        return (sx, sy, dx, dy);
    }
}
