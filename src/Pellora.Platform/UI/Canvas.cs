using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// The root of an interface tree. Its logical screen is 1080 units wide and as high as the game
/// view's aspect makes it, y up from the bottom-left corner. Canvases draw in order of
/// <see cref="SortOrder"/> (then of activation), each tree in sibling order.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Width of every canvas in logical units.</summary>
    public const float ReferenceWidth = 1080f;

    private int sortOrder;

    internal long Registration { get; set; }

    /// <summary>Canvases with a higher order draw later, over those with a lower one.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                Layout?.MarkOrderDirty();
            }
        }
    }

    /// <summary>The layout pass this canvas is registered with while active.</summary>
    public CanvasLayout? Layout { get; private set; }

    /// <summary>The logical size of the canvas for the current game view.</summary>
    public Vector2 Size => SizeFor(Object.Engine);

    /// <summary>The canvas size for an engine's game view: 1080 wide, the height following its aspect.</summary>
    public static Vector2 SizeFor(Engine engine)
    {
        var w = engine.ScreenWidth;
        var h = engine.ScreenHeight;
        if (w <= 0 || h <= 0)
        {
            return new Vector2(ReferenceWidth, ReferenceWidth * 16f / 9f);
        }
        return new Vector2(ReferenceWidth, ReferenceWidth * h / w);
    }

    /// <summary>Canvas units of a point of the game view given in pixels from its top-left corner.</summary>
    public static Vector2 FromViewPixels(Engine engine, Vector2 pixels)
    {
        var size = SizeFor(engine);
        var w = engine.ScreenWidth > 0 ? engine.ScreenWidth : size.X;
        var units = ReferenceWidth / w;
        return new Vector2(pixels.X * units, size.Y - (pixels.Y * units));
    }

    protected override void OnActivate()
    {
        Layout = CanvasLayout.Of(Object.Engine);
        Layout.Add(this);
    }

    protected override void OnDeactivate()
    {
        Layout?.Remove(this);
        Layout = null;
    }
}
