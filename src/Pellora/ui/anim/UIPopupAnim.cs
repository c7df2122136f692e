/*
 * Scales the panel and fades its canvas group side by side, taking the scale found at construction
 * as the reference for show, hide and Restore, so the animation must be made while the panel is at
 * its resting scale.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Grows out of a point, swells a little and settles; shrinks away on hide.</summary>
public sealed class UIPopupAnim : UIBasicAnim
{
    public readonly Vector3 originalScale;
    public float offset = 0.1f;

    public UIPopupAnim(UIBasicComponent comp)
        : base(comp) => originalScale = comp.rectTransform?.LocalScale ?? Vector3.One;

    public override void ShowAnim()
    {
        SetInteractable(false);
        SetAlpha(0f);
        var rt = comp!.rectTransform!;
        rt.LocalScale = originalScale / 10f;
        var t = GetShowTime();
        // Each Join runs beside the Append before it. With the base time of 0.2 s and offset 0.1,
        // the scale goes from 0.1 to 1.1 times the original in 0.16 s, then to 1.0 in 0.04 s.
        Tweens.Sequence()
            .Append(rt.DoScale(originalScale + (originalScale * offset), t * 4f / 5f))
            .Join(AlphaTo(0.8f, t * 4f / 5f))
            .Append(rt.DoScale(originalScale, t / 5f))
            .Join(AlphaTo(1f, t / 5f))
            .OnComplete(MakeInteractable);
    }

    public override void HideAnim()
    {
        SetInteractable(false);
        SetAlpha(1f);
        var rt = comp!.rectTransform!;
        var t = GetHideTime();
        Tweens.Sequence()
            .Append(rt.DoScale(originalScale * (1f + offset), t * 4f / 5f))
            .Join(AlphaTo(0.8f, t * 4f / 5f))
            .Append(rt.DoScale(originalScale / 10f, t / 5f))
            .Join(AlphaTo(0f, t / 5f));
    }

    public override void Restore()
    {
        SetAlpha(1f);
        if (comp?.rectTransform is { } rt)
        {
            rt.LocalScale = originalScale;
        }
        SetInteractable(true);
    }
}
