/*
 * Pins down the behaviour of PrefabPools through its static calls: what CreatePool builds, what
 * Get and Recycle do to an object's parent, and which calls are refused. Apart from the start-up
 * test, the tests get a bare engine from Boxes, whose two templates differ in the name of their
 * one child, so a copy shows which template it came from. Templates are registered before a pool
 * is created on their path. The start-up test boots the whole game instead and compares its pools
 * with GamePools and the two config tables.
 */
using Brondil.Platform;
using Brondil.Tests.Core;

namespace Brondil.Tests.Gameplay;

/// <summary>Named pools of scene objects: creation, hand-out, return by name, and the game's standard pools.</summary>
[Collection("Game")]
public sealed class PrefabPoolTests
{
    [Fact]
    public void A_pool_hides_its_objects_under_an_inactive_kept_container()
    {
        using var t = Boxes();
        var created = new List<SceneObject>();

        PrefabPools.CreatePool("Box", "Test/Box", 2, created.Add);

        // Distinct reduces the two parents to one entry, so Single fails if the copies were put
        // under different holders.
        var holder = Assert.Single(created.Select(o => o.Parent).Distinct())!;
        Assert.Equal("Box_Pool", holder.Name);
        Assert.Equal("PoolContainer", holder.Parent!.Name);
        Assert.False(holder.Parent.ActiveSelf);
        Assert.True(holder.Parent.KeepAcrossScenes);
        Assert.All(created, o => Assert.Equal("Box", o.Name));
        Assert.Equal(2, PrefabPools.FreeCount("Box"));
    }

    [Fact]
    public void A_name_in_use_keeps_its_first_template_and_count()
    {
        using var t = Boxes();
        PrefabPools.CreatePool("Box", "Test/Box", 1);

        // A clash of names is passed over without an exception. The zero reference count below
        // shows that the second path was not even loaded.
        PrefabPools.CreatePool("Box", "Test/Ball", 3);

        Assert.Equal(1, PrefabPools.FreeCount("Box"));
        Assert.Equal(0, ResLoader.RefCount("Test/Ball"));
        Assert.NotNull(PrefabPools.Get("Box")!.Find("Lid"));
        // The first Get uses up the one prepared copy, so this one has to be built on demand. Its
        // Lid shows that the pool still builds from the first template.
        Assert.NotNull(PrefabPools.Get("Box")!.Find("Lid"));
    }

    [Fact]
    public void An_empty_pool_makes_a_copy_named_like_the_pool_and_takes_it_back()
    {
        using var t = Boxes();
        var got = 0;
        // With a count of 0 nothing is prepared, which forces the first Get to build its object.
        PrefabPools.CreatePool("Box", "Test/Box", 0, onGet: _ => got++);

        var box = PrefabPools.Get("Box")!;
        Assert.Equal("Box", box.Name);
        Assert.Null(box.Parent);

        Assert.True(PrefabPools.Recycle(box));
        Assert.Equal("Box_Pool", box.Parent!.Name);
        // The recycled object itself comes back, not a new copy. The callback count of 2 below
        // shows that onGet runs for a freshly built object as well as for a reused one.
        Assert.Same(box, PrefabPools.Get("Box"));
        Assert.Equal(2, got);
    }

    [Fact]
    public void Objects_are_known_by_name_only()
    {
        using var t = Boxes();
        PrefabPools.CreatePool("Box", "Test/Box", 1);
        var box = PrefabPools.Get("Box")!;
        box.SetParent(null);
        // Recycle looks the pool up by the object's current name. After the rename no pool
        // matches, so the call returns false and leaves both the parent and the free count as they
        // were.
        box.Name = "Box (renamed)";

        Assert.False(PrefabPools.Recycle(box));
        Assert.Null(box.Parent);
        Assert.Equal(0, PrefabPools.FreeCount("Box"));
        Assert.Null(PrefabPools.Get("Nope"));
    }

    [Fact]
    public void Destroying_a_pool_destroys_its_free_objects_and_refuses_the_ones_handed_out()
    {
        using var t = Boxes();
        var destroyed = 0;
        PrefabPools.CreatePool("Box", "Test/Box", 2, onDestroy: _ => destroyed++);
        // Two objects are made: this one stays out, the other goes back below. DestroyPool
        // therefore finds one free object, and the callback count must be 1, not 2.
        var out1 = PrefabPools.Get("Box")!;
        out1.SetParent(null);
        var free = PrefabPools.Get("Box")!;
        PrefabPools.Recycle(free);

        Assert.True(PrefabPools.DestroyPool("Box"));

        Assert.Equal(1, destroyed);
        Assert.True(free.IsDestroyed);
        Assert.False(out1.IsDestroyed);
        // With the pool gone its name leads nowhere, so a late return is refused and the caller
        // still has a live object on its hands.
        Assert.False(PrefabPools.Recycle(out1));
        Assert.False(PrefabPools.DestroyPool("Box"));
    }

    [Fact]
    public void A_second_pool_under_a_name_in_use_keeps_the_template_of_the_first()
    {
        // The game keys its preview pools by path; a pool keyed by file name alone would mix the models up.
        using var t = Boxes();
        t.Engine.Resources.RegisterTemplate("Preview/A/Twin", root => _ = new SceneObject("FromA", root));
        t.Engine.Resources.RegisterTemplate("Preview/B/Twin", root => _ = new SceneObject("FromB", root));
        var beans = new[] { new DefenseBean { previewPrefabPath = "Preview/A/Twin" }, new DefenseBean { previewPrefabPath = "Preview/B/Twin" } };

        // Both paths end in "Twin", so both beans yield the same pool name and the second
        // CreatePool changes nothing.
        foreach (var bean in beans)
        {
            PrefabPools.CreatePool(bean.PreviewPrefabName, bean.previewPrefabPath, 1);
        }

        Assert.Equal("Twin", beans[1].PreviewPrefabName);
        Assert.Equal(1, PrefabPools.FreeCount("Twin"));
        Assert.NotNull(PrefabPools.Get("Twin")!.Find("FromA"));
        // This second Get goes past the single prepared copy, so it also checks the template used
        // for copies built later.
        Assert.NotNull(PrefabPools.Get("Twin")!.Find("FromA"));
    }

    [Fact]
    public void Start_up_makes_the_standard_pools()
    {
        using var play = Play.Boot();
        Assert.Equal(GamePools.rows, ObjPool<EnemyRowModel>.Instance.InitCount);
        Assert.Equal(1, PrefabPools.FreeCount(GamePools.pool_confetti));
        Assert.Equal(1, PrefabPools.FreeCount(GamePools.pool_ultimate_01));
        foreach (var bean in DefenseConfig.GetList())
        {
            Assert.Equal(GamePools.shots, PrefabPools.Size(bean.enumName));
            Assert.Equal(1, PrefabPools.FreeCount(bean.PreviewPoolName));
        }
        foreach (var bean in EnemyConfig.GetList())
        {
            // The name is passed as the failure message too, so a missing pool is reported by
            // name.
            Assert.All([bean.OncePrefabName, bean.TwicePrefabName, bean.OnceBoomPrefabName, bean.TwiceBoomPrefabName], n => Assert.True(PrefabPools.HasPool(n), n));
            // Made ready for a busy board, so play never waits on a new brick or burst.
            Assert.Equal(GamePools.white_bricks, PrefabPools.Size(bean.OncePrefabName));
            Assert.Equal(GamePools.red_bricks, PrefabPools.Size(bean.TwicePrefabName));
            Assert.Equal(GamePools.white_bricks, PrefabPools.Size(bean.OnceBoomPrefabName));
            Assert.Equal(GamePools.red_bricks, PrefabPools.Size(bean.TwiceBoomPrefabName));
        }
    }

    private static TestEngine Boxes()
    {
        // Ownership of the engine passes to the caller, which disposes it at the end of the test.
        var t = new TestEngine();
        t.Engine.Resources.RegisterTemplate("Test/Box", root => _ = new SceneObject("Lid", root));
        t.Engine.Resources.RegisterTemplate("Test/Ball", root => _ = new SceneObject("Skin", root));
        return t;
    }
}
