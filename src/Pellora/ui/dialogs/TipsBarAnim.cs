/*
 * Moves the panel's own rect and fades its canvas group in parallel, with every height measured
 * from oBgY, the resting height read at construction.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>The tips bar rises 50 units into place and drifts up 100 units as it fades out.</summary>
public sealed class TipsBarAnim : UIBasicAnim
{
    public readonly TipsBarPanel panel;
    public readonly float oBgY;
    public float tBgY;

    public TipsBarAnim(TipsBarPanel panel)
        : base(panel)
    {
        this.panel = panel;
        oBgY = panel.panelTrans?.AnchoredPosition.Y ?? 0f;
        // No method here turns interaction back on, Restore included, so the bar's canvas group
        // stays non-interactable through its showings.
        SetInteractable(false);
    }

    public override void ShowAnim()
    {
        var rt = panel.panelTrans;
        if (rt is null)
        {
            return;
        }
        // With a resting height of 0, the show runs from -50 to 0 and the hide from 0 to 100.
        tBgY = oBgY - 50f;
        SetY(rt, tBgY);
        Tweens.Sequence().Append(rt.DoAnchorPosY(oBgY, GetShowTime())).Join(AlphaTo(1f, GetShowTime()));
    }

    public override void HideAnim()
    {
        var rt = panel.panelTrans;
        if (rt is null)
        {
            return;
        }
        tBgY = oBgY + 100f;
        SetY(rt, oBgY);
        Tweens.Sequence().Append(rt.DoAnchorPosY(tBgY, GetHideTime())).Join(AlphaTo(0f, GetHideTime()));
    }

    public override void Restore()
    {
        if (panel.panelTrans is { } rt)
        {
            SetY(rt, oBgY);
        }
        SetAlpha(1f);
    }

    private static void SetY(RectTransform rt, float y) => rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, y);
}
