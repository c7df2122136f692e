namespace Brondil;

/// <summary>Comes in from the left and leaves to the right.</summary>
public sealed class UILeftToRightAnim(UIBasicComponent comp) : UISlideAnim(comp, vertical: false)
{
    protected override (float Start, float ShowFirst, float HideFirst, float HideEnd) Stops(float screen) =>
        (-screen, Original + offset, Original - offset, screen);
}
