/*
 * Drives a Slider on a hand-clocked canvas and checks its value, its two rectangles and its change
 * event. MakeSlider builds the object tree and hands back the fill and handle rectangles for the
 * tests that look at the picture. Values are set directly or by posted touches; the touch helpers
 * run a frame themselves, so results can be read right after them. Tests that set no range rely on
 * the default one running from 0 to 1.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

[Collection("Engine")]
public sealed class SliderTests
{
    /// <summary>A 1000 × 40 slider at the centre: a fill area and a handle area both stretched over it.</summary>
    private static Slider MakeSlider(UiHost ui, out RectTransform fill, out RectTransform handle)
    {
        // The bar spans x 40 to 1040 on the canvas, so a touch at x stands for (x - 40) / 1000.
        var obj = ui.BoxAt("Slider", new Vector2(540, 960), new Vector2(1000, 40));
        var fillArea = UiHost.Box("Fill Area", obj, Vector2.Zero, Vector2.Zero, image: false);
        fillArea.RectTransform!.Stretch();
        // The fill keeps its image, unlike the two areas, because one test switches that image to
        // the filled type.
        fill = UiHost.Box("Fill", fillArea, Vector2.Zero, Vector2.Zero).RectTransform!;
        fill.Stretch();
        var handleArea = UiHost.Box("Handle Slide Area", obj, Vector2.Zero, Vector2.Zero, image: false);
        handleArea.RectTransform!.Stretch();
        handle = UiHost.Box("Handle", handleArea, Vector2.Zero, new Vector2(40, 40)).RectTransform!;
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(10f, 20f, false, 12.5f, 12.5f)]
    [InlineData(10f, 20f, true, 12.6f, 13f)]
    [InlineData(10f, 20f, true, 99f, 20f)]
    public void The_value_is_kept_in_range_and_rounded_when_asked(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiHost();
        var slider = MakeSlider(ui, out _, out _);
        // The maximum goes first: for the 10 to 20 rows the other order would pass through a
        // minimum of 10 above the default maximum of 1.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        // For 12.5 in 10 to 20 this is 2.5 / 10 = 0.25.
        Assert.Equal((expected - min) / (max - min), slider.NormalizedValue, 4);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.3f, 1f, 0.3f, 0f)]
    [InlineData(SliderDirection.RightToLeft, 0.7f, 0f, 1f, 1f, 0.7f, 0f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.3f, 0f, 0.3f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.7f, 1f, 1f, 0f, 0.7f)]
    public void The_fill_and_the_handle_follow_the_value_along_its_direction(
        SliderDirection direction, float minX, float minY, float maxX, float maxY, float handleX, float handleY)
    {
        using var ui = new UiHost();
        var slider = MakeSlider(ui, out var fill, out var handle);
        slider.Direction = direction;

        slider.Value = 0.3f;

        // At 0.3 a reversed direction anchors the fill from 1 - 0.3 = 0.7 to 1, and the handle
        // sits on the fill's moving edge at 0.7.
        Assert.Equal(new Vector2(minX, minY), fill.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.AnchorMax);
        var axisIsX = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        Assert.Equal(axisIsX ? handleX : handleY, axisIsX ? handle.AnchorMin.X : handle.AnchorMin.Y, 5);
    }

    [Fact]
    public void A_filled_image_as_fill_shows_the_value_as_its_fill_amount()
    {
        using var ui = new UiHost();
        var slider = MakeSlider(ui, out var fill, out _);
        var image = fill.Object.GetComponent<Image>()!;
        image.Type = ImageType.Filled;

        slider.Value = 0.48f;

        Assert.Equal(0.48f, image.FillAmount, 5);
        // The rectangle stays fully stretched; shrinking its anchors as well would apply the value
        // twice.
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_and_each_change_is_told_once()
    {
        using var ui = new UiHost();
        var slider = MakeSlider(ui, out _, out _);
        var told = new List<float>();
        slider.OnValueChanged += told.Add;

        ui.Down(new Vector2(290, 960));           // a quarter along
        Assert.Equal(0.25f, slider.Value, 4);
        ui.Move(new Vector2(540, 1200));          // drags may leave the bar: only x counts
        ui.Move(new Vector2(2000, 1200));
        ui.Up(new Vector2(2000, 1200));

        // A quarter, a half, then 2000 clamped to the end; the release at that same point adds no
        // fourth entry.
        Assert.Equal([0.25f, 0.5f, 1f], told);

        // Pressing the handle off its centre does not make it jump.
        slider.SetValueWithoutNotify(0.5f);
        ui.Tick();
        // This is 15 units right of the handle's centre, within its half-width of 20; on the bare
        // bar the same press would give 0.515.
        ui.Down(new Vector2(555, 960));
        Assert.Equal(0.5f, slider.Value, 4);
        ui.Up(new Vector2(555, 960));
        Assert.Equal(3, told.Count);

        slider.Interactable = false;
        ui.Down(new Vector2(100, 960));
        ui.Up(new Vector2(100, 960));
        Assert.Equal(0.5f, slider.Value, 4);
    }
}
