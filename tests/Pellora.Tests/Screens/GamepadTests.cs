/*
 * Drives the game through simulated pads and checks which lanes fire, using the host's record of
 * actions and the shots on each lane. A pad has to be connected before its buttons count, and the
 * same button can mean different things in the lobby and in the round. PadEvents listens to the
 * engine's input beside the game, so the tests can also check which events were sent and in what
 * order.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>Gamepads: the four lane buttons, the face buttons in a round, several pads, pads plugged in and out, and none at all.</summary>
[Collection("Game")]
public sealed class GamepadTests
{
    [Theory]
    [InlineData(PadButton.LeftTrigger, 0)]
    [InlineData(PadButton.LeftShoulder, 1)]
    [InlineData(PadButton.RightShoulder, 2)]
    [InlineData(PadButton.RightTrigger, 3)]
    public void Shoulders_and_triggers_start_the_round_from_the_lobby_and_fire_in_it(PadButton button, int lane)
    {
        using var h = ScreenHost.BootReady();
        h.Game.Pads.Connect(0);

        h.Game.Press(button);
        // The press in the lobby already fires its lane, before the room is the only open panel;
        // the second press then adds the same lane again.
        Assert.Equal(1, ScreenHost.ShotsOn(lane));
        h.Game.Step(1.1);
        Assert.Equal([UIEnum.Room], h.Game.OpenPanels);
        h.Game.Press(button);

        Assert.Equal([lane, lane], h.Actions);
    }

    [Theory]
    [InlineData(PadButton.West, 0)]
    [InlineData(PadButton.South, 1)]
    [InlineData(PadButton.North, 2)]
    [InlineData(PadButton.East, 3)]
    public void In_the_round_the_face_buttons_fire_the_lanes_too_but_in_the_lobby_they_work_its_menu(PadButton button, int lane)
    {
        using var h = ScreenHost.BootReady();
        h.Game.Pads.Connect(1);

        h.Game.Press(button, 1);
        h.Game.Step(0.5);
        // An empty action list and an open lobby show that the face button neither fired nor
        // started a round.
        Assert.Empty(h.Actions);
        Assert.Contains(UIEnum.Lobby, h.Game.OpenPanels);

        LaneGestureTests.OpenHud(h);
        h.Game.Press(button, 1);

        Assert.Equal([lane], h.Actions);
        Assert.Equal(1, ScreenHost.ShotsOn(lane));
    }

    [Fact]
    public void Without_a_pad_plugged_in_its_buttons_do_nothing()
    {
        using var h = ScreenHost.BootReady();
        var events = new PadEvents();
        // Added before any input, so the count of 0 below covers the held trigger, the stick and
        // the press.
        h.Game.Engine.AddInputObserver(events);

        h.Game.Pads.Hold(0, PadButton.RightTrigger);
        h.Game.Pads.Stick(0, new Vector2(1f, 0f));
        h.Game.Step(1.0);
        h.Game.Press(PadButton.South);

        Assert.Equal(0, events.Count);
        Assert.Empty(h.Actions);
        Assert.Null(EventSystem.Of(h.Game.Engine).CurrentSelected);
    }

    [Fact]
    public void Every_pad_plugged_in_plays_and_one_pulled_out_mid_press_lets_go_and_then_does_nothing()
    {
        using var h = ScreenHost.BootReady();
        var events = new PadEvents();
        h.Game.Engine.AddInputObserver(events);
        h.Game.Pads.Connect(0);
        h.Game.RunFrames(1);

        h.Game.Press(PadButton.LeftTrigger, 0);
        h.Game.Step(1.1);
        // A second pad plugged in during the round plays at once.
        h.Game.Pads.Connect(3);
        h.Game.RunFrames(1);
        h.Game.Press(PadButton.RightShoulder, 3);
        Assert.Equal([0, 2], h.Actions);

        // Held and not released by the test, so the release seen below can only come from pulling
        // the pad out.
        h.Game.Pads.Hold(3, PadButton.RightTrigger);
        h.Game.RunFrames(1);
        h.Game.Pads.Disconnect(3);
        h.Game.RunFrames(1);
        // The release has to come before the disconnect, so that no button stays down on a pad
        // that is gone.
        Assert.Equal(["3RightTrigger+", "3RightTrigger-", "-3"], events.Last(3));
        h.Game.Press(PadButton.LeftShoulder, 3);
        h.Game.Press(PadButton.LeftShoulder, 0);

        // The 3 comes from the trigger held on pad 3 and the 1 from pad 0; the shoulder pressed on
        // the unplugged pad would have added another 1.
        Assert.Equal([0, 2, 3, 1], h.Actions);
    }

    /// <summary>Writes the pad events it sees.</summary>
    private sealed class PadEvents : IInputHandler
    {
        private readonly List<string> seen = [];

        public int Count => seen.Count;

        /// <summary>
        /// The newest n entries, oldest first; with fewer than n seen, Skip gets a negative count
        /// and all of them are returned.
        /// </summary>
        public string[] Last(int n) => [.. seen.Skip(seen.Count - n)];

        public bool Handle(in InputEvent e)
        {
            switch (e.Kind)
            {
                // Written as pad number, button and sign, so "3RightTrigger+" is a press on pad 3;
                // plugging in or out puts the sign first, as in "-3".
                case InputKind.PadButtonDown: seen.Add(e.Pad + e.Button.ToString() + "+"); break;
                case InputKind.PadButtonUp: seen.Add(e.Pad + e.Button.ToString() + "-"); break;
                case InputKind.PadConnected: seen.Add("+" + e.Pad); break;
                case InputKind.PadDisconnected: seen.Add("-" + e.Pad); break;
                case InputKind.PadStick: seen.Add(e.Pad + "@"); break;
            }
            return false;
        }
    }
}
