/*
 * Takes a row of one red and one white brick off the board with RemoveSelf and follows the free
 * counts of the two break-effect pools. WarmOne first leaves a spare object in each pool, so an
 * effect taken shows as a count one lower. The counts are read again just before and just after
 * 0.8 s of game time to pin down when the effects come back.
 */
namespace Brondil.Tests.Gameplay;

/// <summary>Removing whole rows: break effects by brick colour, their return to the pool, and the point.</summary>
[Collection("Game")]
public sealed class RowRemovalTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_removed_row_bursts_by_brick_colour_and_its_effects_return_after_0_8_s(bool boom, bool addScore)
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        var bean = mgr.currentEnemyBean!;
        var onceFree = WarmOne(bean.OnceBoomPrefabName);
        var twiceFree = WarmOne(bean.TwiceBoomPrefabName);
        var row = play.Row(0.5f, 0, EnemyType.Red);
        row.CreateComp(1, EnemyType.White);
        var bricks = (row.columns[0], row.columns[1]);
        // Read after the row has its bricks, so the one brick RemoveSelf hands back to this pool
        // shows as redFree + 1.
        var redFree = PrefabPools.FreeCount(bean.TwicePrefabName);
        mgr.enemyList.Remove(row);

        row.RemoveSelf(boom, addScore);
        var t0 = play.Now;

        var taken = boom ? 1 : 0;
        Assert.Equal(onceFree - taken, PrefabPools.FreeCount(bean.OnceBoomPrefabName));
        Assert.Equal(twiceFree - taken, PrefabPools.FreeCount(bean.TwiceBoomPrefabName));
        Assert.Equal(addScore ? 1 : 0, mgr.score);
        Assert.Empty(row.columnKeys);
        Assert.Equal((-1, -1), (bricks.Item1.column, bricks.Item2.column));
        Assert.Equal(redFree + 1, PrefabPools.FreeCount(bean.TwicePrefabName));

        // 0.78 s and 0.84 s bracket the 0.8 s return with room for the frame step. Without boom
        // nothing was taken, so the counts must not move at all.
        play.UntilTime(t0 + 0.78f);
        Assert.Equal(onceFree - taken, PrefabPools.FreeCount(bean.OnceBoomPrefabName));
        play.UntilTime(t0 + 0.84f);
        Assert.Equal(onceFree, PrefabPools.FreeCount(bean.OnceBoomPrefabName));
        Assert.Equal(twiceFree, PrefabPools.FreeCount(bean.TwiceBoomPrefabName));
    }

    /// <summary>Makes sure the pool holds at least one free object, so taking one shows in its count.</summary>
    private static int WarmOne(string pool)
    {
        if (PrefabPools.FreeCount(pool) == 0)
        {
            PrefabPools.Recycle(PrefabPools.Get(pool)!);
        }
        return PrefabPools.FreeCount(pool);
    }
}
