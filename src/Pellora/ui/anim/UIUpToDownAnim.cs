namespace Brondil;

/// <summary>Drops in from above and leaves downward.</summary>
public sealed class UIUpToDownAnim(UIBasicComponent comp) : UISlideAnim(comp, vertical: true)
{
    protected override (float Start, float ShowFirst, float HideFirst, float HideEnd) Stops(float screen) =>
        (screen, Original - offset, Original + offset, -screen);
}
