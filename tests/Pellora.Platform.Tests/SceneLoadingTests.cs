/*
 * Checks that the engine swaps scenes at once with Load and over several frames with LoadAsync.
 * The constructor registers two scenes as callbacks that build objects with Probes, and those
 * write their hooks to the shared log. Tests load Start, mark an object to outlive the change,
 * load Game, and then compare the log, the active scene and what Find returns.
 */
namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class SceneLoadingTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly List<string> log = [];

    public SceneLoadingTests()
    {
        engine.Scenes.Register("Start", _ => new SceneObject(engine, "StartThing").AddComponent(new Probe(log, "Start")));
        engine.Scenes.Register("Game", _ =>
        {
            var room = new SceneObject(engine, "Room");
            room.AddComponent(new Probe(log, "Room"));
            new SceneObject("Lane", room).AddComponent(new Probe(log, "Lane"));
        });
    }

    public void Dispose() => engine.Dispose();

    private void Frame() => engine.Tick(1 / 60.0, 1 / 60.0);

    [Fact]
    public void LoadingAtOnceReplacesTheSceneAndKeepsObjectsKeptAcrossScenes()
    {
        engine.Scenes.Load("Start");
        var kept = new SceneObject(engine, "Root");
        kept.AddComponent(new Probe(log, "Kept"));
        kept.KeepAcrossSceneChanges();
        // Clears the hooks of the first load, so the order asserted below is that of the change of
        // scene alone.
        log.Clear();

        Assert.True(engine.Scenes.Load("Game"));

        Assert.Equal("Game", engine.Scenes.ActiveScene.Name);
        // The old scene is torn down before the new one is built. Both new objects get Create,
        // parent first, before either gets Activate; the kept object has no entry because nothing
        // happens to it.
        Assert.Equal(["Start.Deactivate", "Start.Destroy", "Room.Create", "Lane.Create", "Room.Activate", "Lane.Activate"], log);
        Assert.Null(engine.Scenes.Find("StartThing"));
        Assert.NotNull(engine.Scenes.Find("Room/Lane"));
        Assert.Same(kept, engine.Scenes.Find("Root"));
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.KeepAcrossScenes);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        engine.Scenes.Load("Start");
        var kept = new SceneObject(engine, "Root");
        kept.KeepAcrossSceneChanges();
        var op = engine.Scenes.LoadAsync("Game")!;
        // Must be set before the first frame, or the load could go on to activate the scene by
        // itself.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;

        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Frame();
            seen.Add(op.Progress);
        }

        // Progress grows by 0.3 a frame and stops at 0.9 from the third frame on; the old scene
        // stays active while it waits.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], seen, new ToleranceComparer(1e-5f));
        Assert.False(op.IsDone);
        Assert.Equal("Start", engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, completed);

        op.AllowSceneActivation = true;
        Frame();
        Frame();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // Two frames pass after activation is allowed, yet Completed must have fired just once.
        Assert.Equal(1, completed);
        Assert.Equal("Game", engine.Scenes.ActiveScene.Name);
        Assert.NotNull(engine.Scenes.Find("Room"));
        Assert.Same(kept, engine.Scenes.Find("Root"));
    }

    [Fact]
    public void UnknownScenesAreRefusedWithAnError()
    {
        using var capture = new LogCapture();
        Assert.False(engine.Scenes.Load("Nowhere"));
        Assert.Null(engine.Scenes.LoadAsync("Nowhere"));
        Assert.Equal(2, capture.Errors.Count(e => e.Contains("'Nowhere'", StringComparison.Ordinal)));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
