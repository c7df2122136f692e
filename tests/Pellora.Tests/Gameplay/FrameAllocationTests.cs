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

    [Fact]
    public void A_fingers_slides_through_the_hud_with_misses_and_an_ultimate_allocate_no_byte()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.game_type, 1);
        // A best of 1000: an endless round far below its record.
        prefs.SetInt(PlayerPrefsKeys.game_endless_max, 1000);
        using var play = Play.Ready(seed: 5, preferences: prefs);
        var mgr = play.Mgr;
        var finger = new Finger(play);
        finger.Play(60);
        Assert.Contains(UIEnum.Room, play.OpenPanels);
        mgr.enemySpeedLogMulti = 1f;
        finger.Play(4000);
        // The first ultimate of a run fills caches once; the one measured is not the first.
        Assert.True(finger.RestUntilUltimate(), "no ultimate in the warm-up");
        finger.Play(300);
        WarmPools(play);
        finger.Play(300);
        var (ultimates, rounds, score) = (RunStats.UltimatesFired, RunStats.Rounds, mgr.score);

        var before = GC.GetAllocatedBytesForCurrentThread();
        finger.Play(1500);
        var rested = finger.RestUntilUltimate();
        finger.Play(1500);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rested && RunStats.UltimatesFired > ultimates, "no ultimate fired");
        Assert.Equal(rounds, RunStats.Rounds);
        Assert.Equal(0, mgr.endTimes);
        Assert.True(mgr.score > score + 50, $"score {score} -> {mgr.score}");
        Assert.True(finger.Swipes > 100);
        Assert.True(mgr.maxCombo > 0 && mgr.maxCombo < mgr.score, "no combo was broken");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Count_texts_past_an_endless_record_and_for_new_targets_allocate_nothing()
    {
        var texts = new CountTexts();
        var text = new Text();
        text.SetChars(texts.For(0, 10));

        Assert.Equal("311/10", texts.For(311, 10).ToString());
        var wrong = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var score = 312; score < 600; score++)
        {
            wrong += int.Parse(texts.For(score, 10)[..3], System.Globalization.CultureInfo.InvariantCulture) == score ? 0 : 1;
        }
        for (var target = 11; target < 3000; target++)
        {
            text.SetChars(texts.For(7, target));
            wrong += int.Parse(text.Chars[2..], System.Globalization.CultureInfo.InvariantCulture) == target ? 0 : 1;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, wrong);
        Assert.Equal("7/2999", text.Value);
    }

    /// <summary>Slides up the front row's lane every third of a second, and every tenth slide up the wrong one.</summary>
    private sealed class Finger(Play play)
    {
        public int Swipes { get; private set; }

        public void Play(int frames)
        {
            var mgr = play.Mgr;
            for (var i = 0; i < frames; i++)
            {
                if (i % 20 == 0 && mgr.enemyList.Count > 0)
                {
                    var lane = mgr.enemyList[0].GetFirstKey();
                    Swipes++;
                    LaneGesture.Post(play.Engine, Swipes % 10 == 0 ? (lane + 1) % 4 : lane);
                }
                play.Frames(1);
            }
        }

        /// <summary>No slide until the front row reaches the player and the stored power fires.</summary>
        public bool RestUntilUltimate()
        {
            var fired = RunStats.UltimatesFired;
            for (var i = 0; i < 1200 && RunStats.UltimatesFired == fired; i++)
            {
                play.Frames(1);
            }
            return RunStats.UltimatesFired > fired;
        }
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
