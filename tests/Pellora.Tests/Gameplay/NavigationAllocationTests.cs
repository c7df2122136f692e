/*
 * Measures the bytes allocated on the test's thread while menus and rounds are driven by held keys
 * and pad buttons. Both tests first run the same input as a warm-up, so that one-time allocations
 * are over, then take a baseline and repeat the input. The allocated total is taken before the
 * assertions, whose messages build strings of their own. Further checks prove that the input had
 * an effect, since an idle game could pass at zero.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Gameplay;

/// <summary>Steady frames on the keys and pads allocate nothing: the selection, its repeat, the focus ring and the pads' polling included.</summary>
[Collection("Game")]
public sealed class NavigationAllocationTests
{
    [Fact]
    public void A_menu_held_on_a_repeating_direction_with_the_ring_gliding_and_two_pads_polled_allocates_no_byte()
    {
        using var play = Play.Ready(seed: 3);
        var game = play.Game;
        game.Pads.Connect(0);
        game.Pads.Connect(2);
        game.Press(Key.Tab, Key.Up, Key.Enter);
        // The panel must be open and past its opening animation before the keys are held.
        Assert.True(game.RunUntil(() => play.OpenPanels.Contains(UIEnum.Setting) && !UIManager.Instance!.GetPanel(UIEnum.Setting)!.IsShowing, 120));
        // Held down, then up, the selection runs down the card and back, again and again; the other pad's stick rests pushed.
        game.Pads.Stick(2, new Vector2(0.2f, 0.9f));
        void Hold(int i)
        {
            // Each direction is held for 60 frames. The 600 warm-up frames are five whole cycles,
            // so the measured loop carries on in step.
            if (i % 120 == 0)
            {
                game.Keys.Release(Key.Up);
                game.Keys.Hold(Key.Down);
            }
            else if (i % 120 == 60)
            {
                game.Keys.Release(Key.Down);
                game.Keys.Hold(Key.Up);
            }
            game.RunFrames(1);
        }
        for (var i = 0; i < 600; i++)
        {
            Hold(i);
        }
        // Looked up before the baseline, so the search is not measured.
        var ring = game.Engine.FindObjectOfType<FocusRing>()!;

        var moves = 0;
        var last = EventSystem.Of(game.Engine).CurrentSelected;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1200; i++)
        {
            Hold(i);
            var now = EventSystem.Of(game.Engine).CurrentSelected;
            if (now != last)
            {
                moves++;
                last = now;
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 1200 frames hold just 20 key presses, so 50 moves can come only from the repeat.
        Assert.True(moves >= 50, "the held key kept moving the selection: " + moves);
        Assert.True(ring.IsVisible);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_round_played_on_a_pads_lane_buttons_allocates_no_byte()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.game_type, 1);
        prefs.SetInt(PlayerPrefsKeys.game_endless_max, 1000);
        using var play = Play.Ready(seed: 5, preferences: prefs);
        var game = play.Game;
        var mgr = play.Mgr;
        game.Pads.Connect(1);
        // Indexed by column, from 0 on the left trigger to 3 on the right trigger.
        PadButton[] lanes = [PadButton.LeftTrigger, PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.RightTrigger];
        void Fire(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 20 == 0 && mgr.enemyList.Count > 0)
                {
                    game.Pads.Hold(1, lanes[mgr.enemyList[0].GetFirstKey()]);
                }
                else if (i % 20 == 2)
                {
                    // The button is let go after two frames, leaving time for a fresh press 20
                    // frames after the last. Releasing all four saves remembering which was held.
                    foreach (var b in lanes)
                    {
                        game.Pads.Release(1, b);
                    }
                }
                game.RunFrames(1);
            }
        }
        Fire(60);
        Assert.Contains(UIEnum.Room, play.OpenPanels);
        // Keeps the speed-up gentle, so that one round outlasts the warm-up and the measure.
        mgr.enemySpeedLogMulti = 1f;
        Fire(3000);
        var (rounds, score) = (RunStats.Rounds, mgr.score);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Fire(2000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(rounds, RunStats.Rounds);
        // At most 100 presses fit in 2000 frames, so a gain above 50 shows steady hits.
        Assert.True(mgr.score > score + 50, $"score {score} -> {mgr.score}");
        Assert.Equal(0, allocated);
    }
}
