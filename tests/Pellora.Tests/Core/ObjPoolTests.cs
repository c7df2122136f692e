/*
 * Pins the rules of ObjPool, a pool shared per element type that hands out free objects last in,
 * first out and runs callbacks on creation, hand-out and return. Tests drive it through Init, Get,
 * Recycle and Clear and watch FreeCount and the callback counts. The pool outlives a test, so the
 * constructor, which xUnit runs before each one, resets class-wide state to start from an empty
 * pool.
 */
using Brondil.Platform;

namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class ObjPoolTests
{
    public ObjPoolTests() => StaticState.ResetAll();

    /// <summary>
    /// A buffer above 0 caps the target, so (5, 3) gives 3. A buffer of 0 sets no cap, so (4, 0)
    /// with 1 already free makes 3 more to reach 4.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 3)]    // the buffer caps what is made in advance
    [InlineData(3, 5, 0, 3)]
    [InlineData(10, 0, 12, 12)] // free objects count toward the target; none removed
    [InlineData(4, 0, 1, 4)]
    [InlineData(-2, -1, 0, 0)]  // negative counts are taken as 0
    public void Init_fills_the_free_stack_up_to_its_target(int initCount, int buffCount, int alreadyFree, int expectedFree)
    {
        var pool = ObjPool<PoolItem>.Instance;
        for (var i = 0; i < alreadyFree; i++)
        {
            // Returning objects works before Init has been called, which is how the pool gets its
            // free objects here.
            pool.Recycle(new PoolItem());
        }
        var created = 0;

        pool.Init(initCount, buffCount, onCreate: _ => created++);

        Assert.Equal(expectedFree, pool.FreeCount);
        Assert.Equal(expectedFree - alreadyFree, created);
        // The pool reports its counts after negative values are raised to 0, not as they were
        // passed.
        Assert.Equal(Math.Max(0, initCount), pool.InitCount);
        Assert.Equal(Math.Max(0, buffCount), pool.BuffCount);
    }

    [Fact]
    public void A_full_buffer_drops_what_is_returned_after_calling_onRecycle()
    {
        var pool = ObjPool<PoolItem>.Instance;
        var recycled = new List<PoolItem>();
        pool.Init(5, 3, onRecycle: recycled.Add);
        var extra = new PoolItem();

        // Init has already filled the buffer to 3, so this return finds no room.
        pool.Recycle(extra);

        Assert.Equal([extra], recycled);
        Assert.Equal(3, pool.FreeCount);
        // Takes out all three free objects, so the check would find the extra one wherever it had
        // been put.
        var handedOut = new[] { pool.Get(), pool.Get(), pool.Get() };
        Assert.DoesNotContain(extra, handedOut);
    }

    [Fact]
    public void Get_on_an_empty_pool_creates_then_hands_out()
    {
        var pool = ObjPool<PoolItem>.Instance;
        var calls = new List<(string Kind, PoolItem Item)>();
        pool.Init(0, 0, i => calls.Add(("create", i)), i => calls.Add(("get", i)));

        var item = pool.Get();

        // The order matters: an object's creation callback has finished before the hand-out
        // callback sees that same object.
        Assert.Equal([("create", item), ("get", item)], calls);
    }

    [Fact]
    public void The_last_returned_object_comes_back_first_and_onGet_runs_for_reused_objects()
    {
        var pool = ObjPool<PoolItem>.Instance;
        var got = 0;
        var created = 0;
        pool.Init(0, 0, _ => created++, _ => got++);
        PoolItem a = new(), b = new();
        // With a buffer of 0 both returns are kept, so 0 means no limit here as well, not a pool
        // that holds nothing.
        pool.Recycle(a);
        pool.Recycle(b);

        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(2, got);
        Assert.Equal(0, created);
    }

    [Fact]
    public void Init_replaces_callbacks_and_Clear_drops_free_objects()
    {
        var pool = ObjPool<PoolItem>.Instance;
        var firstCalls = 0;
        var secondCalls = 0;
        pool.Init(2, 0, onGet: _ => firstCalls++);
        // The objects made by the first Init stay free, yet the next Get runs only the new
        // callback: callbacks belong to the pool, not to the object.
        pool.Init(0, 0, onGet: _ => secondCalls++);
        pool.Get();
        Assert.Equal((0, 1), (firstCalls, secondCalls));

        pool.Clear();

        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void A_null_return_is_ignored_rather_than_handed_out_later()
    {
        var pool = ObjPool<PoolItem>.Instance;
        pool.Recycle(null!);

        Assert.Equal(0, pool.FreeCount);
        // Had the null been put on the stack, this Get would hand it out instead of creating an
        // object.
        Assert.NotNull(pool.Get());
    }

    [Fact]
    public void There_is_one_pool_per_type_until_class_wide_state_is_reset()
    {
        var pool = ObjPool<PoolItem>.Instance;
        pool.Recycle(new PoolItem());

        Assert.Same(pool, ObjPool<PoolItem>.Instance);
        StaticState.ResetAll();
        // The reset replaces the pool itself, so code that holds on to an old Instance keeps using
        // a pool nobody else sees.
        Assert.NotSame(pool, ObjPool<PoolItem>.Instance);
        Assert.Equal(0, ObjPool<PoolItem>.Instance.FreeCount);
    }

    public sealed class PoolItem;
}
