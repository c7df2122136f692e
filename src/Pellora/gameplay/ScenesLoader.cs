/*
 * Starts a scene load held back from activation, then has a repeating timer poll it until both the
 * load and the minimum time are through. The completion event clears the load and reports 1 to the
 * caller's callback. One background load is tracked at a time, in asyncLoad, and a request made
 * meanwhile is dropped.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>Loads a scene of the scene table at once, or in the background with a minimum time and a progress callback.</summary>
public sealed class ScenesLoader : MonoSingleton<ScenesLoader>
{
    public SceneLoadOperation? asyncLoad;
    public float duration;
    public float timeProgress;

    private GameTimerDelegate? checkProgress;
    private Action<float>? completeCallback;

    public void LoadScene(ScenesBean sb) => Engine.Scenes.Load(sb.enumName);

    public void LoadSceneAsync(ScenesBean sb, float minTime = 0f, Action<float>? callback = null)
    {
        if (asyncLoad is not null)
        {
            return;
        }
        var op = Engine.Scenes.LoadAsync(sb.enumName);
        if (op is null)
        {
            return;
        }
        op.AllowSceneActivation = false;
        asyncLoad = op;
        completeCallback = callback;
        op.Completed += OnLoadCompleted;
        // Polls run a tenth of the minimum time apart but no closer than 0.1 s: 3 s gives 0.3, 0.5
        // s gives 0.1. Zero or less gives a period of 0.
        var period = minTime <= 0f ? 0f : MathF.Max(minTime / 10f, 0.1f);
        checkProgress ??= CheckProgress;
        GameTimer.Instance?.AddTimer(TimerKey.scenes_loader, checkProgress, period, [Engine.Clock.RealTimeF, minTime, callback!]);
    }

    /// <summary>Polls the load; lets the scene show once it has loaded and the minimum time is over.</summary>
    public void CheckProgress(object[] args)
    {
        var op = asyncLoad;
        if (op is null)
        {
            GameTimer.Instance?.RemoveTimer(TimerKey.scenes_loader);
            return;
        }
        var now = Engine.Clock.RealTimeF;
        var t0 = (float)args[0];
        var minTime = (float)args[1];
        var callback = args[2] as Action<float>;
        duration = now - t0;
        // Without a minimum time this stays 0, so the callback hears 0 until OnLoadCompleted sends
        // 1.
        timeProgress = minTime > 0f ? MathF.Min(1f, (now - t0) / minTime) : 0f;
        var p = op.Progress;
        if (p >= 0.9f && minTime < duration)
        {
            op.AllowSceneActivation = true;
            GameTimer.Instance?.RemoveTimer(TimerKey.scenes_loader);
            return;
        }
        callback?.Invoke(p < 0.9f ? MathF.Min(p, timeProgress) : timeProgress);
    }

    private void OnLoadCompleted(SceneLoadOperation op)
    {
        op.Completed -= OnLoadCompleted;
        // Both fields are cleared before the callback runs, so it can start another background
        // load.
        asyncLoad = null;
        var callback = completeCallback;
        completeCallback = null;
        callback?.Invoke(1f);
    }
}
