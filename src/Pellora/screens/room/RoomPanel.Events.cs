/*
 * Feeds the round's HUD from the game event bus and turns upward drags on the lane areas into
 * player actions. HandleEvents registers the five handlers and UnhandEvents takes the same ones
 * off. The score, ultimate and combo handlers leave their arguments unread and take the current
 * values from GameMgr, while the freeze handler relies on its first argument. The gauge code
 * remembers the last power it saw, since a fall to 0 is its sign that the ultimate was fired. A
 * press and its release share downObj and downPos.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

public sealed partial class RoomPanel
{
    /// <summary>
    /// The five delegates are created on first use and then kept, so registering and removing pass
    /// the same instance and later activations allocate no new ones.
    /// </summary>
    private GameEventManager.GameEventDelegate? onScoreChanged;
    private GameEventManager.GameEventDelegate? onUltimateChanged;
    private GameEventManager.GameEventDelegate? onComboAdd;
    private GameEventManager.GameEventDelegate? onComboReset;
    private GameEventManager.GameEventDelegate? onFreezeChanged;
    private Action? onEffectDone;
    private Tween effectTween;

    public void HandleEvents()
    {
        var bus = GameEventManager.Instance;
        if (bus is null)
        {
            return;
        }
        bus.Handle(GameEventEnum.OnScoreChanged, onScoreChanged ??= OnScoreChanged);
        bus.Handle(GameEventEnum.OnUltimateChanged, onUltimateChanged ??= OnUltimateChanged);
        bus.Handle(GameEventEnum.OnComboAdd, onComboAdd ??= OnComboAdd);
        bus.Handle(GameEventEnum.OnComboReset, onComboReset ??= OnComboReset);
        bus.Handle(GameEventEnum.OnFreezeChanged, onFreezeChanged ??= OnFreezeChanged);
    }

    public void UnhandEvents()
    {
        var bus = GameEventManager.Instance;
        if (bus is null)
        {
            return;
        }
        bus.Unhand(GameEventEnum.OnScoreChanged, onScoreChanged ??= OnScoreChanged);
        bus.Unhand(GameEventEnum.OnUltimateChanged, onUltimateChanged ??= OnUltimateChanged);
        bus.Unhand(GameEventEnum.OnComboAdd, onComboAdd ??= OnComboAdd);
        bus.Unhand(GameEventEnum.OnComboReset, onComboReset ??= OnComboReset);
        bus.Unhand(GameEventEnum.OnFreezeChanged, onFreezeChanged ??= OnFreezeChanged);
    }

    public void OnScoreChanged(object[] args) => SetLevelProg();

    public void OnUltimateChanged(object[] args) => UpdateUltimateProg();

    public void OnComboAdd(object[] args)
    {
        var combo = GameMgr.Instance?.combo ?? 0;
        SetNumber(comboText, combo);
        // A combo of 1 changes only the number. Through 1, 2, 3 the label slides in at 2, and the
        // flag keeps 3 from starting the slide again.
        if (combo >= 2 && !isComboShowed && comboTrans is not null)
        {
            isComboShowed = true;
            comboTrans.DoAnchorPosX(-32f, 0.4f);
        }
    }

    public void OnComboReset(object[] args)
    {
        SetNumber(comboText, GameMgr.Instance?.combo ?? 0);
        isComboShowed = false;
        comboTrans?.DoAnchorPosX(-200f, 0.4f);
    }

    /// <summary>
    /// Anything but a boolean true in first place, an empty argument list included, hides the
    /// indicator.
    /// </summary>
    public void OnFreezeChanged(object[] args) => freezingObj?.SetActive(args.Length > 0 && args[0] is true);

    /// <summary>Brings the gauge and badge up to date; a power that just fell to 0 plays the firing effect.</summary>
    public void UpdateUltimateProg()
    {
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        // The old power has to be passed on, because the manager already reads 0 here: a fall from
        // 30 to 0 plays a burst for 30.
        if (lastUltimatePower > 0 && mgr.ultimatePower <= 0)
        {
            OnUltimateUsed(lastUltimatePower);
            SetPower(0);
        }
        // With power in hand only the badge is refreshed; the two sliders move only while power is
        // below 1.
        if (mgr.ultimatePower >= 1)
        {
            SetPower(mgr.ultimatePower);
        }
        else
        {
            var v = mgr.ultimateProg > 0f ? mgr.ultimateProg / 100f : 0f;
            ultimateSliderLeft?.SetValueWithoutNotify(v);
            ultimateSliderRight?.SetValueWithoutNotify(v);
        }
        lastUltimatePower = mgr.ultimatePower;
        lastUltimateProg = mgr.ultimateProg;
    }

    /// <summary>The badge bursts out: it stretches and fades over power / 100 seconds, then the badge is back.</summary>
    public void OnUltimateUsed(int power)
    {
        if (ultimateEffect is null || ultimateEffectTrans is null)
        {
            return;
        }
        ultimateBg?.Object.SetActive(false);
        ultimateEffect.Object.SetActive(true);
        ultimateEffectTrans.LocalScale = Vector3.One;
        ultimateEffect.Color = ultimateEffect.Color.WithAlpha(1f);
        var t = power / 100f;
        var tweens = Engine.Tweens;
        onEffectDone ??= OnEffectDone;
        // A new burst replaces one still playing, so the old one's end cannot cut the new one short.
        effectTween.Kill();
        // Join runs the fade beside the stretch, both for t seconds. Power 50 gives 0.5 s and a
        // height of 3.5; power 20 would give 1.4, which the lower limit lifts to 2.
        effectTween = tweens.Sequence()
            .Append(ultimateEffectTrans.DoScale(new Vector3(4f, MathF.Max(7f * power / 100f, 2f), 1f), t))
            .Join(tweens.To(ultimateEffect, static o => ((Image)o).Color.a, static (o, v) => ((Image)o).Color = ((Image)o).Color.WithAlpha(v), 0.1f, t))
            .OnComplete(onEffectDone);
    }

    private void OnEffectDone()
    {
        // The badge returns even when the effect objects are missing, as it was hidden separately
        // from them.
        ultimateBg?.Object.SetActive(true);
        if (ultimateEffect is not null && ultimateEffectTrans is not null)
        {
            ultimateEffect.Object.SetActive(false);
            ultimateEffectTrans.LocalScale = Vector3.One;
            ultimateEffect.Color = ultimateEffect.Color.WithAlpha(1f);
        }
    }

    private void SetPower(int power)
    {
        if (ultimateText is not null)
        {
            ultimateText.Value = NumberText.Percent(power);
        }
        if (ultimateImage is not null)
        {
            ultimateImage.FillAmount = power / 100f;
        }
    }

    public void OnAreaDown(SceneObject go, PointerEventData e)
    {
        downObj = go;
        downPos = new Vector3(e.Position, 0f);
    }

    /// <summary>A release more than 150 units above the press fires the pressed area's column, wherever the release is.</summary>
    public void OnAreaUp(SceneObject go, PointerEventData e)
    {
        if (e.Position.Y - downPos.Y <= LobbyPanel.slide_min)
        {
            return;
        }
        // The column follows the area pressed, not the go of the release; a press that matches
        // none of areas 2 to 4 gives column 0.
        var column = downObj == areaObj04 ? 3 : downObj == areaObj03 ? 2 : downObj == areaObj02 ? 1 : 0;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPlayerAction, LaneArgs.For(column));
    }
}
