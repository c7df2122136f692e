namespace Brondil.Platform;

/// <summary>
/// A handle to a playing tween (or sequence, or delayed call). Settings are chained right after
/// making it; once the tween has finished or was killed the handle is stale and does nothing.
/// </summary>
public readonly struct Tween
{
    /// <summary>The engine's one default ease, used by every tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenNode? node;
    private readonly int version;

    internal Tween(TweenNode node)
    {
        this.node = node;
        version = node.version;
    }

    /// <summary>Playing or waiting out its delay.</summary>
    public bool IsActive => Node is { IsLive: true };

    /// <summary>Its delay is over and it is moving.</summary>
    public bool IsPlaying => Node is { IsLive: true, begun: true };

    public float Duration => Node?.duration ?? 0f;

    public float Delay => Node?.delay ?? 0f;

    public Ease Ease => Node?.ease ?? DefaultEase;

    internal TweenNode? Node => node is not null && node.version == version && node.state != TweenState.Free ? node : null;

    /// <summary>Waits this many seconds of real time before playing; only before play has begun.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Node is { IsLive: true, begun: false } n)
        {
            n.delay = TweenRunner.Sanitize(seconds);
        }
        return this;
    }

    public Tween SetEase(Ease value)
    {
        if (Node is { IsLive: true } n)
        {
            n.ease = value;
        }
        return this;
    }

    /// <summary>Sets the action run once when the tween reaches its end (replacing any earlier one).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Node is { IsLive: true } n)
        {
            n.onComplete = callback;
        }
        return this;
    }

    /// <summary>Marks the object the tween animates, and an optional id, for <see cref="TweenRunner.KillTweensOf(object, bool)"/>.</summary>
    public Tween SetTarget(object? target, int id = 0)
    {
        if (Node is { IsLive: true } n)
        {
            // A tween made on a target keeps it: its accessors are bound to it.
            if (!n.TargetFixed)
            {
                n.target = target;
            }
            n.targetId = id;
        }
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        var n = Node;
        n?.runner.Kill(n, complete);
    }
}
