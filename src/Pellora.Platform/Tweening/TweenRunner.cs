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

    /// <summary>Kills every tween whose target is <paramref name="target"/> (inside sequences too). Returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false) => KillWhere(target, null, complete);

    /// <summary>Kills the tweens of <paramref name="target"/> that carry the id <paramref name="id"/>.</summary>
    public int KillTweensOf(object target, int id, bool complete = false) => KillWhere(target, id, complete);

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end and completes.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, null, complete);

    /// <summary>Whether a live tween (at the top level or inside a sequence) has this target.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.IsLive && n.owner is null && Holds(n, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Kill(TweenNode node, bool complete)
    {
        if (!node.IsLive)
        {
            return;
        }
        if (complete)
        {
            Run(node, double.PositiveInfinity);
        }
        node.state = TweenState.Done;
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

    private int KillWhere(object? target, int? id, bool complete)
    {
        var killed = 0;
        var count = nodes.Count;
        for (var i = 0; i < count; i++)
        {
            var n = nodes[i];
            if (n.IsLive && n.owner is null)
            {
                killed += KillIn(n, target, id, complete);
            }
        }
        return killed;
    }

    private int KillIn(TweenNode n, object? target, int? id, bool complete)
    {
        if (!n.IsLive)
        {
            return 0;
        }
        if (target is null || (ReferenceEquals(n.target, target) && (id is null || n.targetId == id.Value)))
        {
            Kill(n, complete);
            return 1;
        }
        var killed = 0;
        if (n is SequenceNode s)
        {
            var children = s.Children;
            for (var i = 0; i < children.Count; i++)
            {
                killed += KillIn(children[i], target, id, complete);
            }
        }
        return killed;
    }

    private static bool Holds(TweenNode n, object target)
    {
        if (ReferenceEquals(n.target, target))
        {
            return true;
        }
        if (n is SequenceNode s)
        {
            var children = s.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].IsLive && Holds(children[i], target))
                {
                    return true;
                }
            }
        }
        return false;
    }

    internal static bool IsTargetGone(object? target) =>
        target is Component { IsDestroyed: true } || target is SceneObject { IsDestroyed: true };
}
