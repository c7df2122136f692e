namespace Brondil;

public sealed partial class GameTimer
{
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
}
