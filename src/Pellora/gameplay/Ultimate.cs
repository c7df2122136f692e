using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The ultimate attack and the freeze: the charge and power cleared rows build, firing the power
/// along the fifth lane, the continue's push-back, and the slow climb of the speed while frozen.
/// </summary>
internal sealed class Ultimate(GameMgr mgr)
{
    private static readonly object[] freezeOnArgs = [true];
    private static readonly object[] freezeOffArgs = [false];

    public float ultimateProg;
    public int ultimatePower;
    public readonly Dictionary<SceneObject, UltimateComp> ultimateCompCache = [];
    public float lastFreezeTime = -1f;
    public float freezeTime;
    public TimerInvokeBean? endFreezeTimer;

    private GameTimerDelegate? delayChangeFreezeState;

    /// <summary>A new round: no charge, no power, no freeze.</summary>
    public void Reset()
    {
        ultimateProg = 0f;
        ultimatePower = 0;
        lastFreezeTime = -1f;
        freezeTime = 0f;
        endFreezeTimer = null;
    }

    /// <summary>Charges the gauge, or once it is full raises the power (at least to the bullet's initial power).</summary>
    public void AddUltimate(int costomVal)
    {
        if (ultimateProg < 100f)
        {
            ultimateProg += costomVal > 0 ? costomVal : GameMgr.ultimate_gen_growth;
            if (ultimateProg >= 100f)
            {
                ultimateProg = 100f;
            }
        }
        else
        {
            var initial = mgr.currentDefenseBean?.initialPower ?? 0;
            if (ultimatePower < initial)
            {
                ultimatePower = initial;
            }
            else
            {
                ultimatePower += costomVal > 1 ? costomVal : GameMgr.ultimate_power_growth;
                if (ultimatePower > 100)
                {
                    ultimatePower = 100;
                }
            }
        }
        GameEventManager.Instance?.Trigger(GameEventEnum.OnUltimateChanged, GameMgr.NoArgs);
    }

    /// <summary>Fires the stored power along the fifth lane; at full power a bullet with a freeze time freezes the advance.</summary>
    public void FireUltimate()
    {
        var obj = PrefabPools.Get(GamePools.pool_ultimate_01);
        if (obj is null)
        {
            return;
        }
        if (!ultimateCompCache.TryGetValue(obj, out var comp))
        {
            comp = obj.GetComponent<UltimateComp>() ?? obj.AddComponent<UltimateComp>();
            ultimateCompCache[obj] = comp;
        }
        obj.SetParent(null);
        RunStats.UltimateFired();
        comp.OnPlay(ultimatePower);
        if (ultimatePower >= 100 && mgr.currentDefenseBean is { freezeTime: > 0f } bean)
        {
            StartFreeze(bean.freezeTime);
        }
    }

    public bool IsFreezing()
    {
        var now = Engine.Current?.Clock.RealTimeF ?? 0f;
        return FrozenAt(now);
    }

    public bool FrozenAt(float now) => lastFreezeTime > 0f && now - lastFreezeTime < freezeTime;

    /// <summary>The continue's push-back: the front row goes back by power %, the rest follow 0.1 apart, and a freeze follows.</summary>
    public void Rollback(int power, float ft)
    {
        mgr.isInUltimate = true;
        SoundMgr.Instance?.PlayAudio(SoundEnum.Rollback, 1f, 1f);
        var enemyList = mgr.enemyList;
        if (enemyList.Count > 0)
        {
            enemyList[0].progress = (100 - power) / 100f * enemyList[0].progress;
        }
        var firstGone = -1;
        for (var i = 1; i < enemyList.Count; i++)
        {
            enemyList[i].progress = enemyList[i - 1].progress - GameMgr.enemy_interval;
            if (enemyList[i].progress < 0f && firstGone < 0)
            {
                firstGone = i;
            }
        }
        if (firstGone >= 0)
        {
            // Rows behind the first one below 0 are lower still: they all leave.
            for (var i = enemyList.Count - 1; i >= firstGone; i--)
            {
                var row = enemyList[i];
                if (row.progress >= 0f)
                {
                    continue;
                }
                enemyList.RemoveAt(i);
                row.RemoveSelf(false, false);
                mgr.levelCurrntRow -= 1;
            }
        }
        if (ft > 0f)
        {
            StartFreeze(ft);
        }
        mgr.isInUltimate = false;
    }

    /// <summary>Ends a freeze: publishes the state it was scheduled with.</summary>
    public void DelayChangeFreezeState(object[] args)
    {
        endFreezeTimer = null;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnFreezeChanged, args);
    }

    private void StartFreeze(float length)
    {
        mgr.enemySpeed = GameMgr.enemy_init_speed;
        lastFreezeTime = mgr.Engine.Clock.RealTimeF;
        freezeTime = length;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnFreezeChanged, freezeOnArgs);
        var timer = GameTimer.Instance;
        if (timer is null)
        {
            return;
        }
        if (endFreezeTimer is not null)
        {
            timer.RemoveDelayInvoke(endFreezeTimer);
        }
        delayChangeFreezeState ??= DelayChangeFreezeState;
        endFreezeTimer = timer.DelayInvoke(length, delayChangeFreezeState, freezeOffArgs);
    }
}
