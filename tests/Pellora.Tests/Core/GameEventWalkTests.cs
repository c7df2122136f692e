/*
 * Pins down what happens when a handler interferes with the delivery it is part of: it publishes,
 * subscribes, unsubscribes or throws. A Probe first logs its name and then runs its Then action,
 * so the order of the log shows how the calls were nested. Queued events are delivered by
 * t.Frame(), those of TriggerNow inside the call itself.
 */
namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class GameEventWalkTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly GameEventManager bus = GameEventManager.Instance!;
    private readonly List<string> log = [];

    public void Dispose() => t.Dispose();

    [Fact]
    public void An_event_queued_during_the_pass_is_delivered_in_that_pass_after_the_rest()
    {
        var score = new Probe("score", log);
        var combo = new Probe("combo", log);
        var reset = new Probe("reset", log);
        // OnComboAdd is already waiting when this runs, so the new event goes behind it. The pass
        // goes on until the queue is empty, which is why one frame delivers all three.
        score.Then = _ => bus.Trigger(GameEventEnum.OnComboReset);
        bus.Handle(GameEventEnum.OnScoreChanged, score.On);
        bus.Handle(GameEventEnum.OnComboAdd, combo.On);
        bus.Handle(GameEventEnum.OnComboReset, reset.On);

        bus.Trigger(GameEventEnum.OnScoreChanged);
        bus.Trigger(GameEventEnum.OnComboAdd);
        t.Frame();

        Assert.Equal(["score", "combo", "reset"], log);
        Assert.Equal(0, bus.QueuedCount);
    }

    [Fact]
    public void A_nested_TriggerNow_is_delivered_completely_before_the_handler_returns()
    {
        var outer = new Probe("outer", log);
        var inner = new Probe("inner", log);
        outer.Then = _ =>
        {
            bus.TriggerNow(GameEventEnum.OnPreviewUp);
            // Logged after the nested TriggerNow has returned; "inner" standing before it shows
            // that a running pass does not delay the nested delivery.
            log.Add("outer-end");
        };
        bus.Handle(GameEventEnum.OnDefenseSelected, outer.On);
        bus.Handle(GameEventEnum.OnPreviewUp, inner.On);

        bus.Trigger(GameEventEnum.OnDefenseSelected);
        t.Frame();

        Assert.Equal(["outer", "inner", "outer-end"], log);
    }

    [Fact]
    public void A_handler_leaving_mid_walk_makes_the_next_one_miss_that_walk()
    {
        var a = new Probe("A", log);
        var b = new Probe("B", log);
        var c = new Probe("C", log);
        // The walk goes by position. A leaves slot 0, B and C each move down one, and the walk
        // continues at slot 1, which now holds C. B is skipped this once and is called again in
        // the second walk, so a handler that unsubscribes itself costs its neighbour one event.
        a.Then = _ => bus.Unhand(GameEventEnum.OnPlayerAction, a.On);
        bus.Handle(GameEventEnum.OnPlayerAction, a.On);
        bus.Handle(GameEventEnum.OnPlayerAction, b.On);
        bus.Handle(GameEventEnum.OnPlayerAction, c.On);

        bus.TriggerNow(GameEventEnum.OnPlayerAction, 2);
        log.Add("|");
        bus.TriggerNow(GameEventEnum.OnPlayerAction, 2);

        Assert.Equal(["A", "C", "|", "B", "C"], log);
    }

    [Fact]
    public void A_handler_joining_mid_walk_is_called_in_that_walk()
    {
        var a = new Probe("A", log);
        var late = new Probe("late", log);
        // The walk sees the list as it grows: late is added at slot 1 while slot 0 is being
        // called, so it is reached next.
        a.Then = _ => bus.Handle(GameEventEnum.OnDefenseChanged, late.On);
        bus.Handle(GameEventEnum.OnDefenseChanged, a.On);

        bus.Trigger(GameEventEnum.OnDefenseChanged, "bean", true);
        t.Frame();

        Assert.Equal(["A", "late"], log);
    }

    [Fact]
    public void A_failing_handler_ends_the_pass_and_the_rest_waits_for_the_next_frame()
    {
        var failing = new Probe("failing", log) { Then = _ => throw new InvalidOperationException("hud broke") };
        var after = new Probe("after", log);
        var next = new Probe("next", log);
        bus.Handle(GameEventEnum.OnScoreChanged, failing.On);
        bus.Handle(GameEventEnum.OnScoreChanged, after.On);
        bus.Handle(GameEventEnum.OnComboAdd, next.On);
        bus.Trigger(GameEventEnum.OnScoreChanged);
        bus.Trigger(GameEventEnum.OnComboAdd);

        t.Frame();

        // The exception skips the event's second handler and stops the pass, but it ends up in
        // Engine.Errors instead of leaving t.Frame(). The failed event was off the queue before
        // its handlers ran, so the one still waiting is OnComboAdd.
        Assert.Equal(["failing"], log);
        var error = Assert.Single(t.Engine.Errors);
        Assert.Contains("hud broke", error, StringComparison.Ordinal);
        Assert.Equal(1, bus.QueuedCount);

        // The lock was let go: a new event queues, and both arrive next frame; the failed one is gone.
        bus.Trigger(GameEventEnum.OnComboAdd);
        t.Frame();
        // One "next" is for the event left over from the first frame, the other for the one just
        // queued.
        Assert.Equal(["failing", "next", "next"], log);
        Assert.Single(t.Engine.Errors);
    }

    [Fact]
    public void A_failing_handler_in_TriggerNow_stops_the_walk_and_reaches_the_publisher()
    {
        var failing = new Probe("failing", log) { Then = _ => throw new InvalidOperationException("boom") };
        var after = new Probe("after", log);
        bus.Handle(GameEventEnum.OnFreezeChanged, failing.On);
        bus.Handle(GameEventEnum.OnFreezeChanged, after.On);

        // No engine frame stands between handler and publisher here, so the exception comes
        // straight out of the call instead of being collected in Engine.Errors.
        var ex = Assert.Throws<InvalidOperationException>(() => bus.TriggerNow(GameEventEnum.OnFreezeChanged, true));

        Assert.Equal("boom", ex.Message);
        Assert.Equal(["failing"], log);
    }
}
