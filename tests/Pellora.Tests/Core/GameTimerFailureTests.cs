/*
 * Checks what GameTimer does when a callback throws. During a frame the exception ends the timer's
 * pass and is recorded in Engine.Errors, and whatever was not reached runs in a later frame.
 * Called directly from AddTimer, the exception goes to the caller instead.
 */
namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class GameTimerFailureTests : IDisposable
{
    private static readonly object[] NoArgs = [];
    private readonly TestEngine t = new();
    private readonly GameTimer timer = GameTimer.Instance!;
    private readonly List<string> log = [];

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_failing_delayed_call_ends_the_pass_and_nothing_that_ran_runs_again()
    {
        var a = new Probe("A", log);
        var b = new Probe("B", log) { Then = _ => throw new InvalidOperationException("effect broke") };
        var c = new Probe("C", log);
        timer.DelayInvoke(0f, a.On, NoArgs);
        timer.DelayInvoke(0f, b.On, NoArgs);
        timer.DelayInvoke(0f, c.On, NoArgs);

        t.Frame();
        // C was not reached and runs in the next frame. A and B do not run again, so a broken
        // callback cannot fail anew each frame.
        Assert.Equal(["A", "B"], log);
        Assert.Contains("effect broke", Assert.Single(t.Engine.Errors), StringComparison.Ordinal);

        t.Frames(3);
        Assert.Equal(["A", "B", "C"], log);
        Assert.Equal(0, timer.DelayCount);
    }

    [Fact]
    public void A_failing_timer_ends_the_frame_pass_and_keeps_to_its_count()
    {
        var done = new Probe("done", log);
        var failing = new Probe("failing", log) { Then = _ => throw new InvalidOperationException("tick broke") };
        var after = new Probe("after", log);
        var delayed = new Probe("delayed", log);
        // Frame 1 runs "done", then "failing" throws. Frame 2 starts with "failing", whose second
        // throw uses up its count of 2. Only frame 3 gets to "after" and then to the delayed call,
        // so a throwing timer holds up everything behind it.
        timer.AddTimer("done", done.On, 0f, false, 1, NoArgs);
        timer.AddTimer("failing", failing.On, 0f, false, 2, NoArgs);
        timer.AddTimer("after", after.On, 0f, false, 1, NoArgs);
        timer.DelayInvoke(0f, delayed.On, NoArgs);

        t.Frame();
        Assert.Equal(["done", "failing"], log);
        Assert.False(timer.Exists("done"));

        t.Frames(4);
        Assert.Equal(["done", "failing", "failing", "after", "delayed"], log);
        Assert.Equal(2, t.Engine.Errors.Count);
        Assert.Equal(0, timer.TimerCount);
    }

    [Fact]
    public void A_failing_first_call_registers_nothing_and_reaches_the_caller()
    {
        var free = ObjPool<TimerInvokeBean>.Instance.FreeCount;
        var f = new Probe("f", log) { Then = _ => throw new InvalidOperationException("no") };

        Assert.Throws<InvalidOperationException>(() => timer.AddTimer("k", f.On, 0f, true, 0, NoArgs));

        Assert.False(timer.Exists("k"));
        // The entry is returned to the pool although the callback threw, and no timer is left
        // under the key.
        Assert.Equal(free + 1, ObjPool<TimerInvokeBean>.Instance.FreeCount);
    }
}
