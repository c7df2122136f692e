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
    public float tStageX = -1000f;
    public float tEndlessX = 1000f;
    public float tSettingX = -600f;
    public float tBulletX = 1000f;
    public float tScoreY = 600f;

    public LobbyAnim(LobbyPanel panel)
        : base(panel)
    {
        this.panel = panel;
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
        var t = GetShowTime() / 3f;
        var seq = Tweens.Sequence();
        Join(seq, panel.stageTrans, oStageX, t);
        Join(seq, panel.endlessTrans, oEndlessX, t);
        Join(seq, panel.settingTrans, oSettingX, t);
        Join(seq, panel.bulletTrans, oBulletX, t);
        if (panel.scoreTrans is not null)
        {
            seq.Join(panel.scoreTrans.DoAnchorPosY(oScoreY, t).OnComplete(MakeInteractable));
        }
        else
        {
            SetInteractable(true);
        }
    }

    public override void HideAnim()
    {
        SetInteractable(false);
        Place(oStageX, oEndlessX, oSettingX, oBulletX, oScoreY);
        var t = GetHideTime() / 3f;
        var seq = Tweens.Sequence();
        Join(seq, panel.stageTrans, tStageX, t);
        Join(seq, panel.endlessTrans, tEndlessX, t);
        Join(seq, panel.settingTrans, tSettingX, t);
        Join(seq, panel.bulletTrans, tBulletX, t);
        if (panel.scoreTrans is not null)
        {
            seq.Join(panel.scoreTrans.DoAnchorPosY(tScoreY, t));
        }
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
