/*
 * Checks that scene objects, components, templates and scene builders stay with the engine they
 * belong to while a second engine exists. Each test gets its own instance of the class from xUnit,
 * and with it a fresh pair of engines from the field initializers, which Dispose takes down again.
 * A test acts on one engine, mostly the older, and then looks at the other too, so work that lands
 * in the wrong place shows. Hook order is read from the shared log list that the probes write to.
 */
using System.Reflection;

namespace Brondil.Platform.Tests;

/// <summary>
/// Two engines side by side, the older one made first: whatever an object does goes to the engine it
/// was made in, never to whichever engine happens to be the newest.
/// </summary>
[Collection("Engine")]
public sealed class EngineOwnershipTests : IDisposable
{
    /// <summary>
    /// Initializers run in the order they are written, so this engine is made first. Swapping the
    /// two lines would make it the newest, and the tests could no longer tell an object's own
    /// engine from the latest one.
    /// </summary>
    private readonly Engine older = new();
    private readonly Engine newer = new();
    private readonly List<string> log = [];

    public void Dispose()
    {
        newer.Dispose();
        older.Dispose();
    }

    private static void Frame(Engine engine) => engine.Tick(1 / 60.0, 1 / 60.0);

    [Fact]
    public void A_root_lives_in_the_engine_it_is_given_and_a_child_in_its_parents()
    {
        var root = new SceneObject(older, "Root");
        var child = new SceneObject("Child", root);
        var grandchild = new SceneObject("Grandchild", child, rect: true);

        Assert.Same(older, root.Engine);
        Assert.Same(older, child.Engine);
        Assert.Same(older, grandchild.Engine);
        Assert.Contains(root, older.Scenes.ActiveScene.Roots);
        Assert.DoesNotContain(root, newer.Scenes.ActiveScene.Roots);
        Assert.Same(older, grandchild.AddComponent<Camera>().Engine);
    }

    [Fact]
    public void A_child_needs_a_parent()
    {
        Assert.Throws<ArgumentNullException>(() => new SceneObject("Orphan", null!));
    }

    [Fact]
    public void A_tree_never_spans_two_engines()
    {
        var mine = new SceneObject(older, "Mine");
        var theirs = new SceneObject(newer, "Theirs");

        Assert.Throws<InvalidOperationException>(() => mine.SetParent(theirs));
        Assert.Throws<InvalidOperationException>(() => newer.Build("Copy", mine, static _ => { }));
        // A refused call must leave nothing half done: no parent set, no child added, and Theirs
        // still the one root of the newer engine.
        Assert.Null(mine.Parent);
        Assert.Empty(mine.Children);
        Assert.Single(newer.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Hooks_of_an_object_run_in_its_own_engine()
    {
        var obj = new SceneObject(older, "Obj");
        var probe = new Probe(log, "P");
        obj.AddComponent(probe);
        // Adding the probe while it is enabled already runs hooks, so it is switched off and the
        // log emptied; what follows starts from the re-enabling alone.
        probe.Enabled = false;
        log.Clear();

        probe.Enabled = true;
        Frame(newer);
        // P.Activate comes from the Enabled setter, before any tick. P.First and P.Frame wait for
        // a tick of the older engine, so the newer one's tick adds nothing.
        Assert.Equal(["P.Activate"], log);

        Frame(older);
        Assert.Equal(["P.Activate", "P.First", "P.Frame"], log);
    }

    [Fact]
    public void A_template_copies_as_a_root_of_the_engine_given_or_under_a_parent_in_the_parents()
    {
        var template = new Template("Crate", root => _ = new SceneObject("Lid", root));
        var shelf = new SceneObject(older, "Shelf");

        var loose = template.Instantiate(older);
        var under = template.Instantiate(shelf);

        Assert.Same(older, loose.Engine);
        Assert.Contains(loose, older.Scenes.ActiveScene.Roots);
        // Neither copy may show up here, although this engine was the last one made.
        Assert.Empty(newer.Scenes.ActiveScene.Roots);
        Assert.Same(shelf, under.Parent);
        Assert.Same(older, under.Find("Lid")!.Engine);
    }

    [Fact]
    public void A_scene_builder_makes_its_roots_in_the_scene_engine()
    {
        older.Scenes.Register("Room", scene => new SceneObject(scene.Engine, "Floor").AddComponent(new Probe(log, "Floor")));

        Assert.True(older.Scenes.Load("Room"));

        Assert.Same(older, older.Scenes.ActiveScene.Engine);
        Assert.NotNull(older.Scenes.Find("Floor"));
        Assert.Null(newer.Scenes.Find("Floor"));
        // No tick has run since Load, so the log ends at Activate.
        Assert.Equal(["Floor.Create", "Floor.Activate"], log);
    }

    [Fact]
    public void A_disposed_engine_says_so()
    {
        var engine = new Engine();
        Assert.False(engine.IsDisposed);

        engine.Dispose();

        Assert.True(engine.IsDisposed);
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnActivate")]
    [InlineData("OnFirstFrame")]
    [InlineData("OnFrame")]
    [InlineData("OnDeactivate")]
    [InlineData("OnDestroyed")]
    [InlineData("OnPause")]
    [InlineData("OnQuit")]
    public void Only_the_engine_and_the_behaviour_itself_can_run_a_hook(string hook)
    {
        // NonPublic leaves public methods out, so a hook made public comes back as null. IsFamily
        // is in turn false for protected internal and for private protected.
        var method = typeof(Behaviour).GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic);

        Assert.NotNull(method);
        // Protected alone: not reachable from other objects of the same assembly, nor from the game's.
        Assert.True(method.IsFamily, hook + " is not protected alone");
    }
}
