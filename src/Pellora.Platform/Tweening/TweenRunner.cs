namespace Brondil.Platform;

/// <summary>
/// Runs the engine's tweens on real time (<see cref="GameClock.RealTime"/>), at step 4 of every frame.
/// Tweens, sequences and callbacks are pooled; handles to finished ones go stale and do nothing.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly Engine engine;
    private readonly List<TweenNode> nodes = new(64);

    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>Tweens and sequences playing at the top level (not counting those inside sequences).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < nodes.Count; i++)
            {
                if (nodes[i].IsLive && nodes[i].owner is null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal double Now => engine.Clock.RealTime;

    /// <summary>Moves every tween to real time <paramref name="now"/>; finished ones complete, then go back to their pools.</summary>
    internal void Advance(double now)
    {
        var keep = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.IsLive && n.owner is null)
            {
                Run(n, now - n.createdAt);
            }
            if (n.IsLive && n.owner is null)
            {
                nodes[keep++] = n;
            }
            else
            {
                n.inList = false;
                if (n.owner is null || n.recycleWhenDropped)
                {
                    Recycle(n);
                }
            }
        }
        nodes.RemoveRange(keep, nodes.Count - keep);
    }

    /// <summary>Hands a node back to its pool, or marks it to go back once it leaves the list.</summary>
    internal void Recycle(TweenNode node)
    {
        if (node.state == TweenState.Free)
        {
            return;
        }
        node.state = TweenState.Done;
        if (node.inList)
        {
            node.recycleWhenDropped = true;
            return;
        }
        node.Recycle();
    }

    internal void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            engine.ReportError(ex, "tween callback");
        }
    }

    internal static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    private void Run(TweenNode n, double time)
    {
        try
        {
            n.Step(time);
        }
        catch (Exception ex)
        {
            n.state = TweenState.Done;
            engine.ReportError(ex, "tween");
        }
    }

    internal static bool IsTargetGone(object? target) =>
        target is Component { IsDestroyed: true } || target is SceneObject { IsDestroyed: true };
}
