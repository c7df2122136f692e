using Brondil.Platform;

namespace Brondil.Tests.Gameplay;

/// <summary>Steady play allocates nothing per frame: shots, hits, bricks, effects, sounds and events all reuse what they have.</summary>
[Collection("Game")]
public sealed class FrameAllocationTests
{
    private static readonly GameTimerDelegate nothing = _ => { };

    [Fact]
    public void Two_thousand_frames_of_steady_play_allocate_no_byte()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.game_type, 1);
        using var play = Play.Boot(seed: 5, preferences: prefs, autoplay: true);
        var mgr = play.Mgr;
        play.Game.Find("AutoPlayer")!.GetComponent<AutoPlayer>()!.missChance = 0f;
        // A gentle speed curve keeps this one endless round going for the whole measure.
        mgr.enemySpeedLogMulti = 1f;
        play.Frames(3000);
        WarmPools(play);
        play.Frames(300);
        var (score, rounds) = (mgr.score, RunStats.Rounds);

        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Frames(2000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(rounds, RunStats.Rounds);
        Assert.True(mgr.score > score + 50, $"score {score} -> {mgr.score}");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Grows the pools to what a crowded board needs, as a long session leaves them, so that the
    /// measure sees steady frames and not the first time a pool has to grow.
    /// </summary>
    private static void WarmPools(Play play)
    {
        const int count = 40;
        var mgr = play.Mgr;
        var bean = mgr.currentEnemyBean!;
        var bricks = new List<EnemyComp>();
        var booms = new List<SceneObject>();
        var rows = new List<EnemyRowModel>();
        for (var i = 0; i < count; i++)
        {
            bricks.Add(mgr.GetEnemyComp(EnemyType.White));
            bricks.Add(mgr.GetEnemyComp(EnemyType.Red));
            booms.Add(PrefabPools.Get(bean.OnceBoomPrefabName)!);
            booms.Add(PrefabPools.Get(bean.TwiceBoomPrefabName)!);
            rows.Add(ObjPool<EnemyRowModel>.Instance.Get());
            GameTimer.Instance!.DelayInvoke(0f, nothing, GameMgr.NoArgs);
        }
        bricks.ForEach(b => PrefabPools.Recycle(b.Object));
        foreach (var boom in booms)
        {
            _ = BoomArgs.For(boom);
            PrefabPools.Recycle(boom);
        }
        rows.ForEach(ObjPool<EnemyRowModel>.Instance.Recycle);
        mgr.enemyList.Capacity = Math.Max(mgr.enemyList.Capacity, count);
        play.Frames(1);
    }
}
