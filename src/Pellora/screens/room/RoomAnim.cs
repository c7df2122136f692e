/*
 * Moves the HUD's three blocks between their resting heights, read once from the panel at
 * construction, and heights above or below. ShowAnim and HideAnim both go through Play with start
 * and end swapped, and Play leaves the level block out in endless mode. Restore sets the resting
 * heights directly and is the only step here that touches interaction.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The HUD's animation: the level block and counter drop in from above, the ultimate block rises from below.</summary>
public sealed class RoomAnim : UIBasicAnim
{
    public readonly RoomPanel panel;
    public readonly float oLevelY;
    public readonly float oCountTextY;
    public readonly float oUltimateY;
    /// <summary>
    /// Absolute anchored heights, not distances from the resting ones.
    /// </summary>
    public float tLevelY = 200f;
    public float tCountTextY = 200f;
    public float tUltimateY = -200f;

    public RoomAnim(RoomPanel panel)
        : base(panel)
    {
        this.panel = panel;
        // The panel must have found its transforms by now; a missing one reads as 0 and is skipped
        // later.
        oLevelY = Y(panel.levelTrans);
        oCountTextY = Y(panel.countTextTrans);
        oUltimateY = Y(panel.ultimateTrans);
    }

    public override float GetShowTime() => 0.4f;

    public override float GetHideTime() => 0.4f;

    /// <summary>
    /// Three starting heights come first, then three end heights, each in the order ultimate,
    /// counter, level.
    /// </summary>
    public override void ShowAnim() => Play(tUltimateY, tCountTextY, tLevelY, oUltimateY, oCountTextY, oLevelY, GetShowTime());

    public override void HideAnim() => Play(oUltimateY, oCountTextY, oLevelY, tUltimateY, tCountTextY, tLevelY, GetHideTime());

    public override void Restore()
    {
        SetY(panel.levelTrans, oLevelY);
        SetY(panel.countTextTrans, oCountTextY);
        SetY(panel.ultimateTrans, oUltimateY);
        // Shown whatever the mode; the next Play hides it again if the round is endless.
        panel.levelTrans?.Object.SetActive(true);
        SetInteractable(true);
    }

    private void Play(float ultFrom, float countFrom, float levelFrom, float ultTo, float countTo, float levelTo, float t)
    {
        var endless = GameMgr.Instance?.IsEndless ?? false;
        // Blocks jump to their start first, so a play that interrupts another does not continue
        // from halfway.
        SetY(panel.ultimateTrans, ultFrom);
        SetY(panel.countTextTrans, countFrom);
        panel.levelTrans?.Object.SetActive(!endless);
        if (!endless)
        {
            SetY(panel.levelTrans, levelFrom);
        }
        // The first tween opens the sequence and the others join it, so all blocks move together
        // for the full 0.4 seconds.
        var seq = Tweens.Sequence();
        if (panel.ultimateTrans is not null)
        {
            seq.Append(panel.ultimateTrans.DoAnchorPosY(ultTo, t));
        }
        if (panel.countTextTrans is not null)
        {
            seq.Join(panel.countTextTrans.DoAnchorPosY(countTo, t));
        }
        if (!endless && panel.levelTrans is not null)
        {
            seq.Join(panel.levelTrans.DoAnchorPosY(levelTo, t));
        }
    }

    private static float Y(RectTransform? rt) => rt?.AnchoredPosition.Y ?? 0f;

    private static void SetY(RectTransform? rt, float y)
    {
        if (rt is not null)
        {
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
        }
    }
}
