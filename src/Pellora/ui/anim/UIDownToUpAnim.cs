namespace Brondil;

/// <summary>Comes up from below, slowing into place, and leaves through the top.</summary>
public sealed class UIDownToUpAnim(UIBasicComponent comp) : UISlideAnim(comp, vertical: true)
{
    protected override (float Start, float ShowFirst, float HideFirst, float HideEnd) Stops(float screen) =>
        (-screen, Original - offset, Original + offset, screen);
}
