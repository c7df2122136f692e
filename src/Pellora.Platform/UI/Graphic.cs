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

    /// <summary>The colour to draw with: <see cref="Color"/> with the group alpha multiplied in.</summary>
    public Color DrawColor => Color.WithAlpha(Color.a * GroupAlpha);

    /// <summary>Whether a mask above clips this graphic; then <see cref="ClipRect"/> is the visible area in canvas units.</summary>
    public bool IsClipped { get; internal set; }

    public Rect ClipRect { get; internal set; }

    /// <summary>The canvas this graphic was drawn on in the last layout pass, or null when it was not drawn.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Whether the canvas groups above let touches through to this graphic (last layout pass).</summary>
    internal bool GroupBlocksRaycasts { get; set; } = true;

    /// <summary>Whether the canvas groups above are interactable (last layout pass).</summary>
    internal bool GroupInteractable { get; set; } = true;

    /// <summary>Whether a canvas point lies on the graphic and inside its clip rectangle (last layout pass).</summary>
    public bool ContainsPoint(System.Numerics.Vector2 p)
    {
        var rt = RectTransform;
        if (rt is null || !rt.WorldRect.Contains(p))
        {
            return false;
        }
        return !IsClipped || ClipRect.Contains(p);
    }
}
