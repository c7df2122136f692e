using BenchmarkDotNet.Attributes;
using Brondil.Platform;

namespace Brondil.Benchmarks;

/// <summary>
/// Steady-state cost of the core runtime's per-frame work: the bus's delivery pass, the timer pass
/// and pool traffic. Each should show no allocation per operation.
/// </summary>
[MemoryDiagnoser]
// Microseconds an operation on a shared machine: ten warm-ups and thirty measured iterations keep the error a few per cent.
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30)]
public class CoreBenchmarks
{
    private static readonly object[] NoArgs = [];
    private static readonly object[] ColumnArgs = [2];

    private readonly List<Listener> listeners = [];
    private Engine engine = null!;
    private GameEventManager bus = null!;
    private GameTimer timer = null!;
    private ObjPool<TimerInvokeBean> pool = null!;
    private GameTimerDelegate delayed = null!;

    [Params(200)]
    public int Subscribers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        engine = new Engine();
        // The managers are made in the engine the game's helpers are bound to.
        GameEngine.Bind(engine);
        bus = GameEventManager.Instance!;
        timer = GameTimer.Instance!;
        pool = ObjPool<TimerInvokeBean>.Instance;
        for (var i = 0; i < Subscribers; i++)
        {
            var l = new Listener();
            listeners.Add(l);
            bus.Handle(GameEventEnum.OnScoreChanged, l.OnEvent);
            bus.Handle(GameEventEnum.OnComboAdd, l.OnEvent);
            bus.Handle(GameEventEnum.OnUltimateChanged, l.OnEvent);
        }
        // Half the timers run every frame, half wait for real time that the benchmark never moves.
        for (var i = 0; i < 100; i++)
        {
            var l = new Listener();
            listeners.Add(l);
            timer.AddTimer("bench_" + i, l.OnTimer, i % 2 == 0 ? 0f : 5f, NoArgs);
        }
        var sink = new Listener();
        listeners.Add(sink);
        delayed = sink.OnTimer;
        // Warm the pools and queues to their steady size.
        TimerPass();
        BusPass();
        engine.Tick(1.0 / 60, 1.0 / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>A frame of the bus: the three events of a cleared row, delivered to every subscriber.</summary>
    [Benchmark]
    public void BusPass()
    {
        bus.Trigger(GameEventEnum.OnUltimateChanged, NoArgs);
        bus.Trigger(GameEventEnum.OnScoreChanged, NoArgs);
        bus.Trigger(GameEventEnum.OnComboAdd, ColumnArgs);
        bus.DeliverQueued();
    }

    /// <summary>A frame of the timer: 100 keyed timers examined and 20 delayed calls scheduled, run and returned.</summary>
    [Benchmark]
    public void TimerPass()
    {
        for (var i = 0; i < 20; i++)
        {
            timer.DelayInvoke(0f, delayed, NoArgs);
        }
        timer.RunPass();
    }

    [Benchmark]
    public TimerInvokeBean PoolGetRecycle()
    {
        var bean = pool.Get();
        pool.Recycle(bean);
        return bean;
    }

    private sealed class Listener
    {
        public int Count { get; private set; }

        public void OnEvent(object[] args) => Count += args.Length + 1;

        public void OnTimer(object[] args) => Count++;
    }
}
