using System.Globalization;
using System.Numerics;
using System.Text;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class FillGeometryTests
{
    [Theory]
    // Sprite region 100 x 40 at (10, 20) in the atlas, rows top-down; amount 0.25.
    [InlineData(FillMethod.Horizontal, 0, 10f, 20f, 25f, 40f)]  // from the left
    [InlineData(FillMethod.Horizontal, 1, 85f, 20f, 25f, 40f)]  // from the right
    [InlineData(FillMethod.Vertical, 0, 10f, 50f, 100f, 10f)]   // from the bottom: the last rows
    [InlineData(FillMethod.Vertical, 1, 10f, 20f, 100f, 10f)]   // from the top: the first rows
    [InlineData(FillMethod.Radial360, 2, 10f, 20f, 100f, 40f)]  // swept by the fan, not cut
    public void Linear_fills_show_the_matching_slice_of_the_sprite(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var source = FillGeometry.SourceRegion(new Rect(10, 20, 100, 40), method, origin, 0.25f);

        Assert.Equal(new Rect(x, y, w, h), source);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f)]
    [InlineData(FillMethod.Vertical, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.7f)]
    public void The_drawn_part_and_the_sprite_slice_cover_the_same_share_of_the_image(FillMethod method, int origin, float amount)
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var root = new SceneObject(engine, "Canvas", rect: true);
        root.AddComponent<Canvas>();
        var obj = new SceneObject("Bar", root, rect: true);
        obj.RectTransform!.SetFixed(Vector2.Zero, new Vector2(200, 80), new Vector2(300, 500));
        var image = obj.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        engine.Tick(1.0 / 60, 1.0 / 60);
        var space = CanvasSpace.For(engine, 1080, 1920);
        var region = new Rect(64, 32, 50, 20);

        var whole = space.ToTarget(obj.RectTransform.WorldRect);
        var part = space.ToTarget(image.FilledRect);
        var slice = FillGeometry.SourceRegion(region, method, origin, amount);

        // Both are top-down: the part's place in the image is the slice's place in the sprite.
        Assert.Equal((part.X - whole.X) / whole.Width, (slice.x - region.x) / region.width, 4);
        Assert.Equal((part.Y - whole.Y) / whole.Height, (slice.y - region.y) / region.height, 4);
        Assert.Equal(part.Width / whole.Width, slice.width / region.width, 4);
        Assert.Equal(part.Height / whole.Height, slice.height / region.height, 4);
    }

    [Theory]
    // Unit square, y up; the centre first, then the edge in the order of the sweep.
    [InlineData(0.25f, 0, true, "0.5,0.5 0.5,0 0,0 0,0.5")]                // from the bottom, clockwise: towards the left
    [InlineData(0.25f, 0, false, "0.5,0.5 0.5,0 1,0 1,0.5")]               // counter-clockwise: towards the right
    [InlineData(0.5f, 2, true, "0.5,0.5 0.5,1 1,1 1,0 0.5,0")]       // from the top, clockwise: the right half
    [InlineData(0.125f, 1, true, "0.5,0.5 1,0.5 1,0")]                      // an eighth ends on a corner
    [InlineData(1f, 3, false, "0.5,0.5 0,0.5 0,0 1,0 1,1 0,1 0,0.5")]       // whole: round to where it began
    [InlineData(0f, 0, true, "")]
    public void A_radial_fill_is_a_fan_from_the_centre_round_the_edge(float amount, int origin, bool clockwise, string expected)
    {
        var points = new Vector2[FillGeometry.MaxFanPoints];

        var n = FillGeometry.RadialFan(amount, origin, clockwise, points);

        Assert.Equal(expected, Format(points.AsSpan(0, n)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Every_fan_sweeps_its_share_of_the_turn_in_its_direction_along_the_edge(int origin, bool clockwise)
    {
        var points = new Vector2[FillGeometry.MaxFanPoints];
        for (var step = 1; step <= 20; step++)
        {
            var amount = step / 20f;
            var n = FillGeometry.RadialFan(amount, origin, clockwise, points);
            var swept = 0f;
            for (var i = 1; i < n; i++)
            {
                var p = points[i];
                Assert.True(MathF.Abs(p.X - 0.5f) > 0.4999f || MathF.Abs(p.Y - 0.5f) > 0.4999f, $"{p} is not on the edge");
                if (i > 1)
                {
                    var turn = Angle(points[i]) - Angle(points[i - 1]);
                    turn = (((turn * (clockwise ? -1f : 1f)) % 360f) + 360f) % 360f;
                    swept += turn;
                }
            }
            Assert.Equal(360f * amount, swept, 2);
        }
    }

    [Theory]
    // Raylib's angles: degrees from the right, growing clockwise on screen (y down).
    [InlineData(0.25f, 0, true, 90f, 180f)]    // from the bottom towards the left
    [InlineData(0.25f, 0, false, 0f, 90f)]     // from the bottom towards the right
    [InlineData(0.25f, 2, true, -90f, 0f)]     // from the top towards the right
    [InlineData(0.5f, 1, false, -180f, 0f)]    // from the right over the top
    [InlineData(1f, 3, true, -180f, 180f)]   // the whole turn from the left
    public void A_round_fill_becomes_a_circle_sector(float amount, int origin, bool clockwise, float from, float to)
    {
        Assert.Equal((from, to), FillGeometry.SectorDegrees(amount, origin, clockwise));
    }

    private static float Angle(Vector2 p) => MathF.Atan2(p.Y - 0.5f, p.X - 0.5f) * (180f / MathF.PI);

    private static string Format(ReadOnlySpan<Vector2> points)
    {
        var sb = new StringBuilder();
        foreach (var p in points)
        {
            sb.Append(sb.Length > 0 ? " " : "").Append(p.X.ToString(CultureInfo.InvariantCulture)).Append(',').Append(p.Y.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
