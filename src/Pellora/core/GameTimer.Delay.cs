namespace Brondil;

/// <summary>One-shot delayed calls, cancellable through the entry returned when scheduled.</summary>
public sealed partial class GameTimer
{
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
}
