namespace Brondil.Platform;

/// <summary>
/// Clips everything below its object to the object's rectangle: drawing (each graphic's
/// <see cref="Graphic.ClipRect"/>) and hit-testing alike.
/// </summary>
public sealed class RectMask : Behaviour
{
}
