using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Keyed repeating timers and one-shot delayed calls on real time since start-up. Once per frame,
/// due timers run in registration order, then due delayed calls in scheduling order.
/// </summary>
public sealed class GameTimer : MonoSingleton<GameTimer>
{
    /// <summary>Delayed calls that may wait at once in the busiest moments (a round's last rows bursting, each burst's return pending).</summary>
    public const int delayed_call_capacity = 64;

    private static readonly object lock_timer = new();
    private static readonly object lock_delay = new();

    private readonly List<string> keyList = [];
    private readonly Dictionary<string, TimerInvokeBean> beanDict = new(StringComparer.Ordinal);
    // Sized for the busiest moments, so they never grow in play.
    private readonly List<TimerInvokeBean> delayList = new(delayed_call_capacity);
    private readonly List<string> tempKeyList = [];
    private readonly List<TimerInvokeBean> tempDelayList = new(delayed_call_capacity);
    private readonly List<int> tempDelayGenerations = new(delayed_call_capacity);
    private readonly ObjPool<TimerInvokeBean> beanPool = ObjPool<TimerInvokeBean>.Instance;
    private TimerInvokeBean? tempBean;

    /// <summary>Registered repeating timers.</summary>
    public int TimerCount => keyList.Count;

    /// <summary>Pending delayed calls.</summary>
    public int DelayCount => delayList.Count;

    private float Now => Engine.Clock.RealTimeF;

    public void AddTimer(string key, GameTimerDelegate func, float period, object[] args) =>
        AddTimer(key, func, period, false, 0, args);

    public void AddTimer(GameTimerDelegate func, float period, object[] args) =>
        AddTimer(GetFuncKey(func), func, period, false, 0, args);

    public void AddTimer(GameTimerDelegate func, float period, bool immediately, int count, object[] args) =>
        AddTimer(GetFuncKey(func), func, period, immediately, count, args);

    /// <summary>
    /// Registers a repeating timer; a key in use is reported and changes nothing. With
    /// <paramref name="immediately"/> the first call happens now, before the key is registered.
    /// </summary>
    public void AddTimer(string key, GameTimerDelegate func, float period, bool immediately, int count, object[] args)
    {
        lock (lock_timer)
        {
            if (keyList.Contains(key))
            {
                ReportDuplicate(key);
                return;
            }
            args ??= [];
            var bean = Take();
            bean.LastTime = Now;
            bean.MaxCount = count;
            bean.CurrentCount = 0;
            bean.Period = period;
            bean.Func = func;
            bean.Args = args;
            if (immediately)
            {
                try
                {
                    func(args);
                }
                catch
                {
                    Release(bean);
                    throw;
                }
                bean.CurrentCount = 1;
                if (keyList.Contains(key))
                {
                    // The first call registered the same key itself; that timer stays.
                    ReportDuplicate(key);
                    Release(bean);
                    return;
                }
            }
            if (count <= 0 || bean.CurrentCount < count)
            {
                keyList.Add(key);
                beanDict[key] = bean;
            }
            else
            {
                Release(bean);
            }
        }
    }

    /// <summary>Key of a function-keyed timer: the receiver's full class name followed by the method name.</summary>
    public static string GetFuncKey(GameTimerDelegate func)
    {
        var type = func.Target?.GetType() ?? func.Method.DeclaringType;
        return (type?.FullName ?? string.Empty) + func.Method.Name;
    }

    public bool Exists(string key) => beanDict.ContainsKey(key);

    public bool Exists(GameTimerDelegate func) => Exists(GetFuncKey(func));

    public void RemoveTimer(string key)
    {
        lock (lock_timer)
        {
            keyList.Remove(key);
            if (beanDict.Remove(key, out var bean))
            {
                Release(bean);
            }
        }
    }

    public void RemoveTimer(GameTimerDelegate func) => RemoveTimer(GetFuncKey(func));

    /// <summary>Schedules one call after <paramref name="delay"/> seconds; the entry is the handle for cancelling.</summary>
    public TimerInvokeBean DelayInvoke(float delay, GameTimerDelegate func, object[] args)
    {
        var bean = Take();
        lock (lock_delay)
        {
            bean.LastTime = Now;
            bean.Period = delay;
            bean.Func = func;
            bean.Args = args ?? [];
            delayList.Add(bean);
        }
        return bean;
    }

    /// <summary>Cancels a pending delayed call; an entry no longer pending is left alone.</summary>
    public void RemoveDelayInvoke(TimerInvokeBean invokeBean)
    {
        if (invokeBean is not null && delayList.Remove(invokeBean))
        {
            Release(invokeBean);
        }
    }

    protected override void OnFrame() => RunPass();

    /// <summary>
    /// The frame's pass: due repeating timers, then due delayed calls. A callback's exception ends
    /// the pass there (and reaches the engine's error report); what already ran is settled first,
    /// so a delayed call never runs twice and a counted timer never runs past its count.
    /// </summary>
    internal void RunPass()
    {
        if (keyList.Count > 0)
        {
            RunTimers();
        }
        if (delayList.Count > 0)
        {
            RunDelays();
        }
    }

    private void RunTimers()
    {
        lock (lock_timer)
        {
            try
            {
                // By position, re-reading the length: callbacks add and remove timers.
                for (var i = 0; i < keyList.Count; i++)
                {
                    var key = keyList[i];
                    if (!beanDict.TryGetValue(key, out var bean))
                    {
                        continue;
                    }
                    tempBean = bean;
                    if (bean.Period > 0f && Now - bean.LastTime < bean.Period)
                    {
                        continue;
                    }
                    var generation = bean.Generation;
                    try
                    {
                        bean.Func?.Invoke(bean.Args);
                    }
                    finally
                    {
                        AfterTimerCall(key, bean, generation);
                    }
                }
            }
            finally
            {
                for (var i = 0; i < tempKeyList.Count; i++)
                {
                    RemoveTimer(tempKeyList[i]);
                }
                tempKeyList.Clear();
                tempBean = null;
            }
        }
    }

    private void AfterTimerCall(string key, TimerInvokeBean bean, int generation)
    {
        // Only if this very timer is still registered: not removed, nor removed and re-made from the pool.
        if (bean.Generation != generation || !beanDict.TryGetValue(key, out var current) || current != bean)
        {
            return;
        }
        bean.CurrentCount++;
        bean.LastTime = Now;
        if (bean.MaxCount >= 1 && bean.CurrentCount >= bean.MaxCount)
        {
            tempKeyList.Add(key);
        }
    }

    private void RunDelays()
    {
        lock (lock_delay)
        {
            try
            {
                for (var i = 0; i < delayList.Count; i++)
                {
                    var bean = delayList[i];
                    tempBean = bean;
                    if (bean.Period > 0f && Now - bean.LastTime < bean.Period)
                    {
                        continue;
                    }
                    // Marked before the call, so a call that fails is still settled below.
                    tempDelayList.Add(bean);
                    tempDelayGenerations.Add(bean.Generation);
                    bean.Func?.Invoke(bean.Args);
                }
            }
            finally
            {
                for (var i = 0; i < tempDelayList.Count; i++)
                {
                    var bean = tempDelayList[i];
                    // A callback may have cancelled its entry and scheduled a new call that reused it.
                    if (bean.Generation == tempDelayGenerations[i])
                    {
                        RemoveDelayInvoke(bean);
                    }
                }
                tempDelayList.Clear();
                tempDelayGenerations.Clear();
                tempBean = null;
            }
        }
    }

    private static void ReportDuplicate(string key) => Log.Error("GameTimer 已经存在计时器 : " + key);

    private TimerInvokeBean Take()
    {
        var bean = beanPool.Get();
        bean.Generation++;
        return bean;
    }

    private void Release(TimerInvokeBean bean)
    {
        // Drop references so a pooled entry keeps no finished owner alive.
        bean.Func = null;
        bean.Args = [];
        beanPool.Recycle(bean);
    }
}
