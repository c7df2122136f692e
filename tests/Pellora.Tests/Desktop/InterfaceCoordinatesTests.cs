using System.Numerics;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class InterfaceCoordinatesTests
{
    private static readonly CanvasSpace fullView = new(1920f, 1f, 1080, 1920);

    [Theory]
    // canvas rect (y up) -> target rect (y down), for a 1080 x 1920 view and for one half as large
    [InlineData(1f, 10f, 20f, 100f, 50f, 10f, 1850f, 100f, 50f)]
    [InlineData(1f, 0f, 1870f, 1080f, 50f, 0f, 0f, 1080f, 50f)]  // along the top of the canvas: the first rows
    [InlineData(0.5f, 10f, 20f, 100f, 50f, 5f, 925f, 50f, 25f)]
    public void Canvas_rectangles_map_to_target_pixels_from_the_top(float ppu, float x, float y, float w, float h, float tx, float ty, float tw, float th)
    {
        var space = new CanvasSpace(1920f, ppu, (int)(1080 * ppu), (int)(1920 * ppu));

        Assert.Equal(new PixelRect(tx, ty, tw, th), space.ToTarget(new Rect(x, y, w, h)));
    }

    [Theory]
    [InlineData(0f, 0f, 400f, 300f, 0, 1620, 400, 300)]              // a mask at the bottom clips the bottom rows
    [InlineData(10.4f, 20.6f, 100.2f, 50.3f, 10, 1849, 101, 51)]     // partly covered pixels are kept
    [InlineData(-50f, -50f, 100f, 100f, 0, 1870, 50, 50)]            // cut to the target
    [InlineData(1000f, 1900f, 500f, 500f, 1000, 0, 80, 20)]
    [InlineData(2000f, 100f, 50f, 50f, 1080, 1770, 0, 50)]           // wholly outside: empty
    public void Clip_rectangles_become_scissor_boxes_counted_from_the_top(float x, float y, float w, float h, int bx, int by, int bw, int bh)
    {
        var box = fullView.Scissor(new Rect(x, y, w, h));

        Assert.Equal(new ScissorBox(bx, by, bw, bh), box);
    }

    [Fact]
    public void The_space_follows_the_canvas_of_a_view_that_is_not_a_phone()
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions { ScreenWidth = 1000, ScreenHeight = 1000 });

        var space = CanvasSpace.For(engine, 1000, 1000);

        Assert.Equal(1080f, space.CanvasHeight);
        var corner = space.ToTarget(new Vector2(1080f, 1080f));
        Assert.Equal(1000f, corner.X, 3);
        Assert.Equal(0f, corner.Y, 3);
        Assert.True(space.Scissor(new Rect(0, 0, 1080, 1080)) == new ScissorBox(0, 0, 1000, 1000));
    }

    [Theory]
    [InlineData(1080, 1920, 500f, 500f, 540f, 960f)]     // the middle of the window is the middle of the canvas
    [InlineData(1080, 1920, 218.75f, 1000f, 0f, 0f)]     // the view's bottom left corner, past the side bar
    [InlineData(540, 960, 500f, 500f, 540f, 960f)]       // a view of fewer pixels still spans the canvas
    [InlineData(540, 960, 781.25f, 0f, 1080f, 1920f)]
    public void A_click_lands_in_canvas_units_where_the_interface_is_drawn(int viewW, int viewH, float wx, float wy, float cx, float cy)
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions { ScreenWidth = viewW, ScreenHeight = viewH });
        var view = ViewRect.Fit(1000, 1000, viewW, viewH);

        var p = InputPoller.ToCanvas(view, new Vector2(wx, wy), engine);

        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
        // And back: the drawn pixel under that point is where the window showed it.
        var space = CanvasSpace.For(engine, viewW, viewH);
        var drawn = space.ToTarget(p);
        Assert.Equal((wx - view.X) / view.Width * viewW, drawn.X, 2);
        Assert.Equal((wy - view.Y) / view.Height * viewH, drawn.Y, 2);
    }
}
