/*
 * Samples single pixels of the icon's raw bytes to check its shape and colours; the tests read
 * through At from one shared array that none of them changes.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class GameIconTests
{
    private static readonly byte[] icon = GameIcon.Pixels();

    /// <summary>
    /// Rows follow one another at four bytes a pixel, in the order R, G, B, A: with a Size of 256,
    /// (6, 6) would start at byte (6 * 256 + 6) * 4 = 6168.
    /// </summary>
    private static (int R, int G, int B, int A) At(int x, int y)
    {
        var i = ((y * GameIcon.Size) + x) * 4;
        return (icon[i], icon[i + 1], icon[i + 2], icon[i + 3]);
    }

    [Fact]
    public void The_icon_is_a_rounded_tile_with_see_through_corners()
    {
        Assert.Equal(GameIcon.Size * GameIcon.Size * 4, icon.Length);
        // (6, 6) lies inside the square, so clearing only the outermost pixels would not pass.
        foreach (var (x, y) in new[] { (0, 0), (255, 0), (0, 255), (255, 255), (6, 6) })
        {
            Assert.Equal(0, At(x, y).A);
        }
        // The middle of each edge is on the tile: opaque and dark.
        foreach (var (x, y) in new[] { (128, 12), (12, 128), (243, 128), (128, 243) })
        {
            var p = At(x, y);
            Assert.Equal(255, p.A);
            Assert.True(Math.Max(p.R, Math.Max(p.G, p.B)) < 90, $"({x},{y}) is {p}, not dark");
        }
    }

    [Fact]
    public void The_brick_in_the_middle_is_bright_red_and_glows_into_the_tile()
    {
        var brick = At(128, 150);
        Assert.True(brick.R > 200 && brick.G < 90 && brick.B < 90, $"the brick is {brick}, not red");
        var gloss = At(128, 100);
        Assert.True(gloss.G > 150 && gloss.B > 150, $"the top of the brick is {gloss}, not glossy");
        // Brighter just outside the brick than far from it.
        var near = At(128, 182);
        // The same column, 50 rows further down.
        var far = At(128, 232);
        Assert.True(near.R > far.R + 40, $"no glow: {near} near the brick, {far} far from it");
    }
}
