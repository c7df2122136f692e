/*
 * Follows the Instance accessor of MonoSingleton classes through a run: it makes an object on
 * demand, adopts an active component already in the scene, and yields null after a quit or a
 * destruction. Every test makes a TestEngine before it touches an accessor, since that constructor
 * resets the class-wide state and binds a new engine. SelfAskingManager and SurvivingManager stand
 * in where a test needs a special creation or destruction hook.
 */
using Brondil.Platform;

namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class MonoSingletonTests
{
    [Fact]
    public void First_access_creates_one_kept_object_named_after_the_class()
    {
        using var t = new TestEngine();
        var timer = GameTimer.Instance;

        Assert.NotNull(timer);
        Assert.Equal("GameTimer (Singleton)", timer.Object.Name);
        Assert.Null(timer.Object.Parent);
        Assert.True(timer.Object.KeepAcrossScenes);
        Assert.Same(timer, GameTimer.Instance);
        // The second access above must not have added another object.
        Assert.Single(t.Engine.Scenes.PersistentScene.Roots);

        // A scene change leaves it alive and still the instance.
        t.Engine.Scenes.Register("Other", static _ => { });
        t.Engine.Scenes.Load("Other");
        Assert.False(timer.IsDestroyed);
        Assert.Same(timer, GameTimer.Instance);
    }

    [Fact]
    public void An_active_component_in_the_scene_is_adopted_where_it_is()
    {
        using var t = new TestEngine();
        var host = new SceneObject(t.Engine, "Root");
        // The component sits one level down, so looking at root objects alone would miss it and
        // create a second manager.
        var child = new SceneObject("Managers", host);
        var placed = child.AddComponent<GameEventManager>();

        Assert.Same(placed, GameEventManager.Instance);
        Assert.Same(child, placed.Object);
        // Adoption leaves the object as it was: it is not marked as kept, so it still goes when
        // its scene does.
        Assert.False(host.KeepAcrossScenes);
        Assert.Empty(t.Engine.Scenes.PersistentScene.Roots);
    }

    [Fact]
    public void An_inactive_component_is_not_adopted()
    {
        using var t = new TestEngine();
        var host = new SceneObject(t.Engine, "Host");
        var hidden = host.AddComponent<GameTimer>();
        // Deactivating the host leaves the component in existence but out of the search, so two
        // GameTimer components exist from here on.
        host.SetActive(false);

        var timer = GameTimer.Instance;

        Assert.NotSame(hidden, timer);
        Assert.Equal("GameTimer (Singleton)", timer!.Object.Name);
    }

    [Fact]
    public void A_creation_hook_that_asks_for_the_instance_gets_the_one_being_made()
    {
        using var t = new TestEngine();
        var manager = SelfAskingManager.Instance;

        Assert.NotNull(manager);
        // OnCreate reads Instance while the outer access is still under way. The accessor must
        // therefore know the new component before the hook runs, or the hook would start another
        // creation.
        Assert.Same(manager, manager.SeenInCreate);
        Assert.Single(t.Engine.Scenes.PersistentScene.Roots);
    }

    [Fact]
    public void After_quitting_begins_every_accessor_yields_null()
    {
        using var t = new TestEngine();
        Assert.NotNull(GameTimer.Instance);

        t.Engine.Quit();

        Assert.Null(GameTimer.Instance);
        Assert.Null(GameEventManager.Instance); // never reached before the quit
        Assert.True(GameTimer.IsShuttingDown);
    }

    [Fact]
    public void Destroying_a_component_switches_its_accessor_off_for_the_run()
    {
        using var t = new TestEngine();
        var host = new SceneObject(t.Engine, "SceneHost");
        host.AddComponent<GameEventManager>();
        // This read makes the accessor adopt the component before the scene change destroys it.
        Assert.NotNull(GameEventManager.Instance);

        // The adopted component goes with its scene.
        t.Engine.Scenes.Register("Next", static _ => { });
        t.Engine.Scenes.Load("Next");

        Assert.Null(GameEventManager.Instance);
        Assert.True(GameEventManager.IsShuttingDown);
        // The flag is held per manager class: losing one manager leaves the others reachable.
        Assert.False(GameTimer.IsShuttingDown);
    }

    [Fact]
    public void A_manager_that_replaces_the_destruction_step_stays_reachable()
    {
        using var t = new TestEngine();
        var first = SurvivingManager.Instance!;
        // SurvivingManager overrides OnDestroyed without calling the base, so the step that
        // switches the accessor off does not run and the next read creates a new object.
        first.Object.Destroy();

        var second = SurvivingManager.Instance;

        Assert.Equal(1, first.Destroyed);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_new_game_starts_with_fresh_accessors()
    {
        GameTimer oldTimer;
        using (var t = new TestEngine())
        {
            oldTimer = GameTimer.Instance!;
            t.Engine.Quit();
            Assert.Null(GameTimer.Instance);
        }

        // The first game ended with its accessor off. Making the second TestEngine resets that
        // state, and without the reset Instance would still be null.
        using var next = new TestEngine();
        var timer = GameTimer.Instance;

        Assert.NotNull(timer);
        Assert.NotSame(oldTimer, timer);
    }
}
