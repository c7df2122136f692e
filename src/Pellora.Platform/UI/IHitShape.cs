using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// A shape for touches in place of a graphic's rectangle: set as the graphic's <see cref="Graphic.HitShape"/>,
/// it alone decides which canvas points hit the graphic (a mask's clipping still applies).
/// </summary>
public interface IHitShape
{
    bool Contains(Vector2 canvasPoint);
}
