namespace Brondil.Platform;

public sealed partial class TweenRunner
{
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
}
