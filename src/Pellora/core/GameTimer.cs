using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Keyed repeating timers and one-shot delayed calls on real time since start-up. Once per frame,
/// due timers run in registration order, then due delayed calls in scheduling order.
/// </summary>
public sealed partial class GameTimer : MonoSingleton<GameTimer>
{
    private static readonly object lock_timer = new();
    private static readonly object lock_delay = new();

    private readonly List<string> keyList = [];
    private readonly Dictionary<string, TimerInvokeBean> beanDict = new(StringComparer.Ordinal);
    private readonly List<TimerInvokeBean> delayList = [];
    private readonly List<string> tempKeyList = [];
    private readonly List<TimerInvokeBean> tempDelayList = [];
    private readonly List<int> tempDelayGenerations = [];
    private readonly ObjPool<TimerInvokeBean> beanPool = ObjPool<TimerInvokeBean>.Instance;
    private TimerInvokeBean? tempBean;

    /// <summary>Registered repeating timers.</summary>
    public int TimerCount => keyList.Count;

    /// <summary>Pending delayed calls.</summary>
    public int DelayCount => delayList.Count;

    private static float Now => Engine.Current?.Clock.RealTimeF ?? 0f;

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

    protected internal override void OnFrame() => RunPass();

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
