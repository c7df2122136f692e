using GameEventDelegate = Brondil.GameEventManager.GameEventDelegate;

namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class GameEventManagerTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly GameEventManager bus = GameEventManager.Instance!;
    private readonly List<string> log = [];

    public void Dispose() => t.Dispose();

    [Fact]
    public void Trigger_waits_for_the_next_pass_and_TriggerNow_delivers_inside_the_call()
    {
        var hud = new Probe("hud", log);
        bus.Handle(GameEventEnum.OnScoreChanged, hud.On);
        object[] args = [3];

        bus.Trigger(GameEventEnum.OnScoreChanged, args);
        Assert.Empty(log);
        t.Frame();
        Assert.Equal(["hud"], log);
        Assert.Same(args, hud.LastArgs);

        bus.TriggerNow(GameEventEnum.OnScoreChanged, args);
        Assert.Equal(["hud", "hud"], log);
        t.Frame();
        Assert.Equal(2, hud.Calls);
    }

    [Fact]
    public void Events_without_arguments_get_an_empty_array()
    {
        var hud = new Probe("hud", log);
        bus.Handle(GameEventEnum.OnComboReset, hud.On);

        bus.TriggerNow(GameEventEnum.OnComboReset);

        Assert.NotNull(hud.LastArgs);
        Assert.Empty(hud.LastArgs);
    }

    [Fact]
    public void An_event_nobody_ever_subscribed_to_is_dropped_at_once()
    {
        var late = new Probe("late", log);
        bus.Unhand(GameEventEnum.OnFreezeChanged, late.On);
        bus.TriggerNow(GameEventEnum.OnFreezeChanged, true);

        bus.Trigger(GameEventEnum.OnFreezeChanged, true);
        Assert.Equal(0, bus.QueuedCount);
        bus.Handle(GameEventEnum.OnFreezeChanged, late.On);
        t.Frames(2);

        Assert.Empty(log);
    }

    [Fact]
    public void A_queued_event_whose_handler_left_is_consumed_by_nobody()
    {
        var hud = new Probe("hud", log);
        bus.Handle(GameEventEnum.OnComboAdd, hud.On);
        bus.Trigger(GameEventEnum.OnComboAdd);

        bus.Unhand(GameEventEnum.OnComboAdd, new GameEventDelegate(hud.On));
        t.Frame();
        bus.Handle(GameEventEnum.OnComboAdd, hud.On);
        t.Frame();

        Assert.Equal(0, bus.QueuedCount);
        Assert.Empty(log);
    }

    [Fact]
    public void Handlers_are_identified_by_receiver_and_member_function()
    {
        var a = new Probe("a", log);
        var b = new Probe("b", log);
        bus.Handle(GameEventEnum.OnPreviewDown, a.On);
        bus.Handle(GameEventEnum.OnPreviewDown, new GameEventDelegate(a.On));
        bus.Handle(GameEventEnum.OnPreviewDown, a.Other);
        bus.Handle(GameEventEnum.OnPreviewDown, b.On);

        bus.TriggerNow(GameEventEnum.OnPreviewDown);
        bus.Unhand(GameEventEnum.OnPreviewDown, a.On);
        bus.Unhand(GameEventEnum.OnPreviewDown, a.On); // not subscribed any more: nothing happens
        bus.TriggerNow(GameEventEnum.OnPreviewDown);

        Assert.Equal(["a", "a.Other", "b", "a.Other", "b"], log);
    }

    [Fact]
    public void Queued_events_arrive_in_publishing_order_across_events()
    {
        var hud = new Probe[] { new("ultimate", log), new("score", log), new("combo", log) };
        bus.Handle(GameEventEnum.OnScoreChanged, hud[1].On);
        bus.Handle(GameEventEnum.OnComboAdd, hud[2].On);
        bus.Handle(GameEventEnum.OnUltimateChanged, hud[0].On);

        bus.Trigger(GameEventEnum.OnUltimateChanged);
        bus.Trigger(GameEventEnum.OnScoreChanged);
        bus.Trigger(GameEventEnum.OnComboAdd);
        t.Frame();

        Assert.Equal(["ultimate", "score", "combo"], log);
    }

    [Fact]
    public void An_event_queued_during_the_pass_is_delivered_in_that_pass_after_the_rest()
    {
        var score = new Probe("score", log);
        var combo = new Probe("combo", log);
        var reset = new Probe("reset", log);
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

        Assert.Equal(["failing"], log);
        var error = Assert.Single(t.Engine.Errors);
        Assert.Contains("hud broke", error, StringComparison.Ordinal);
        Assert.Equal(1, bus.QueuedCount);

        // The lock was let go: a new event queues, and both arrive next frame; the failed one is gone.
        bus.Trigger(GameEventEnum.OnComboAdd);
        t.Frame();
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

        var ex = Assert.Throws<InvalidOperationException>(() => bus.TriggerNow(GameEventEnum.OnFreezeChanged, true));

        Assert.Equal("boom", ex.Message);
        Assert.Equal(["failing"], log);
    }

    [Fact]
    public void Steady_publishing_reuses_queued_event_records()
    {
        var hud = new Probe("hud", log);
        bus.Handle(GameEventEnum.OnScoreChanged, hud.On);
        var pool = ObjPool<GameEventTrigger>.Instance;
        bus.Trigger(GameEventEnum.OnScoreChanged);
        bus.Trigger(GameEventEnum.OnScoreChanged);
        t.Frame();
        var free = pool.FreeCount;

        for (var i = 0; i < 10; i++)
        {
            bus.Trigger(GameEventEnum.OnScoreChanged);
            bus.Trigger(GameEventEnum.OnScoreChanged);
            t.Frame();
        }

        Assert.Equal(2, free);
        Assert.Equal(free, pool.FreeCount);
        Assert.Equal(22, hud.Calls);
    }

    [Theory]
    [InlineData(GameEventEnum.None, 0)]
    [InlineData(GameEventEnum.OnPlayerAction, 3)]
    [InlineData(GameEventEnum.OnDefenseSelected, 4)]
    [InlineData(GameEventEnum.OnPreviewDown, 5)]
    [InlineData(GameEventEnum.OnPreviewUp, 6)]
    [InlineData(GameEventEnum.OnDefenseChanged, 7)]
    [InlineData(GameEventEnum.OnScoreChanged, 8)]
    [InlineData(GameEventEnum.OnUltimateChanged, 9)]
    [InlineData(GameEventEnum.OnComboAdd, 10)]
    [InlineData(GameEventEnum.OnComboReset, 11)]
    [InlineData(GameEventEnum.OnFreezeChanged, 14)]
    public void Event_ids_keep_their_numbers(GameEventEnum member, int value)
    {
        Assert.Equal(value, (int)member);
        Assert.Equal(11, Enum.GetValues<GameEventEnum>().Length);
    }
}
