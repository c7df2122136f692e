/*
 * Turns input on the lobby into game actions: a slide on a lane area raises a player action for
 * its column, and a toggle turned on stores the game type and refreshes the score. OnAreaDown
 * leaves the pressed area and position in fields for OnAreaUp to judge. The unlock animation ends
 * in Unlocked, which sets the flag that OnEndlessToggle checks before it accepts endless mode.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

public sealed partial class LobbyPanel
{
    private static readonly object[] unlockTipArgs = [5];

    public void OnAreaDown(SceneObject go, PointerEventData e)
    {
        downObj = go;
        downPos = new Vector3(e.Position, 0f);
    }

    /// <summary>A release more than 150 units above the press fires up the pressed area's column.</summary>
    public void OnAreaUp(SceneObject go, PointerEventData e)
    {
        // Exactly 150 is not enough: a press at y 200 must be released above y 350.
        if (e.Position.Y - downPos.Y <= slide_min)
        {
            return;
        }
        // The column comes from the area first pressed, not from the one passed with the release.
        // Anything that matches none of the last three areas counts as column 0.
        var column = downObj == areaObj04 ? 3 : downObj == areaObj03 ? 2 : downObj == areaObj02 ? 1 : 0;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPlayerAction, LaneArgs.For(column));
    }

    private void OnStageToggle(bool isOn)
    {
        // Turning a toggle off also calls its handler, and only the one turned on may change the
        // mode.
        if (!isOn)
        {
            return;
        }
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        PaintLabels(endless: false);
        GamePrefs.GameType = 0;
        GameMgr.Instance?.SetLevelRow();
        SetScore();
    }

    private void OnEndlessToggle(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        if (isEndlessUnLocked)
        {
            PaintLabels(endless: true);
            GamePrefs.GameType = 1;
            GameMgr.Instance?.SetLevelRow();
            SetScore();
            return;
        }
        UIManager.Instance?.ShowTipsBar(LangMapEnum.tips_unlock_endless, 2f, TipsBarLocation.Bottom, unlockTipArgs);
        if (stageToggle is not null)
        {
            // This assignment notifies, so OnStageToggle runs and sets the stage mode, labels and
            // score again.
            stageToggle.IsOn = true;
        }
    }

    /// <summary>The lock grows, spins twice while fading, and endless mode is open for good.</summary>
    public void OnEndlessUnLock(object[] args)
    {
        if (endlessLock is null)
        {
            return;
        }
        var t = endlessLock.Transform;
        var tweens = Engine.Tweens;
        // The lock is drawn in several pieces: all of them fade with its image.
        var fade = lockImages.Count == 0
            ? tweens.DelayedCall(1f, Unlocked)
            : tweens.To(this, static o => ((LobbyPanel)o).lockImages[0].Color.a, static (o, v) => ((LobbyPanel)o).SetLockAlpha(v), 0f, 1f).OnComplete(Unlocked);
        // Growing takes the first second; the spin and the fade share the next one, so Unlocked
        // runs after about 2 seconds. The 720 degrees make two full turns.
        tweens.Sequence()
            .Append(t.DoScale(5f, 1f))
            .Append(t.DoLocalRotate(new Vector3(0f, 720f, 0f), 1f))
            .Join(fade);
    }

    private void SetLockAlpha(float alpha)
    {
        for (var i = 0; i < lockImages.Count; i++)
        {
            // Only alpha is replaced, so each piece keeps its own colour.
            lockImages[i].Color = lockImages[i].Color.WithAlpha(alpha);
        }
    }

    private void Unlocked()
    {
        // The field opens endless mode for this panel at once, and the preference keeps it open
        // for panels created later.
        isEndlessUnLocked = true;
        GamePrefs.EndlessUnlocked = true;
    }

    private void PaintLabels(bool endless)
    {
        if (stageText is not null)
        {
            stageText.TextComp.Color = endless ? unselectedColor : Color.White;
        }
        if (endlessText is not null)
        {
            endlessText.TextComp.Color = endless ? Color.White : unselectedColor;
        }
    }
}
