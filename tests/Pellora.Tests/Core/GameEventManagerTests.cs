/*
 * Checks how GameEventManager subscribes handlers and delivers events. Trigger puts an event in a
 * queue that the next t.Frame() empties, while TriggerNow calls the handlers before it returns.
 * Probe objects act as handlers: each call adds the probe's name to the shared log and keeps the
 * arguments, so a test reads order and count from there. xUnit creates a new instance of the class
 * for each test, so engine, bus and log start fresh.
 */
using GameEventDelegate = Brondil.GameEventManager.GameEventDelegate;

namespace Brondil.Tests.Core;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the bus is reached
/// through a static Instance.
/// </summary>
[Collection("Game")]
public sealed class GameEventManagerTests : IDisposable
{
    /// <summary>
    /// Must stay above bus: field initializers run in textual order, and the manager is looked up
    /// once the engine exists.
    /// </summary>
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
        // Handlers receive the publisher's own array, not a copy, so changing it between Trigger
        // and the next frame would change what they see.
        Assert.Same(args, hud.LastArgs);

        bus.TriggerNow(GameEventEnum.OnScoreChanged, args);
        Assert.Equal(["hud", "hud"], log);
        // The extra frame shows that TriggerNow left nothing in the queue; the count stays at 2.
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
        // Neither removing an unknown handler nor triggering without one may make the event count
        // as subscribed, or the Trigger below would queue it and QueuedCount would not be 0.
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

        // A new delegate over the same object and method equals the subscribed one, so this
        // removes it. The frame then uses up the queued event with no handler present, and
        // subscribing again does not bring it back.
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
        // Same receiver and method as the line above, so it adds no second entry. a.Other differs
        // by method and b.On by receiver, so both are added. The first trigger logs a, a.Other, b;
        // after the removal the second logs a.Other, b.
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
        // Subscribed in an order that differs from the publishing order below, so the log proves
        // that publishing order decides.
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
    public void Steady_publishing_reuses_queued_event_records()
    {
        var hud = new Probe("hud", log);
        bus.Handle(GameEventEnum.OnScoreChanged, hud.On);
        var pool = ObjPool<GameEventTrigger>.Instance;
        bus.Trigger(GameEventEnum.OnScoreChanged);
        bus.Trigger(GameEventEnum.OnScoreChanged);
        t.Frame();
        // Both delivered records are back in the pool by now. The loop never has more than two
        // events waiting, so it needs no new records and the count stays at 2. The calls add up to
        // 2 + 10 * 2 = 22.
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
        // Equals the number of rows above, so a new member fails here until it gets a row and this
        // count is raised.
        Assert.Equal(11, Enum.GetValues<GameEventEnum>().Length);
    }
}
