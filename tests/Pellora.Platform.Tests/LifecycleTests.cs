/*
 * Ticks a real Engine by hand and checks which hooks behaviours receive, and in what order. The
 * tests put Probe behaviours on scene objects; each probe appends "tag.Hook" to the shared log,
 * which is then compared with the expected lines. Many tests call log.Clear() after the set-up, so
 * the next comparison covers only what the following steps caused. xUnit makes a new instance for
 * each test, so the engine and the log start fresh, and Dispose ends the engine.
 */
namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly List<string> log = [];

    public void Dispose() => engine.Dispose();

    private void Frame() => engine.Tick(1 / 60.0, 1 / 60.0);

    [Fact]
    public void TemplateTreeIsWholeBeforeCreationHooksWhichRunParentsFirstThenActivation()
    {
        SceneObject? foundFromCreate = null;
        engine.Resources.RegisterTemplate("UI/Panel", root =>
        {
            // Runs in the root's creation hook and looks for a grandchild that is added further
            // down in this callback. It is found only if the hooks wait until the whole tree
            // stands.
            var rootProbe = new Probe(log, "Root") { onCreate = p => foundFromCreate = p.Object.Find("A/B") };
            root.AddComponent(rootProbe);
            var a = new SceneObject("A", root);
            a.AddComponent(new Probe(log, "A"));
            var b = new SceneObject("B", a);
            b.AddComponent(new Probe(log, "B"));
            var hidden = new SceneObject("Hidden", root);
            // Switched off before its probe is added, so "Hidden" must not appear in the log at
            // all, not even with a creation line.
            hidden.SetActive(false);
            hidden.AddComponent(new Probe(log, "Hidden"));
            Assert.Empty(log);
        });

        var made = engine.Resources.Load<Template>("UI/Panel")!.Instantiate(engine);

        // The new object is named after the last part of the template path, "UI/Panel".
        Assert.Equal("Panel", made.Name);
        Assert.Same(made.Find("A/B"), foundFromCreate);
        Assert.Equal(["Root.Create", "A.Create", "B.Create", "Root.Activate", "A.Activate", "B.Activate"], log);
    }

    [Fact]
    public void FirstFrameComesBeforeEachFrameAndEachFrameFollowsFirstActivationOrder()
    {
        var x = new SceneObject(engine, "X");
        // X is made first but activated after Y, so the expected order Y, X tells activation order
        // apart from creation order.
        x.SetActive(false);
        x.AddComponent(new Probe(log, "X"));
        var y = new SceneObject(engine, "Y");
        y.AddComponent(new Probe(log, "Y"));
        x.SetActive(true);
        log.Clear();

        Frame();
        Assert.Equal(["Y.First", "X.First", "Y.Frame", "X.Frame"], log);

        // Deactivating and activating again keeps the place in the order and runs no first frame.
        y.SetActive(false);
        y.SetActive(true);
        log.Clear();
        Frame();
        Assert.Equal(["Y.Frame", "X.Frame"], log);
    }

    [Fact]
    public void BehaviourActivatedDuringEachFrameGetsItsFirstFrameNextFrame()
    {
        var late = new SceneObject(engine, "Late");
        late.SetActive(false);
        late.AddComponent(new Probe(log, "Late"));
        var starter = new SceneObject(engine, "Starter");
        // Late is switched on in the middle of Starter's frame. Its creation and activation hooks
        // run at once, but its first frame waits for the next tick, where it comes before
        // Starter.Frame because first frames precede all the ordinary ones.
        starter.AddComponent(new Probe(log, "Starter") { onFrame = _ => late.SetActive(true) });
        Frame();
        Assert.Equal(["Starter.Create", "Starter.Activate", "Starter.First", "Starter.Frame", "Late.Create", "Late.Activate"], log);

        log.Clear();
        Frame();
        Assert.Equal(["Late.First", "Starter.Frame", "Late.Frame"], log);
    }

    [Fact]
    public void DeactivationOnSetActiveAndOnDestroyThenDestructionHooks()
    {
        var root = new SceneObject(engine, "Root");
        root.AddComponent(new Probe(log, "Root"));
        var child = new SceneObject("Child", root);
        child.AddComponent(new Probe(log, "Child"));
        var never = new SceneObject("Never", root);
        // Never is not active at any time, so it gets no creation hook and, when the root is
        // destroyed, neither a deactivation nor a destruction hook.
        never.SetActive(false);
        never.AddComponent(new Probe(log, "Never"));
        log.Clear();

        root.SetActive(false);
        Assert.Equal(["Root.Deactivate", "Child.Deactivate"], log);
        Assert.False(child.ActiveInHierarchy);

        log.Clear();
        root.SetActive(true);
        Assert.Equal(["Root.Activate", "Child.Activate"], log);

        log.Clear();
        root.Destroy();
        // The whole tree is deactivated, parent first, before the first destruction hook runs; the
        // two kinds are not mixed object by object.
        Assert.Equal(["Root.Deactivate", "Child.Deactivate", "Root.Destroy", "Child.Destroy"], log);
        Assert.True(child.IsDestroyed);
        Assert.Null(engine.Scenes.Find("Root"));

        log.Clear();
        Frame();
        Assert.Empty(log);
    }

    [Fact]
    public void DestroyingAgainFromADeactivationHookRunsEachHookOnce()
    {
        var obj = new SceneObject(engine, "Obj");
        // Calls Destroy on an object that is already being destroyed. The inner call must neither
        // start a second round of hooks nor keep Q from getting its own.
        obj.AddComponent(new Probe(log, "P") { onDeactivate = p => p.Object.Destroy() });
        obj.AddComponent(new Probe(log, "Q"));
        log.Clear();

        obj.Destroy();

        Assert.Equal(["P.Deactivate", "Q.Deactivate", "P.Destroy", "Q.Destroy"], log);
    }

    [Fact]
    public void BehaviourAddedToInactiveObjectWaitsForActivationForItsCreationHook()
    {
        var parent = new SceneObject(engine, "Parent");
        // Obj itself stays switched on; only its parent is off, which is enough to hold back P's
        // hooks, even across a frame.
        parent.SetActive(false);
        var obj = new SceneObject("Obj", parent);
        obj.AddComponent(new Probe(log, "P"));
        Frame();
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(["P.Create", "P.Activate"], log);
    }

    [Fact]
    public void DisablingABehaviourDeactivatesItAndStopsItsFrames()
    {
        var obj = new SceneObject(engine, "Obj");
        var probe = new Probe(log, "P");
        obj.AddComponent(probe);
        Frame();
        log.Clear();

        // The frame run while the probe is disabled adds no "P.Frame". Enabling it again logs the
        // activation straight away, without waiting for a tick.
        probe.Enabled = false;
        Frame();
        probe.Enabled = true;

        Assert.Equal(["P.Deactivate", "P.Activate"], log);
    }

    [Fact]
    public void HooksOfEverythingMadeDuringABuildWaitUntilItEnds()
    {
        var outside = new SceneObject(engine, "Outside");
        log.Clear();
        // Covers four places a behaviour can land during a build: under the build's root, on a
        // loose object, on a new child of an older object, and on the older object itself. The
        // last is already active, so outside a build its hooks would be due at once.
        engine.Build("Root", null, root =>
        {
            root.AddComponent(new Probe(log, "Root"));
            new SceneObject(engine, "Loose").AddComponent(new Probe(log, "Loose"));
            new SceneObject("UnderOutside", outside).AddComponent(new Probe(log, "UnderOutside"));
            outside.AddComponent(new Probe(log, "OnOutside"));
            Assert.True(engine.IsBuilding);
            Assert.Empty(log);
        });

        Assert.False(engine.IsBuilding);
        // Counts are compared instead of a full list, so the order between the four objects is
        // left open; only Root's creation before its activation is required.
        Assert.Equal(4, log.Count(l => l.EndsWith(".Create", StringComparison.Ordinal)));
        Assert.Equal(4, log.Count(l => l.EndsWith(".Activate", StringComparison.Ordinal)));
        Assert.True(log.IndexOf("Root.Create") < log.IndexOf("Root.Activate"));
    }

    [Fact]
    public void TemplateInstantiatedInsideABuildUnderAnOutsideParentGetsItsHooks()
    {
        var outside = new SceneObject(engine, "Outside");
        engine.Resources.RegisterTemplate("Item", item => item.AddComponent(new Probe(log, "Item")));
        var template = engine.Resources.Load<Template>("Item")!;

        // The new item hangs under an object that is not part of the build's own tree, so hooks
        // handed out only by walking down from the build's root would miss it.
        engine.Build("Root", null, _ => template.Instantiate(outside));

        Assert.Equal(["Item.Create", "Item.Activate"], log);
    }

    [Fact]
    public void ShowingHidingAndMovingObjectsDuringABuildTakeEffectWhenItEnds()
    {
        var shown = new SceneObject(engine, "Shown");
        shown.AddComponent(new Probe(log, "Shown"));
        var hidden = new SceneObject(engine, "Hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new Probe(log, "Hidden"));
        var outside = new SceneObject(engine, "Outside");
        log.Clear();

        engine.Build("Root", null, root =>
        {
            // Shown has already been activated, so it owes one deactivation, while Hidden has had
            // no hooks yet and owes both creation and activation. Neither may run before the build
            // ends.
            shown.SetActive(false);
            hidden.SetActive(true);
            var moved = new SceneObject("Moved", root);
            moved.AddComponent(new Probe(log, "Moved"));
            // Moved leaves the build's root before the build ends, and must still get its hooks
            // exactly once.
            moved.SetParent(outside);
            Assert.Empty(log);
        });
        Frame();

        // The first three groups come from the end of the build, the rest from the frame. Shown is
        // inactive by then and takes no part in it.
        Assert.Equal(["Shown.Deactivate", "Hidden.Create", "Hidden.Activate", "Moved.Create", "Moved.Activate", "Hidden.First", "Moved.First", "Hidden.Frame", "Moved.Frame"], log);
    }

    [Fact]
    public void AnErrorInAHookIsReportedAndTheFrameGoesOn()
    {
        var bad = new SceneObject(engine, "Bad");
        bad.AddComponent(new Probe(log, "Bad") { onFrame = _ => throw new InvalidOperationException("boom") });
        var good = new SceneObject(engine, "Good");
        good.AddComponent(new Probe(log, "Good"));
        using var capture = new LogCapture();

        Frame();

        // Bad was activated first, so its exception is thrown before Good's turn; "Good.Frame" in
        // the log shows that the loop carried on. The one reported error holds both the
        // exception's message and the name "Bad".
        Assert.Contains("Good.Frame", log);
        Assert.Single(engine.Errors);
        Assert.Contains("boom", engine.Errors[0], StringComparison.Ordinal);
        Assert.Contains("Bad", engine.Errors[0], StringComparison.Ordinal);
    }
}
