/*
 * Slides the lobby's controls between the resting places found at construction and places to the
 * sides or above. ShowAnim and HideAnim both snap the blocks to their starting side with Place,
 * then tween them across with Slide, while Restore puts them back at rest without a tween. Both
 * animations switch interaction off first; the end of a show or Restore switches it on again. The
 * panel's transforms must be found before this object is built, because the resting places are
 * read only then.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The lobby's own animation: toggles and buttons slide in from the sides, the score block from above.</summary>
public sealed class LobbyAnim : UIBasicAnim
{
    public readonly LobbyPanel panel;
    public readonly float oStageX;
    public readonly float oEndlessX;
    public readonly float oSettingX;
    public readonly float oBulletX;
    public readonly float oScoreY;
    /// <summary>
    /// The away places are absolute anchored coordinates, not offsets added to the resting ones.
    /// </summary>
    public float tStageX = -1000f;
    public float tEndlessX = 1000f;
    public float tSettingX = -600f;
    public float tBulletX = 1000f;
    public float tScoreY = 600f;

    public LobbyAnim(LobbyPanel panel)
        : base(panel)
    {
        this.panel = panel;
        // A missing transform reads as 0, a value that is never applied because Place, Join and
        // Slide skip null transforms.
        oStageX = X(panel.stageTrans);
        oEndlessX = X(panel.endlessTrans);
        oSettingX = X(panel.settingTrans);
        oBulletX = X(panel.bulletTrans);
        oScoreY = panel.scoreTrans?.AnchoredPosition.Y ?? 0f;
    }

    public override float GetShowTime() => 0.6f;

    public override float GetHideTime() => 0.6f;

    public override void ShowAnim()
    {
        SetInteractable(false);
        Place(tStageX, tEndlessX, tSettingX, tBulletX, tScoreY);
        // Interactable again once the score block is back in place.
        if (!Slide(oStageX, oEndlessX, oSettingX, oBulletX, oScoreY, GetShowTime() / 3f, MakeInteractable))
        {
            // Without a score block no tween carries the callback, so interaction must return here
            // or the lobby would stay blocked.
            SetInteractable(true);
        }
    }

    public override void HideAnim()
    {
        SetInteractable(false);
        Place(oStageX, oEndlessX, oSettingX, oBulletX, oScoreY);
        // Each tween takes a third of the reported time, 0.6 / 3 = 0.2 seconds. No callback is
        // passed, so interaction stays off after a hide.
        Slide(tStageX, tEndlessX, tSettingX, tBulletX, tScoreY, GetHideTime() / 3f, null);
    }

    /// <summary>Tweens the five together to the given places; false when there is no score block to end on.</summary>
    private bool Slide(float stage, float endless, float setting, float bullet, float scoreY, float t, Action? onScoreDone)
    {
        var seq = Tweens.Sequence();
        Join(seq, panel.stageTrans, stage, t);
        Join(seq, panel.endlessTrans, endless, t);
        Join(seq, panel.settingTrans, setting, t);
        Join(seq, panel.bulletTrans, bullet, t);
        if (panel.scoreTrans is null)
        {
            // The side tweens joined above still run; false only tells the caller that its
            // callback was not attached.
            return false;
        }
        seq.Join(panel.scoreTrans.DoAnchorPosY(scoreY, t).OnComplete(onScoreDone));
        return true;
    }

    public override void Restore()
    {
        Place(oStageX, oEndlessX, oSettingX, oBulletX, oScoreY);
        SetInteractable(true);
    }

    private void Place(float stage, float endless, float setting, float bullet, float scoreY)
    {
        SetX(panel.stageTrans, stage);
        SetX(panel.endlessTrans, endless);
        SetX(panel.settingTrans, setting);
        SetX(panel.bulletTrans, bullet);
        if (panel.scoreTrans is { } s)
        {
            s.AnchoredPosition = new Vector2(s.AnchoredPosition.X, scoreY);
        }
    }

    private static void Join(Sequence seq, RectTransform? rt, float x, float duration)
    {
        if (rt is not null)
        {
            seq.Join(rt.DoAnchorPosX(x, duration));
        }
    }

    private static float X(RectTransform? rt) => rt?.AnchoredPosition.X ?? 0f;

    private static void SetX(RectTransform? rt, float x)
    {
        if (rt is not null)
        {
            rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        }
    }
}
