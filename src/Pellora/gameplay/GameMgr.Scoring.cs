using Brondil.Platform;

namespace Brondil;

public sealed partial class GameMgr
{
    internal static readonly object[] NoArgs = [];

    /// <summary>A brick object of that colour from the round's brick style, its component looked up once.</summary>
    public EnemyComp GetEnemyComp(EnemyType enemyType)
    {
        var bean = currentEnemyBean ?? EnemyConfig.GetList()[0];
        var poolName = enemyType == EnemyType.Red ? bean.TwicePrefabName : bean.OncePrefabName;
        var obj = PrefabPools.Get(poolName) ?? throw new InvalidOperationException("No brick pool named " + poolName);
        if (!enemyCompCache.TryGetValue(obj, out var comp))
        {
            comp = obj.GetComponent<EnemyComp>() ?? obj.AddComponent<EnemyComp>();
            enemyCompCache[obj] = comp;
        }
        return comp;
    }

    /// <summary>A row was cleared: score, raise the target speed, charge the ultimate, and maybe win the level.</summary>
    public void OnScored()
    {
        if (isGameOver)
        {
            // Cleared while the round is paused or over: no point, and the row goes back to the
            // level's count, so a stage won later still has every one of its rows scored.
            levelCurrntRow -= 1;
            return;
        }
        score += 1;
        RunStats.RowCleared();
        advance.RaiseTargetSpeed();
        AddUltimate();
        GameEventManager.Instance?.Trigger(GameEventEnum.OnScoreChanged, NoArgs);
        if (enemyList.Count == 0 && !IsEndless && levelCurrntRow >= levelMaxRow)
        {
            EndGame(true);
        }
    }

    public void OnComboAdd()
    {
        combo += 1;
        GameEventManager.Instance?.Trigger(GameEventEnum.OnComboAdd, NoArgs);
    }

    public void ResetCombo()
    {
        maxCombo = Math.Max(maxCombo, combo);
        combo = 0;
        GameEventManager.Instance?.Trigger(GameEventEnum.OnComboReset, NoArgs);
    }

    /// <summary>Plays the break sound with a pitch between 0.8 and 1.2 and a light haptic pulse.</summary>
    internal static void PlayBreakFeedback()
    {
        var pitch = Engine.Require().Random.Range(0.8f, 1.2f);
        SoundMgr.Instance?.PlayAudio(SoundEnum.Collider, 1f, pitch);
        VibrateMgr.Instance?.TriggerLightImpact();
    }
}
