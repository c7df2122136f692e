using System.Numerics;

namespace Brondil.Platform;

public sealed partial class TweenRunner
{
    private readonly TweenPool<ValueTween<float, FloatMath>> floats = new();
    private readonly TweenPool<ValueTween<Vector2, Vector2Math>> vector2s = new();
    private readonly TweenPool<ValueTween<Vector3, Vector3Math>> vector3s = new();
    private readonly TweenPool<ValueTween<Quaternion, QuaternionMath>> rotations = new();
    private readonly TweenPool<ValueTween<Color, ColorMath>> colors = new();
    private readonly TweenPool<SequenceNode> sequences = new();
    private readonly TweenPool<CallbackNode> callbacks = new();

    /// <summary>How many node objects the pools ever made; replays that reuse nodes leave it unchanged.</summary>
    internal int NodesCreated =>
        floats.Created + vector2s.Created + vector3s.Created + rotations.Created + colors.Created + sequences.Created + callbacks.Created;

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
}
