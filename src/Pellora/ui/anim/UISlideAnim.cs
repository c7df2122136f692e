using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The four slides: the panel comes in from off screen along one axis, passing (or stopping short of)
/// its resting place by 50 units, and leaves after a short move the other way.
/// </summary>
public abstract class UISlideAnim : UIBasicAnim
{
    public float offset = 50f;

    private readonly bool vertical;
    private readonly float original;

    protected UISlideAnim(UIBasicComponent comp, bool vertical)
        : base(comp)
    {
        this.vertical = vertical;
        var p = comp.rectTransform?.AnchoredPosition ?? Vector2.Zero;
        original = vertical ? p.Y : p.X;
    }

    /// <summary>The resting position on the slide's axis, read when the animation was made.</summary>
    protected float Original => original;

    /// <summary>Where the show starts, where its first tween ends, where the hide's first tween ends and where it leaves to.</summary>
    protected abstract (float Start, float ShowFirst, float HideFirst, float HideEnd) Stops(float screen);

    public override void ShowAnim()
    {
        SetInteractable(false);
        var (start, first, _, _) = Stops(vertical ? ScreenHeight : ScreenWidth);
        SetAxis(start);
        var t = GetShowTime();
        Tweens.Sequence()
            .Append(Move(first, t * 4f / 5f))
            .Append(Move(original, t / 5f))
            .OnComplete(MakeInteractable);
    }

    public override void HideAnim()
    {
        SetInteractable(false);
        SetAxis(original);
        var (_, _, first, end) = Stops(vertical ? ScreenHeight : ScreenWidth);
        var t = GetHideTime();
        Tweens.Sequence()
            .Append(Move(first, t / 5f))
            .Append(Move(end, t * 4f / 5f));
    }

    public override void Restore()
    {
        SetInteractable(true);
        SetAxis(original);
    }

    private void SetAxis(float value)
    {
        var rt = comp?.rectTransform;
        if (rt is null)
        {
            return;
        }
        var p = rt.AnchoredPosition;
        rt.AnchoredPosition = vertical ? new Vector2(p.X, value) : new Vector2(value, p.Y);
    }

    private Tween Move(float end, float duration)
    {
        var rt = comp!.rectTransform!;
        return vertical ? rt.DoAnchorPosY(end, duration) : rt.DoAnchorPosX(end, duration);
    }
}
