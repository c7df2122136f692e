/*
 * Checks GameTimer's keyed timers: when they are due, how often they run, and what happens when
 * keys are reused or callbacks change the timer list. AddTimer takes a key, a callback and a
 * period, and optionally an immediate first call and a count. After that, frames drive the timer,
 * and a test reads the result from a Probe's calls, the shared log or the recorded times. The
 * engine field comes before the timer field because initializers run in that order.
 */
namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class GameTimerTests : IDisposable
{
    private static readonly object[] NoArgs = [];
    private readonly TestEngine t = new();
    private readonly GameTimer timer = GameTimer.Instance!;
    private readonly List<string> log = [];

    public void Dispose() => t.Dispose();

    [Fact]
    public void Immediately_with_count_1_calls_once_and_registers_nothing()
    {
        var f = new Probe("f", log);
        var free = ObjPool<TimerInvokeBean>.Instance.FreeCount;
        bool? existsDuringCall = null;
        // Runs inside the immediate call and sees no timer yet, so the key is registered only
        // after that call, and with a count of 1 not at all.
        f.Then = _ => existsDuringCall = timer.Exists("k");

        timer.AddTimer("k", f.On, 0.5f, true, 1, NoArgs);
        t.Frames(60);

        Assert.Equal(1, f.Calls);
        Assert.False(existsDuringCall);
        Assert.False(timer.Exists("k"));
        // The count rises by one because no free entry was available: a new one was made for the
        // call and returned afterwards. An entry taken from the pool would have left the count
        // unchanged.
        Assert.Equal(free + 1, ObjPool<TimerInvokeBean>.Instance.FreeCount);
    }

    [Fact]
    public void Immediately_with_count_3_calls_now_then_twice_more_half_a_second_apart()
    {
        var times = new List<float>();
        var f = new Probe("f", log) { Then = _ => times.Add(t.Now) };

        // The immediate call counts as the first of the three, so two timed calls remain.
        timer.AddTimer("k", f.On, 0.5f, true, 3, NoArgs);
        Assert.True(timer.Exists("k"));
        t.Frames(120);

        Assert.Equal(3, times.Count);
        Assert.True(times[1] - times[0] >= 0.5f);
        Assert.True(times[2] - times[1] >= 0.5f);
        // Two periods make 1.0 s; the margin allows for calls that wait for the next frame.
        Assert.True(times[2] - times[0] < 1.1f, "calls are due from the last return, not later");
        Assert.False(timer.Exists("k"));
    }

    // Frames of 0.25 s from a fresh clock: every time below is exact in binary, so a timer due at
    // exactly its period is seen at exactly that frame.
    public static TheoryData<float, bool, int, float[]> DueTimes => new()
    {
        { 0.5f, false, 0, [0.5f, 1f, 1.5f, 2f] },
        { 0.25f, false, 0, [0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f] },
        { 0.75f, false, 2, [0.75f, 1.5f] },
        { 0.5f, true, 3, [0f, 0.5f, 1f] },
    };

    /// <summary>
    /// With period 0.75 and count 2 the calls fall on frames 3 and 6. With an immediate call and
    /// count 3 they come at 0, 0.5 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(DueTimes))]
    public void A_timer_is_due_as_soon_as_its_period_has_passed(float period, bool immediately, int count, float[] expected)
    {
        var times = new List<float>();
        var f = new Probe("f", log) { Then = _ => times.Add(t.Now) };
        Assert.Equal(0f, t.Now);

        timer.AddTimer("k", f.On, period, immediately, count, NoArgs);
        t.Frames(8, 0.25);

        Assert.Equal(expected, times);
        // A count of 0 means no limit, so only those timers still exist after the eight frames.
        Assert.Equal(count <= 0, timer.Exists("k"));
    }

    [Fact]
    public void A_zero_period_runs_every_frame_until_removed()
    {
        var f = new Probe("f", log);
        object[] args = ["x"];
        timer.AddTimer("k", f.On, 0f, args);

        t.Frames(5);
        timer.RemoveTimer("k");
        // Removing a key that is no longer there does nothing.
        timer.RemoveTimer("k");
        t.Frames(5);

        Assert.Equal(5, f.Calls);
        Assert.Same(args, f.LastArgs);
        Assert.Equal(0, timer.TimerCount);
    }

    [Fact]
    public void A_second_timer_under_a_key_in_use_is_reported_and_ignored()
    {
        var first = new Probe("first", log);
        var second = new Probe("second", log);
        timer.AddTimer("k", first.On, 0.1f, false, 2, NoArgs);

        // The running timer keeps its own callback, period and count; the newcomer is only logged
        // and dropped, so "first" still gets its two calls.
        timer.AddTimer("k", second.On, 0f, false, 0, NoArgs);
        t.Frames(60);

        Assert.True(t.LogLines.Contains("GameTimer 已经存在计时器 : k"));
        Assert.Equal(["first", "first"], log);
        Assert.False(timer.Exists("k"));
    }

    [Fact]
    public void A_timer_removing_itself_leaves_the_next_one_for_the_next_frame()
    {
        var a = new Probe("A", log);
        var b = new Probe("B", log);
        var c = new Probe("C", log);
        // Timers are walked by position: once A leaves slot 0, B moves into it while the walk goes
        // on to slot 1, now C. B runs again from the next frame.
        a.Then = _ => timer.RemoveTimer("a");
        timer.AddTimer("a", a.On, 0f, NoArgs);
        timer.AddTimer("b", b.On, 0f, NoArgs);
        timer.AddTimer("c", c.On, 0f, NoArgs);

        t.Frame();
        log.Add("|");
        t.Frame();

        Assert.Equal(["A", "C", "|", "B", "C"], log);
    }

    [Fact]
    public void A_long_frame_gives_one_call_and_the_next_is_measured_from_its_return()
    {
        var f = new Probe("f", log);
        timer.AddTimer("k", f.On, 0.05f, NoArgs);

        // Six periods fit into 0.3 s, but missed calls are not made up. The next call is due at
        // 0.35: the frame ending at 0.32 is too early, the one ending at 0.36 is not.
        t.Frame(0.3);
        Assert.Equal(1, f.Calls);
        t.Frame(0.02);
        Assert.Equal(1, f.Calls);
        t.Frame(0.04);
        Assert.Equal(2, f.Calls);
    }

    [Fact]
    public void Timers_follow_real_time_not_frame_time()
    {
        var f = new Probe("f", log);
        timer.AddTimer("k", f.On, 0.5f, NoArgs);
        timer.DelayInvoke(0.5f, f.On, NoArgs);

        // Frame time stands still while 0.6 s of real time pass, and both the timer and the
        // delayed call become due.
        t.Engine.Tick(0.0, 0.6);

        Assert.Equal(2, f.Calls);
    }

    [Fact]
    public void A_timer_remade_under_its_own_key_by_its_callback_starts_afresh()
    {
        var remade = new Probe("remade", log);
        var first = new Probe("first", log)
        {
            Then = _ =>
            {
                // The key must be freed first, or AddTimer would reject it as in use. When the old
                // callback returns, its bookkeeping must not touch the new timer, which still gets
                // both of its calls.
                timer.RemoveTimer("k");
                timer.AddTimer("k", remade.On, 0f, false, 2, NoArgs);
            },
        };
        timer.AddTimer("k", first.On, 0f, NoArgs);

        t.Frames(5);

        Assert.Equal(["first", "remade", "remade"], log);
    }

    [Fact]
    public void Function_keyed_timers_use_the_receiver_class_and_method_name()
    {
        var f = new Probe("f", log);

        timer.AddTimer(f.On, 0f, NoArgs);

        // The key is the receiver's full class name followed directly by the method name. It
        // leaves out the instance, so the same method on two Probe objects gives one key, and the
        // second timer would be refused while the first is running.
        Assert.Equal("Brondil.Tests.Core.ProbeOn", GameTimer.GetFuncKey(f.On));
        Assert.True(timer.Exists(f.On));
        Assert.True(timer.Exists("Brondil.Tests.Core.ProbeOn"));
        timer.RemoveTimer(f.On);
        Assert.False(timer.Exists(f.On));
    }
}
