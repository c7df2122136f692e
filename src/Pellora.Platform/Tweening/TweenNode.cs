namespace Brondil.Platform;

internal enum TweenState
{
    Free,
    Live,
    Done,
}

/// <summary>
/// One pooled tween, sequence or timed callback. A node is recycled only while the runner compacts
/// its list, never in the middle of a step; its version changes then, so old handles go stale.
/// </summary>
internal abstract class TweenNode
{
    internal TweenRunner runner = null!;
    internal int version;
    internal TweenState state;

    /// <summary>Play began: the delay is over and the start value was read.</summary>
    internal bool begun;

    /// <summary>In the runner's list of tweens (top level, or appended to a sequence this frame).</summary>
    internal bool inList;

    internal bool recycleWhenDropped;

    /// <summary>Real time at which a top-level node was made; its time counts from here.</summary>
    internal double createdAt;

    /// <summary>Place of the node inside its sequence, in seconds.</summary>
    internal float at;

    internal float delay;
    internal float duration;
    internal Ease ease;
    internal Action? onComplete;
    internal object? target;
    internal int targetId;
    internal SequenceNode? owner;

    internal bool IsLive => state == TweenState.Live;

    /// <summary>Whether the target is bound to the node's accessors and cannot be changed.</summary>
    internal virtual bool TargetFixed => false;

    /// <summary>Delay and duration together.</summary>
    internal float TotalTime => delay + duration;

    /// <summary>Start time within its sequence, delay included; the sequence runs its children in this order.</summary>
    internal float StartsAt => at + delay;

    /// <summary>Moves the node to <paramref name="time"/> seconds after its own start (delay included). True when it ended now.</summary>
    internal bool Step(double time)
    {
        if (!IsLive)
        {
            return false;
        }
        if (TweenRunner.IsTargetGone(target))
        {
            // The object it animates was destroyed: stop quietly.
            state = TweenState.Done;
            return false;
        }
        if (time < delay)
        {
            return false;
        }
        if (!begun)
        {
            begun = true;
            Begin();
        }
        var active = time - delay;
        var atEnd = active >= duration;
        Render(atEnd ? double.PositiveInfinity : active, atEnd);
        if (!atEnd || !IsLive)
        {
            return false;
        }
        state = TweenState.Done;
        runner.Invoke(onComplete);
        return true;
    }

    /// <summary>Play begins: read the start value.</summary>
    protected abstract void Begin();

    /// <summary>Shows the node at <paramref name="active"/> seconds of play (infinite and <paramref name="atEnd"/> at its end).</summary>
    protected abstract void Render(double active, bool atEnd);

    /// <summary>Clears references for the pool and hands the node back.</summary>
    internal void Recycle()
    {
        ReleaseChildren();
        onComplete = null;
        target = null;
        owner = null;
        targetId = 0;
        begun = false;
        recycleWhenDropped = false;
        at = 0f;
        delay = 0f;
        duration = 0f;
        version++;
        state = TweenState.Free;
        Clear();
        ReturnToPool();
    }

    internal void Init(TweenRunner r, float seconds)
    {
        runner = r;
        state = TweenState.Live;
        duration = TweenRunner.Sanitize(seconds);
        ease = Tween.DefaultEase;
        createdAt = r.Now;
    }

    protected virtual void ReleaseChildren()
    {
    }

    protected abstract void Clear();

    protected abstract void ReturnToPool();
}
