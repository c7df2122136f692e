namespace Brondil.Platform;

/// <summary>
/// Base of everything drawn on a canvas. The layout pass fills in what the renderer and the hit test
/// read: the group alpha, the clip rectangle and the canvas, in drawing order.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint and opacity of the graphic itself.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches can hit this graphic (invisible graphics included).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Object.RectTransform;

    /// <summary>The product of the canvas groups' alphas above, from the last layout pass.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Drawn lighter: the pointer is over the button this graphic is the face of.</summary>
    public bool Highlighted { get; set; }

    /// <summary>How much of the way to white a highlighted graphic's colour is drawn.</summary>
    public const float highlight_lift = 0.25f;

    /// <summary>When set, decides which points hit the graphic instead of its rectangle.</summary>
    public IHitShape? HitShape { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/>, lighter while highlighted, with the group alpha multiplied in.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (Highlighted)
            {
                c = new Color(
                    c.r + ((1f - c.r) * highlight_lift),
                    c.g + ((1f - c.g) * highlight_lift),
                    c.b + ((1f - c.b) * highlight_lift),
                    c.a);
            }
            return c.WithAlpha(c.a * GroupAlpha);
        }
    }

    /// <summary>Whether a mask above clips this graphic; then <see cref="ClipRect"/> is the visible area in canvas units.</summary>
    public bool IsClipped { get; internal set; }

    public Rect ClipRect { get; internal set; }

    /// <summary>The canvas this graphic was drawn on in the last layout pass, or null when it was not drawn.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Whether the canvas groups above let touches through to this graphic (last layout pass).</summary>
    internal bool GroupBlocksRaycasts { get; set; } = true;

    /// <summary>Whether the canvas groups above are interactable (last layout pass).</summary>
    internal bool GroupInteractable { get; set; } = true;

    /// <summary>Whether a canvas point lies on the graphic (its hit shape, else its rectangle) and inside its clip rectangle (last layout pass).</summary>
    public bool ContainsPoint(System.Numerics.Vector2 p)
    {
        var rt = RectTransform;
        if (rt is null)
        {
            return false;
        }
        var inside = HitShape is { } shape ? shape.Contains(p) : rt.WorldRect.Contains(p);
        return inside && (!IsClipped || ClipRect.Contains(p));
    }
}
