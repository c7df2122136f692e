namespace Brondil;

/// <summary>
/// The one pool of plain objects of type T. The most recently returned object is handed out first;
/// a positive buffer count caps how many free objects are kept.
/// </summary>
public sealed class ObjPool<T> : Singleton<ObjPool<T>>
    where T : class, new()
{
    private readonly Stack<T> freeStack = new();
    private int initCount;
    private int buffCount;
    private Action<T>? onCreate;
    private Action<T>? onGet;
    private Action<T>? onRecycle;

    /// <summary>Objects waiting to be handed out.</summary>
    public int FreeCount => freeStack.Count;

    public int InitCount => initCount;

    public int BuffCount => buffCount;

    /// <summary>Stores the callbacks and counts, then creates objects until the free stack reaches the target; nothing already free is removed.</summary>
    public void Init(int initCount, int buffCount = 0, Action<T>? onCreate = null, Action<T>? onGet = null, Action<T>? onRecycle = null)
    {
        this.onCreate = onCreate;
        this.onGet = onGet;
        this.onRecycle = onRecycle;
        this.initCount = Math.Max(0, initCount);
        this.buffCount = Math.Max(0, buffCount);
        var target = this.buffCount > 0 ? Math.Min(this.initCount, this.buffCount) : this.initCount;
        while (freeStack.Count < target)
        {
            freeStack.Push(Create());
        }
    }

    public T Get()
    {
        var t = freeStack.Count > 0 ? freeStack.Pop() : Create();
        onGet?.Invoke(t);
        return t;
    }

    /// <summary>Returns an object; it is dropped when the buffer is full. Returning one object twice is the caller's error.</summary>
    public void Recycle(T t)
    {
        if (t is null)
        {
            // A null in the stack would later be handed out as an object.
            return;
        }
        onRecycle?.Invoke(t);
        if (buffCount > 0 && freeStack.Count >= buffCount)
        {
            return;
        }
        freeStack.Push(t);
    }

    public void Clear() => freeStack.Clear();

    private T Create()
    {
        var t = new T();
        onCreate?.Invoke(t);
        return t;
    }
}
