using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A player for demos and soak runs: fires at the front row's brick at a human pace, waits for its
/// shot to land, and now and then misses.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public float minInterval = 0.22f;
    public float maxInterval = 0.42f;
    public float missChance = 0.06f;

    private static readonly object[][] columnArgs = [[0], [1], [2], [3]];
    private double nextTime;

    protected internal override void OnFrame()
    {
        var engine = Engine.Require();
        var mgr = GameMgr.Instance;
        if (mgr is null || engine.Clock.RealTime < nextTime || mgr.isInUltimate)
        {
            return;
        }
        if (mgr.isGameOver && !mgr.isGameReady)
        {
            return;
        }
        if (mgr.enemyList.Count == 0 || ShotInFlight(mgr))
        {
            return;
        }
        var column = mgr.enemyList[0].GetFirstKey();
        if (column < 0)
        {
            return;
        }
        var random = engine.Random;
        if (random.Value < missChance)
        {
            column = (column + random.Range(1, 4)) % 4;
        }
        nextTime = engine.Clock.RealTime + random.Range(minInterval, maxInterval);
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPlayerAction, columnArgs[column]);
    }

    private static bool ShotInFlight(GameMgr mgr)
    {
        foreach (var shot in mgr.defenseCompCache.Values)
        {
            if (shot.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }
}
