namespace Brondil;

/// <summary>
/// The game's publish/subscribe hub. <see cref="TriggerNow"/> delivers inside the call;
/// <see cref="Trigger"/> queues for the delivery pass that runs once per frame.
/// </summary>
public sealed class GameEventManager : MonoSingleton<GameEventManager>
{
    private readonly object mLock = new();
    private readonly Dictionary<GameEventEnum, List<GameEventDelegate>> mHandleDict = [];
    private readonly Queue<GameEventTrigger> mTriggerQueue = new();
    private readonly ObjPool<GameEventTrigger> triggerPool = ObjPool<GameEventTrigger>.Instance;

    /// <summary>A handler; two built from the same receiver and method are equal.</summary>
    public delegate void GameEventDelegate(object[] args);

    /// <summary>Events queued and not yet delivered.</summary>
    public int QueuedCount => mTriggerQueue.Count;

    /// <summary>Subscribes, unless an equal handler is subscribed already.</summary>
    public void Handle(GameEventEnum eventId, GameEventDelegate handle)
    {
        if (!mHandleDict.TryGetValue(eventId, out var list))
        {
            list = [];
            mHandleDict.Add(eventId, list);
        }
        if (!list.Contains(handle))
        {
            list.Add(handle);
        }
    }

    /// <summary>Removes the first handler equal to <paramref name="handle"/>, if any.</summary>
    public void Unhand(GameEventEnum eventId, GameEventDelegate handle)
    {
        if (mHandleDict.TryGetValue(eventId, out var list))
        {
            list.Remove(handle);
        }
    }

    /// <summary>Queues the event for the next delivery pass; dropped when nothing has ever subscribed to it.</summary>
    public void Trigger(GameEventEnum eventId, params object[] args)
    {
        if (!mHandleDict.ContainsKey(eventId))
        {
            return;
        }
        lock (mLock)
        {
            var trigger = triggerPool.Get();
            trigger.eventId = eventId;
            trigger.args = args ?? [];
            mTriggerQueue.Enqueue(trigger);
        }
    }

    /// <summary>Delivers the event to its handlers before returning; a failing handler's exception reaches the caller.</summary>
    public void TriggerNow(GameEventEnum eventId, params object[] args)
    {
        if (mHandleDict.TryGetValue(eventId, out var list))
        {
            Walk(list, args ?? []);
        }
    }

    /// <summary>
    /// Delivers every queued event, including those queued by handlers during the pass. A handler's
    /// exception ends the pass (its event is already off the queue) and goes to the engine's error report.
    /// </summary>
    internal void DeliverQueued()
    {
        lock (mLock)
        {
            while (mTriggerQueue.Count > 0)
            {
                var trigger = mTriggerQueue.Dequeue();
                var eventId = trigger.eventId;
                var args = trigger.args;
                trigger.args = [];
                triggerPool.Recycle(trigger);
                if (mHandleDict.TryGetValue(eventId, out var list))
                {
                    Walk(list, args);
                }
            }
        }
    }

    protected override void OnFrame() => DeliverQueued();

    // By position, re-reading the length each step: handlers may subscribe or unsubscribe mid-walk.
    private static void Walk(List<GameEventDelegate> list, object[] args)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i](args);
        }
    }
}
