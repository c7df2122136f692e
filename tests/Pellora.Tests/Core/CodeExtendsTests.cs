/*
 * Checks the extension methods the game adds to dictionaries, sets, lists and transforms. The
 * collection tests call them on plain in-memory data and compare the contents afterwards.
 * Shuffling is tested with a seeded Random, so a run draws the same numbers each time, and once
 * with the engine as the source. The transform tests build scene objects on a TestEngine, which is
 * disposed when the test ends.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class CodeExtendsTests
{
    [Fact]
    public void Set_with_a_null_reference_removes_and_Get_of_an_absent_key_yields_null()
    {
        var map = new Dictionary<int, string> { [1] = "one", [2] = "two" };

        // Key 1 exists here, so the null deletes an entry instead of storing a null value. Get(1)
        // then returns null where the dictionary's indexer would throw.
        map.Set(1, null!);
        map.Set(2, "deux");
        map.Set(3, "three");

        Assert.Equal(new Dictionary<int, string> { [2] = "deux", [3] = "three" }, map);
        Assert.Null(map.Get(1));
        Assert.Equal("deux", map.Get(2));
    }

    [Fact]
    public void Set_always_stores_value_types_and_Get_of_an_absent_key_yields_the_default()
    {
        var map = new Dictionary<string, float> { ["a"] = 2f };

        // 0f is the default of float, yet it must not count as a removal: both keys stay, so Count
        // is 2. Get returns 0f for a stored zero and for a missing key alike, so only Count tells
        // them apart.
        map.Set("a", 0f);
        map.Set("b", 0f);

        Assert.Equal(2, map.Count);
        Assert.Equal(0f, map.Get("a"));
        Assert.Equal(0f, map.Get("missing"));
    }

    [Fact]
    public void AddRange_adds_every_element_and_ignores_a_missing_range()
    {
        var set = new HashSet<int> { 1 };

        set.AddRange([1, 2, 3]);
        set.AddRange(null);

        // A HashSet promises no enumeration order, so the elements are sorted before the
        // comparison.
        Assert.Equal([1, 2, 3], set.Order());
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_leaves_short_lists_alone()
    {
        var random = new Random(3);
        var list = Enumerable.Range(0, 50).ToList();
        var empty = new List<int>();
        var one = new List<int> { 9 };

        list.Shuffle(random);
        empty.Shuffle(random);
        one.Shuffle(random);

        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), list);
        Assert.Empty(empty);
        Assert.Equal([9], one);
    }

    [Fact]
    public void Shuffle_reaches_every_order_about_equally_often()
    {
        // A wrong index range (j < i, or j over the whole list) skews or removes orders.
        var random = new Random(11);
        var counts = new Dictionary<string, int>();
        for (var n = 0; n < 6000; n++)
        {
            int[] arr = [0, 1, 2];
            arr.Shuffle(random);
            var key = string.Concat(arr);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Three elements have 3! = 6 orders, so 6000 shuffles give about 1000 each. The standard
        // deviation is near 29, which makes the margin of 150 about five deviations wide.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void Shuffle_on_an_engine_draws_from_the_engine_seed()
    {
        using (var t = new TestEngine(seed: 42))
        {
            var fromEngine = Enumerable.Range(0, 20).ToList();
            fromEngine.Shuffle(t.Engine);
            var fromSeed = Enumerable.Range(0, 20).ToList();
            // The orders match only if both generators start from 42 and have made the same number
            // of draws, so nothing may draw from the engine's generator before the shuffle.
            fromSeed.Shuffle(new Random(42));

            Assert.Equal(fromSeed, fromEngine);
        }
    }

    [Fact]
    public void SetDefaultVal_attaches_and_resets_the_local_placement()
    {
        using var t = new TestEngine();
        var parent = new SceneObject(t.Engine, "Parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 5);
        var child = new SceneObject(t.Engine, "Child");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        child.Transform.LocalScale = new Vector3(2, 2, 2);

        child.Transform.SetDefaultVal(parent.Transform);

        Assert.Same(parent, child.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        // The world position is the parent's (5, 5, 5) plus a local offset that is now zero.
        Assert.Equal(new Vector3(5, 5, 5), child.Transform.Position);
    }

    [Fact]
    public void SetDefaultVal_without_a_parent_keeps_the_object_where_it_is()
    {
        using var t = new TestEngine();
        var parent = new SceneObject(t.Engine, "Parent");
        var child = new SceneObject("Child", parent);
        child.Transform.LocalPosition = Vector3.UnitX;

        // With no argument the parent is kept, but the local position still goes from (1, 0, 0) to
        // zero.
        child.Transform.SetDefaultVal();

        Assert.Same(parent, child.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
    }
}
