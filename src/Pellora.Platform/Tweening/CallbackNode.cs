namespace Brondil.Platform;

/// <summary>A call at a point in time: a sequence's callback or a delayed call. Its action is its completion.</summary>
internal sealed class CallbackNode : TweenNode
{
    internal TweenPool<CallbackNode>? pool;

    protected override void Begin()
    {
    }

    protected override void Render(double active, bool atEnd)
    {
    }

    protected override void Clear()
    {
    }

    protected override void ReturnToPool() => pool?.Push(this);
}
