/*
 * Checks GameTimer.DelayInvoke, which runs a callback once after a delay, and its cancellation by
 * RemoveDelayInvoke. Time moves only when a test runs frames, and a frame handles repeating timers
 * first and delayed calls after them. The entries are pooled TimerInvokeBean objects that also
 * serve as handles, so several tests guard against mixing up an entry's old and new use.
 */
namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class GameTimerDelayTests : IDisposable
{
    private static readonly object[] NoArgs = [];
    private readonly TestEngine t = new();
    private readonly GameTimer timer = GameTimer.Instance!;
    private readonly List<string> log = [];

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_call_delayed_by_zero_runs_in_the_next_pass_and_only_once()
    {
        var f = new Probe("f", log);

        timer.DelayInvoke(0f, f.On, NoArgs);
        // Even a delay of zero does not call inside DelayInvoke; the caller finishes first.
        Assert.Equal(0, f.Calls);
        t.Frame();
        t.Frame();

        Assert.Equal(1, f.Calls);
        Assert.Equal(0, timer.DelayCount);
    }

    // Frames of 0.25 s from a fresh clock, so the delay ends exactly on a frame.
    [Theory]
    [InlineData(0, 0.25f, 0.25f)]
    [InlineData(0, 0.5f, 0.5f)]
    [InlineData(0, 1f, 1f)]
    [InlineData(2, 0.5f, 1f)]   // measured from when it was scheduled
    public void A_delayed_call_runs_once_in_the_frame_its_delay_ends(int framesBefore, float delay, float expected)
    {
        var times = new List<float>();
        var f = new Probe("f", log) { Then = _ => times.Add(t.Now) };
        Assert.Equal(0f, t.Now);
        // In the last case two frames bring the clock to 0.5, so a delay of 0.5 ends at 1.0.
        t.Frames(framesBefore, 0.25);

        timer.DelayInvoke(delay, f.On, NoArgs);
        // Brings each case to eight frames, or 2 s, which leaves time for an unwanted second call
        // to show.
        t.Frames(8 - framesBefore, 0.25);

        Assert.Equal([expected], times);
        Assert.Equal(0, timer.DelayCount);
    }

    [Fact]
    public void Within_a_frame_timers_run_before_delayed_calls()
    {
        var delayed = new Probe("delayed", log);
        var repeating = new Probe("repeating", log);
        var scheduled = new Probe("scheduled-by-timer", log);
        repeating.Then = _ =>
        {
            // Only the first call schedules. The new call lands behind "delayed", and as delayed
            // calls follow the timers, both still run in this frame.
            if (repeating.Calls == 1)
            {
                timer.DelayInvoke(0f, scheduled.On, NoArgs);
            }
        };
        timer.DelayInvoke(0f, delayed.On, NoArgs);
        timer.AddTimer("k", repeating.On, 0f, NoArgs);

        t.Frame();

        Assert.Equal(["repeating", "delayed", "scheduled-by-timer"], log);
    }

    [Fact]
    public void A_delayed_call_scheduled_during_the_delayed_pass_runs_now_only_without_delay()
    {
        var now = new Probe("now", log);
        var later = new Probe("later", log);
        var first = new Probe("first", log)
        {
            Then = _ =>
            {
                // Both calls join the list while it is being walked and are reached in the same
                // pass, but only the one with zero delay is due.
                timer.DelayInvoke(0.1f, later.On, NoArgs);
                timer.DelayInvoke(0f, now.On, NoArgs);
            },
        };
        timer.DelayInvoke(0f, first.On, NoArgs);

        t.Frame();
        Assert.Equal(["first", "now"], log);
        t.Frames(10);
        Assert.Equal(["first", "now", "later"], log);
    }

    [Fact]
    public void A_cancelled_delayed_call_never_runs_and_a_second_cancel_changes_nothing()
    {
        var f = new Probe("f", log);
        var pool = ObjPool<TimerInvokeBean>.Instance;
        var handle = timer.DelayInvoke(0.2f, f.On, NoArgs);

        timer.RemoveDelayInvoke(handle);
        // Read after the first cancel, so returning the same entry twice would raise the count. An
        // entry that is in the pool twice could be handed to two callers.
        var free = pool.FreeCount;
        timer.RemoveDelayInvoke(handle);
        t.Frames(30);

        Assert.Equal(0, f.Calls);
        Assert.Equal(free, pool.FreeCount);
    }

    [Fact]
    public void A_call_that_cancels_itself_and_reschedules_keeps_the_new_call()
    {
        // The new call reuses the pooled entry just cancelled; the pass must not take it for the old one.
        var again = new Probe("again", log);
        TimerInvokeBean? handle = null;
        var first = new Probe("first", log);
        first.Then = _ =>
        {
            // The handle is assigned before any frame runs, so it is set by the time this callback
            // uses it. If the pass removed the entry after the callback returned, it would delete
            // the call just scheduled and "again" would never be logged.
            timer.RemoveDelayInvoke(handle!);
            handle = timer.DelayInvoke(0.1f, again.On, NoArgs);
        };
        handle = timer.DelayInvoke(0f, first.On, NoArgs);

        t.Frames(20);

        Assert.Equal(["first", "again"], log);
    }
}
