namespace Brondil.Platform;

/// <summary>
/// A sprite (or, without one, a plain rectangle of its colour) drawn in the object's rectangle:
/// simple, nine-sliced or partly filled.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private int fillOrigin;

    /// <summary>The sprite drawn; null draws a rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public string? SpriteName => Sprite?.Name;

    public SpriteAtlas? Atlas => Sprite?.Atlas;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts; see <see cref="Brondil.Platform.FillMethod"/> for the values of each method. Kept in range.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Clamp(value, 0, FillMethod == FillMethod.Radial360 ? 3 : 1);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, from 0 to 1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units for a sprite-less rectangle (0: square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// For a sprite-less rectangle: above 0, only a band this many canvas units wide inside its edge is
    /// drawn, following the rounded corners (a ring); 0 fills it.
    /// </summary>
    public float OutlineWidth { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size, both anchors at the lower one.</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (Sprite is null || rt is null)
        {
            return;
        }
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }

    /// <summary>
    /// The part of the rectangle a horizontal or vertical fill shows (the whole rectangle otherwise,
    /// radial fills included: the renderer sweeps those itself).
    /// </summary>
    public Rect FilledRect
    {
        get
        {
            var r = RectTransform?.WorldRect ?? default;
            if (Type != ImageType.Filled)
            {
                return r;
            }
            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                    var w = r.width * fillAmount;
                    return fillOrigin == 0 ? r with { width = w } : new Rect(r.xMax - w, r.y, w, r.height);
                case FillMethod.Vertical:
                    var h = r.height * fillAmount;
                    return fillOrigin == 0 ? r with { height = h } : new Rect(r.x, r.yMax - h, r.width, h);
                default:
                    return r;
            }
        }
    }
}
