namespace Brondil.Platform;

/// <summary>Free nodes of one kind, reused so that replaying an animation allocates little.</summary>
internal sealed class TweenPool<T>
    where T : TweenNode, new()
{
    private readonly Stack<T> free = new();

    public int FreeCount => free.Count;

    /// <summary>How many nodes were ever made (for checks that replays reuse them).</summary>
    public int Created { get; private set; }

    public T Take()
    {
        if (free.TryPop(out var node))
        {
            return node;
        }
        Created++;
        return new T();
    }

    public void Push(T node) => free.Push(node);
}
