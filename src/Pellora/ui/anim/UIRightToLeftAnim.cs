namespace Brondil;

/// <summary>Comes in from the right and leaves to the left.</summary>
public sealed class UIRightToLeftAnim(UIBasicComponent comp) : UISlideAnim(comp, vertical: false)
{
    protected override (float Start, float ShowFirst, float HideFirst, float HideEnd) Stops(float screen) =>
        (screen, Original - offset, Original + offset, -screen);
}
