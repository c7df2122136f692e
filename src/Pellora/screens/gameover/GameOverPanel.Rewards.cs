using System.Numerics;
using Brondil.Platform;

namespace Brondil;

public sealed partial class GameOverPanel
{
    /// <summary>Where the confetti bursts from: low in front of the camera, so it rises through the whole view.</summary>
    public static readonly Vector3 confetti_position = RoomLayout.ConfettiPosition;

    /// <summary>The confetti out of its pool, back in 4 s; the victory sound with it.</summary>
    public void ShowConfetti()
    {
        var obj = PrefabPools.Get(GamePools.pool_confetti);
        if (obj is not null)
        {
            obj.SetParent(null);
            obj.Transform.Position = confetti_position;
            obj.Transform.LocalScale = new Vector3(2f);
            confettiTrans = obj.Transform;
        }
        var timer = GameTimer.Instance;
        if (delayInvokeBean is not null)
        {
            timer?.RemoveDelayInvoke(delayInvokeBean);
        }
        recycleConfetti ??= RecycleConfetti;
        delayInvokeBean = timer?.DelayInvoke(success_show_time, recycleConfetti, noArgs);
        SoundMgr.Instance?.PlayAudio(SoundEnum.Victory);
    }

    public void RecycleConfetti(object[] args)
    {
        if (delayInvokeBean is not null)
        {
            GameTimer.Instance?.RemoveDelayInvoke(delayInvokeBean);
            delayInvokeBean = null;
        }
        if (confettiTrans is not null)
        {
            PrefabPools.Recycle(confettiTrans.Object);
            confettiTrans = null;
        }
    }

    /// <summary>Unlocks every bullet the round earned, in table order, each offered in its own reward popup.</summary>
    public void CheckUnlock(object[] args)
    {
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        var unlocked = RoundResult.UnlockBullets(mgr);
        foreach (var bean in unlocked)
        {
            isUnlock = true;
            var chosen = bean;
            UIManager.Instance?.ShowReward(bean, use =>
            {
                if (!use)
                {
                    return;
                }
                var m = GameMgr.Instance;
                if (m is null)
                {
                    return;
                }
                m.UseDefense(chosen.id, false);
                GameEventManager.Instance?.TriggerNow(GameEventEnum.OnDefenseChanged, [m.currentDefenseBean!, true]);
            });
        }
    }
}
