/*
 * Tweens the canvas group's alpha between 0 and 1, blocking interaction until the show's tween
 * completes; a hide leaves it blocked until Restore or a later show.
 */
namespace Brondil;

/// <summary>Fades the panel in and out.</summary>
public sealed class UIFadeAnim : UIBasicAnim
{
    public UIFadeAnim(UIBasicComponent comp)
        : base(comp)
    {
    }

    public override void ShowAnim()
    {
        SetInteractable(false);
        SetAlpha(0f);
        AlphaTo(1f, GetShowTime()).OnComplete(MakeInteractable);
    }

    public override void HideAnim()
    {
        SetInteractable(false);
        SetAlpha(1f);
        AlphaTo(0f, GetHideTime());
    }

    public override void Restore()
    {
        SetAlpha(1f);
        SetInteractable(true);
    }
}
