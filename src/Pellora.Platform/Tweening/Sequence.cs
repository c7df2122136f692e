namespace Brondil.Platform;

/// <summary>
/// A handle to a sequence: children on a timeline. Append places a child after everything so far,
/// Join starts it with the child placed last, Insert at a given time. Fill it in the frame it is made.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween handle;

    internal Sequence(TweenNode node) => handle = new Tween(node);

    public bool IsActive => handle.IsActive;

    /// <summary>Length of the timeline so far, in seconds (without the sequence's own delay).</summary>
    public float Duration => handle.Duration;

    public static implicit operator Tween(Sequence s) => s.handle;

    public Tween AsTween() => handle;

    public Sequence Append(Tween tween)
    {
        if (Own(tween, out var seq, out var child))
        {
            seq.Add(child, seq.duration);
        }
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (Own(tween, out var seq, out var child))
        {
            seq.Add(child, seq.lastAt);
        }
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Own(tween, out var seq, out var child))
        {
            seq.Add(child, TweenRunner.Sanitize(atSeconds));
        }
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (handle.Node is SequenceNode { IsLive: true } seq)
        {
            seq.duration += TweenRunner.Sanitize(seconds);
        }
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(handle.Node?.duration ?? 0f, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (handle.Node is SequenceNode { IsLive: true } seq)
        {
            seq.Add(seq.runner.TakeCallback(callback), TweenRunner.Sanitize(atSeconds));
        }
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    public Sequence SetTarget(object? target, int id = 0)
    {
        handle.SetTarget(target, id);
        return this;
    }

    public void Kill(bool complete = false) => handle.Kill(complete);

    /// <summary>Takes a fresh top-level tween into this sequence; anything else is refused with a warning.</summary>
    private bool Own(Tween tween, out SequenceNode seq, out TweenNode child)
    {
        seq = null!;
        child = null!;
        if (handle.Node is not SequenceNode { IsLive: true } s)
        {
            return false;
        }
        var c = tween.Node;
        if (c is null || !c.IsLive || c.owner is not null || c.begun || c.runner != s.runner || IsAncestor(c, s))
        {
            Log.Warning("A sequence can only take a tween that is new, playing on its own and not this sequence.");
            return false;
        }
        seq = s;
        child = c;
        return true;
    }

    private static bool IsAncestor(TweenNode c, TweenNode s)
    {
        for (TweenNode? p = s; p is not null; p = p.owner)
        {
            if (p == c)
            {
                return true;
            }
        }
        return false;
    }
}
