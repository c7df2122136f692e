/*
 * Writes an eased blend between two values through a setter, which is either a plain delegate or a
 * static accessor handed the target. TweenRunner fills the fields after taking a node from its
 * pool; Begin settles the start, Render writes each value, and Clear empties the fields for reuse.
 */
namespace Brondil.Platform;

/// <summary>A tween of one value from its start (read when play begins, unless given) to its end.</summary>
internal sealed class ValueTween<T, TMath> : TweenNode
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    internal TweenPool<ValueTween<T, TMath>>? pool;
    internal Func<T>? getter;
    internal Action<T>? setter;
    internal Func<object, T>? targetGetter;
    internal Action<object, T>? targetSetter;
    internal T start;
    internal T end;
    internal bool hasStart;

    internal override bool TargetFixed => targetSetter is not null;

    protected override void Begin()
    {
        if (hasStart)
        {
            return;
        }
        if (targetGetter is not null && target is not null)
        {
            start = targetGetter(target);
        }
        else if (getter is not null)
        {
            start = getter();
        }
    }

    protected override void Render(double active, bool atEnd)
    {
        // The last write uses end itself, so neither rounding nor the ease can leave the value
        // off. At 0.5 s of a 2 s tween the ease gets 0.25; a zero duration gives 1 and avoids
        // dividing by zero.
        var value = atEnd
            ? end
            : TMath.Blend(start, end, Easing.Evaluate(ease, duration > 0f ? (float)(active / duration) : 1f));
        if (targetSetter is not null && target is not null)
        {
            targetSetter(target, value);
        }
        else
        {
            setter?.Invoke(value);
        }
    }

    protected override void Clear()
    {
        getter = null;
        setter = null;
        targetGetter = null;
        targetSetter = null;
        // Left set, this would make a reused node skip its getter in Begin.
        hasStart = false;
        start = default;
        end = default;
    }

    protected override void ReturnToPool() => pool?.Push(this);
}
