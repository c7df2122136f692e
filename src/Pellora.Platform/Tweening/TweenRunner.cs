using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Runs the engine's tweens on real time (<see cref="GameClock.RealTime"/>), at step 4 of every frame.
/// Tweens, sequences and callbacks are pooled; handles to finished ones go stale and do nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<TweenNode> nodes = new(64);
    private readonly TweenPool<ValueTween<float, FloatMath>> floats = new();
    private readonly TweenPool<ValueTween<Vector2, Vector2Math>> vector2s = new();
    private readonly TweenPool<ValueTween<Vector3, Vector3Math>> vector3s = new();
    private readonly TweenPool<ValueTween<Quaternion, QuaternionMath>> rotations = new();
    private readonly TweenPool<ValueTween<Color, ColorMath>> colors = new();
    private readonly TweenPool<SequenceNode> sequences = new();
    private readonly TweenPool<CallbackNode> callbacks = new();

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

    /// <summary>How many node objects the pools ever made; replays that reuse nodes leave it unchanged.</summary>
    internal int NodesCreated =>
        floats.Created + vector2s.Created + vector3s.Created + rotations.Created + colors.Created + sequences.Created + callbacks.Created;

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

    /// <summary>Tweens from the value the getter gives when play begins to <paramref name="end"/>, writing through the setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => To(floats, getter, setter, end, duration);

    /// <summary>Tweens from the value the getter gives when play begins to <paramref name="end"/>, writing through the setter.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => To(vector2s, getter, setter, end, duration);

    /// <summary>Tweens from the value the getter gives when play begins to <paramref name="end"/>, writing through the setter.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => To(vector3s, getter, setter, end, duration);

    /// <summary>Rotations blend the shortest way (spherically).</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => To(rotations, getter, setter, end, duration);

    /// <summary>Tweens from the value the getter gives when play begins to <paramref name="end"/>, writing through the setter.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => To(colors, getter, setter, end, duration);

    /// <summary>Tweens from <paramref name="start"/> to <paramref name="end"/>; nothing is written before play begins.</summary>
    public Tween FromTo(Action<float> setter, float start, float end, float duration) => FromTo(floats, setter, start, end, duration);

    /// <summary>Tweens from <paramref name="start"/> to <paramref name="end"/>; nothing is written before play begins.</summary>
    public Tween FromTo(Action<Vector2> setter, Vector2 start, Vector2 end, float duration) => FromTo(vector2s, setter, start, end, duration);

    /// <summary>Tweens from <paramref name="start"/> to <paramref name="end"/>; nothing is written before play begins.</summary>
    public Tween FromTo(Action<Vector3> setter, Vector3 start, Vector3 end, float duration) => FromTo(vector3s, setter, start, end, duration);

    /// <summary>Tweens from <paramref name="start"/> to <paramref name="end"/>; nothing is written before play begins.</summary>
    public Tween FromTo(Action<Quaternion> setter, Quaternion start, Quaternion end, float duration) => FromTo(rotations, setter, start, end, duration);

    /// <summary>Tweens from <paramref name="start"/> to <paramref name="end"/>; nothing is written before play begins.</summary>
    public Tween FromTo(Action<Color> setter, Color start, Color end, float duration) => FromTo(colors, setter, start, end, duration);

    /// <summary>Tweens a value of <paramref name="target"/> through static accessors (allocates nothing); the tween carries the target and stops when it is a destroyed component or object.</summary>
    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        To(floats, target, getter, setter, end, duration);

    /// <summary>Tweens a value of <paramref name="target"/> through static accessors (allocates nothing); the tween carries the target and stops when it is a destroyed component or object.</summary>
    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration) =>
        To(vector2s, target, getter, setter, end, duration);

    /// <summary>Tweens a value of <paramref name="target"/> through static accessors (allocates nothing); the tween carries the target and stops when it is a destroyed component or object.</summary>
    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) =>
        To(vector3s, target, getter, setter, end, duration);

    /// <summary>Tweens a value of <paramref name="target"/> through static accessors (allocates nothing); the tween carries the target and stops when it is a destroyed component or object.</summary>
    public Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end, float duration) =>
        To(rotations, target, getter, setter, end, duration);

    /// <summary>Tweens a value of <paramref name="target"/> through static accessors (allocates nothing); the tween carries the target and stops when it is a destroyed component or object.</summary>
    public Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        To(colors, target, getter, setter, end, duration);

    /// <summary>An empty sequence, playing from now; fill it in the same frame with Append, Join and Insert.</summary>
    public Sequence Sequence()
    {
        var n = sequences.Take();
        n.pool = sequences;
        n.Init(this, 0f);
        return new Sequence(Add(n));
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds of real time from now.</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        var n = TakeCallback(callback);
        n.delay = Sanitize(delay);
        return new Tween(Add(n));
    }

    internal CallbackNode TakeCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var n = callbacks.Take();
        n.pool = callbacks;
        n.Init(this, 0f);
        n.onComplete = callback;
        return n;
    }

    private Tween To<T, TMath>(TweenPool<ValueTween<T, TMath>> pool, Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        var n = Take(pool, setter, end, duration);
        n.getter = getter;
        return new Tween(Add(n));
    }

    private Tween FromTo<T, TMath>(TweenPool<ValueTween<T, TMath>> pool, Action<T> setter, T start, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        var n = Take(pool, setter, end, duration);
        n.start = start;
        n.hasStart = true;
        return new Tween(Add(n));
    }

    private Tween To<T, TMath>(TweenPool<ValueTween<T, TMath>> pool, object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var n = pool.Take();
        n.pool = pool;
        n.Init(this, duration);
        n.end = end;
        n.target = target;
        n.targetGetter = getter;
        n.targetSetter = setter;
        return new Tween(Add(n));
    }

    private ValueTween<T, TMath> Take<T, TMath>(TweenPool<ValueTween<T, TMath>> pool, Action<T> setter, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(setter);
        var n = pool.Take();
        n.pool = pool;
        n.Init(this, duration);
        n.end = end;
        n.setter = setter;
        return n;
    }

    private TweenNode Add(TweenNode n)
    {
        n.inList = true;
        nodes.Add(n);
        return n;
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
