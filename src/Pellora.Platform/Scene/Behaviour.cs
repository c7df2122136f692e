namespace Brondil.Platform;

/// <summary>
/// A component with the engine's hooks. Creation runs once, when the object is first active in a
/// finished tree; activation and deactivation follow the object's active state and <see cref="Enabled"/>;
/// the first-frame hook runs before the first each-frame hook.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool created;
    internal bool activeState;
    internal bool started;
    internal bool inFrameList;
    internal bool queuedForStart;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAttached)
            {
                Engine.Lifecycle.RefreshBehaviour(this);
            }
        }
    }

    /// <summary>Whether the activation hook has run and the deactivation hook has not since.</summary>
    public bool IsActiveAndEnabled => activeState && !IsDestroyed;

    // Only the engine calls the hooks, through these; no other object can run another's hook.
    internal void RunCreate() => OnCreate();

    internal void RunActivate() => OnActivate();

    internal void RunFirstFrame() => OnFirstFrame();

    internal void RunFrame() => OnFrame();

    internal void RunDeactivate() => OnDeactivate();

    internal void RunDestroyed() => OnDestroyed();

    internal void RunPause(bool paused) => OnPause(paused);

    internal void RunQuit() => OnQuit();

    /// <summary>Creation: the whole tree exists, children can be found by path.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Activation: the object became active in the hierarchy (or the behaviour was enabled).</summary>
    protected virtual void OnActivate()
    {
    }

    /// <summary>First frame: runs once, before the first each-frame hook.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Each frame, while active and enabled.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Deactivation: the object became inactive (or the behaviour was disabled or destroyed).</summary>
    protected virtual void OnDeactivate()
    {
    }

    /// <summary>Destruction of the object or of the component.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>The application went to (true) or came back from (false) the background.</summary>
    protected virtual void OnPause(bool paused)
    {
    }

    /// <summary>The application is quitting.</summary>
    protected virtual void OnQuit()
    {
    }
}
