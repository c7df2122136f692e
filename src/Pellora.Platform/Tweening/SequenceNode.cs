namespace Brondil.Platform;

/// <summary>
/// Children placed on a timeline. They run in the order of their start times (stable for equal
/// starts), so a tween that follows another on the same value reads the value the first one left.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private readonly List<TweenNode> children = [];

    internal TweenPool<SequenceNode>? pool;

    /// <summary>Where the last appended, joined or inserted child was placed; a join starts there.</summary>
    internal float lastAt;

    internal List<TweenNode> Children => children;

    internal void Add(TweenNode child, float place)
    {
        child.owner = this;
        child.at = place;
        lastAt = place;
        var i = children.Count;
        children.Add(child);
        while (i > 0 && children[i - 1].StartsAt > child.StartsAt)
        {
            children[i] = children[i - 1];
            i--;
        }
        children[i] = child;
        duration = MathF.Max(duration, place + child.TotalTime);
    }

    protected override void Begin()
    {
        // Delays may have been set after the children were placed: order and length again.
        for (var i = 1; i < children.Count; i++)
        {
            var c = children[i];
            var j = i;
            while (j > 0 && children[j - 1].StartsAt > c.StartsAt)
            {
                children[j] = children[j - 1];
                j--;
            }
            children[j] = c;
        }
        for (var i = 0; i < children.Count; i++)
        {
            duration = MathF.Max(duration, children[i].at + children[i].TotalTime);
        }
    }

    protected override void Render(double active, bool atEnd)
    {
        for (var i = 0; i < children.Count && IsLive; i++)
        {
            var c = children[i];
            if (c.IsLive)
            {
                c.Step(atEnd ? double.PositiveInfinity : active - c.at);
            }
        }
    }

    protected override void ReleaseChildren()
    {
        for (var i = 0; i < children.Count; i++)
        {
            runner.Recycle(children[i]);
        }
        children.Clear();
        lastAt = 0f;
    }

    protected override void Clear()
    {
    }

    protected override void ReturnToPool() => pool?.Push(this);
}
