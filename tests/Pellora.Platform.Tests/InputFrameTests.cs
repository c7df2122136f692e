/*
 * Posts key and pad events into an engine, ticks it, and compares one shared list that every Seen
 * adds to, so the list shows the order across all receivers. Events wait until a tick, where each
 * goes to the observer and then to the handlers in the order they were added, stopping at the
 * first that uses it. The step of each handler follows once per tick, with or without events.
 */
namespace Brondil.Platform.Tests;

/// <summary>The frame's input step: observers see every event before the handlers, and stepped handlers run once after the events.</summary>
[Collection("Engine")]
public sealed class InputFrameTests
{
    [Fact]
    public void Observers_see_every_event_even_those_a_handler_used_and_stepped_handlers_run_once_a_frame()
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var order = new List<string>();
        var observer = new Seen("observer", order, uses: false);
        var first = new Seen("first", order, uses: true);
        var second = new Seen("second", order, uses: false);
        engine.AddInputObserver(observer);
        // Added a second time on purpose: the expected list still has one "observer" line per
        // event.
        engine.AddInputObserver(observer);
        engine.AddInputHandler(first);
        engine.AddInputHandler(second);

        engine.PostInput(InputEvent.KeyPress(Key.A));
        engine.PostInput(InputEvent.PadPress(1, PadButton.North));
        engine.Tick(0.1, 0.1);
        // With nothing posted since the last tick, only the two step lines appear.
        engine.Tick(0.1, 0.1);
        engine.RemoveInputObserver(observer);
        engine.PostInput(InputEvent.KeyRelease(Key.A));
        engine.Tick(0.1, 0.1);

        Assert.Equal(
            ["observer KeyDown", "first KeyDown", "observer PadButtonDown", "first PadButtonDown", "first step", "second step",
             "first step", "second step", "first KeyUp", "first step", "second step"],
            order);
    }

    private sealed class Seen(string name, List<string> order, bool uses) : IInputHandler, IInputFrame
    {
        public bool Handle(in InputEvent e)
        {
            order.Add(name + " " + e.Kind);
            return uses;
        }

        public void AfterInput() => order.Add(name + " step");
    }
}
