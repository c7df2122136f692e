/*
 * Drives slides over the lane areas and checks which lane fires and whether the round starts.
 * Swipe works from a lane number, while Slide takes two canvas points, for releases away from the
 * pressed lane. Tests on the HUD first call OpenHud, which starts the round directly, so no lane
 * action is recorded before the slide.
 */
using System.Numerics;

namespace Brondil.Tests.Screens;

/// <summary>The slide up over a lane area, on the lobby (it starts the round) and on the HUD (it fires).</summary>
[Collection("Game")]
public sealed class LaneGestureTests
{
    [Theory]
    [InlineData(UIEnum.Lobby, 151f, true)]
    [InlineData(UIEnum.Lobby, 150f, false)]
    [InlineData(UIEnum.Room, 151f, true)]
    [InlineData(UIEnum.Room, 150f, false)]
    [InlineData(UIEnum.Room, 0f, false)]
    [InlineData(UIEnum.Room, -300f, false)]
    public void Only_a_slide_of_more_than_150_units_up_fires(UIEnum panel, float distance, bool fires)
    {
        using var h = ScreenHost.BootReady();
        if (panel == UIEnum.Room)
        {
            OpenHud(h);
        }
        // Counted after the HUD is open, so that only shots from the slide itself make up the
        // difference below.
        var shots = h.Sounds(SoundEnum.Shoot);

        Assert.True(h.Game.Swipe(2, distance));
        h.Game.Step(1.1);

        // The limit is strict: 151 units give one action on lane 2, while exactly 150 give none.
        Assert.Equal(fires ? [2] : [], h.Actions);
        Assert.Equal(fires ? 1 : 0, h.Sounds(SoundEnum.Shoot) - shots);
        // On the HUD the round is already running, so it stays open whether or not the slide
        // fires; from the lobby only a firing slide opens it.
        Assert.Equal(fires || panel == UIEnum.Room, h.Game.OpenPanels.Contains(UIEnum.Room));
        Assert.Equal(fires || panel == UIEnum.Room, !ScreenHost.Mgr.isGameOver);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void A_release_over_another_lane_fires_the_pressed_lane(int pressed, int releasedOver)
    {
        using var h = ScreenHost.BootReady();
        OpenHud(h);
        var from = LaneGesture.StartOf(LaneGesture.FindArea(pressed)!);
        var over = LaneGesture.StartOf(LaneGesture.FindArea(releasedOver)!);

        // Rising 200 units clears the limit of 150, and the end X lies on the other lane, so only
        // the press can decide the lane.
        h.Slide(from, new Vector2(over.X, from.Y + 200f));

        Assert.Equal([pressed], h.Actions);
        Assert.Equal(1, ScreenHost.ShotsOn(pressed));
        Assert.Equal(0, ScreenHost.ShotsOn(releasedOver));
    }

    [Fact]
    public void The_lobby_starts_the_round_only_once_it_is_ready()
    {
        using var h = ScreenHost.BootReady();
        ScreenHost.Mgr.PreNextGame();
        h.Game.Step(0.5);

        Assert.True(h.Game.Swipe(1));
        h.Game.Step(1.2);
        // The early slide is recorded as an action but starts nothing, and it is not kept for
        // later: 1.2 s on, the lobby is still open. The second slide then starts the round.
        Assert.Equal([1], h.Actions);
        Assert.True(ScreenHost.Mgr.isGameOver);
        Assert.Contains(UIEnum.Lobby, h.Game.OpenPanels);
        Assert.DoesNotContain(UIEnum.Room, h.Game.OpenPanels);
        Assert.Equal(0, ScreenHost.ShotsOn(1));

        Assert.True(h.Game.Swipe(1));
        Assert.False(ScreenHost.Mgr.isGameOver);
        Assert.Equal(1, ScreenHost.ShotsOn(1));
        h.Game.Step(1.1);
        Assert.Equal([UIEnum.Room], h.Game.OpenPanels);
        Assert.True(h.Game.Panel(UIEnum.Room)!.ActiveInHierarchy);
    }

    /// <summary>The round started, the HUD shown, and the rows held still so nothing else happens.</summary>
    internal static void OpenHud(ScreenHost h)
    {
        ScreenHost.Mgr.StartGame();
        // With a speed of zero the rows stay put during the 1.1 s step, which is there for the
        // lobby to leave and the HUD to stand alone.
        ScreenHost.Mgr.baseSpeed = 0f;
        h.Game.Step(1.1);
        Assert.Equal([UIEnum.Room], h.Game.OpenPanels);
    }
}
