/*
 * Drives an InputPoller from a ScriptedKeyboard instead of a real window and checks which key
 * events come out. Two tests attach a KeyRecorder to a bare Engine and compare its text or its
 * press count. The third boots a whole game through ScreenHost and looks at lane actions and
 * sounds. In all of them the order within a frame is the same: change the scripted keyboard, call
 * PollKeys, then let the engine or game run a frame.
 */
using System.Text;
using Brondil.Desktop;
using Brondil.Platform;
using Brondil.Tests.Screens;
using Raylib_cs;

namespace Brondil.Tests.Desktop;

/// <summary>Keys reach the game from the window's press queue, so a tap shorter than a frame still fires, and only once.</summary>
[Collection("Game")]
public sealed class KeyQueueTests
{
    [Theory]
    // Frames split by '|'; t = tapped (pressed and released within the frame), p = pressed and held, r = released.
    [InlineData("tJ", "J+ J-")]
    [InlineData("pJ|.|.|rJ", "J+|||J-")]
    [InlineData("tJ tJ", "J+ J- J+ J-")]
    [InlineData("pD tK|rD", "D+ K+ K-|D-")]
    [InlineData("tKpEnter|tEnter", "Enter+ Enter-|Enter+ Enter-")]
    [InlineData("tA tZero|pQ|rQ", "A+ Digit0+ A- Digit0-|Q+|Q-")]
    [InlineData("pLeftAlt tKpEnter|rLeftAlt", "LeftAlt+ Enter+ Enter-|LeftAlt-")]
    // Keys the engine has no name for are not posted at all.
    [InlineData("tVolumeUp tCapsLock|pPause|rPause", "||")]
    public void Every_queued_press_of_a_frame_posts_one_press_and_a_key_up_posts_its_release(string script, string expected)
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var seen = new KeyRecorder();
        engine.AddInputHandler(seen);
        var keys = new ScriptedKeyboard();
        var poller = new InputPoller(keys);

        // Splitting keeps empty frames, so the text between two bars still counts as a frame that
        // is polled and ticked. For "pJ|.|.|rJ" the loop runs four times and the two middle frames
        // must add nothing but their separators.
        var frames = script.Split('|');
        for (var f = 0; f < frames.Length; f++)
        {
            foreach (var step in frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (step == ".")
                {
                    // A dot marks an idle frame. It has to be skipped before the parse below,
                    // which would throw on the empty name left after its first character.
                    continue;
                }
                var key = Enum.Parse<KeyboardKey>(step[1..]);
                switch (step[0])
                {
                    case 't': keys.Tap(key); break;
                    case 'p': keys.Press(key); break;
                    default: keys.Release(key); break;
                }
            }
            // The separator is written before this frame's poll and tick, so events from either
            // call land after it. The first frame gets none, which makes the bars in the result
            // match those in the script.
            if (f > 0)
            {
                seen.EndFrame();
            }
            poller.PollKeys(engine);
            engine.Tick(1.0 / 60.0, 1.0 / 60.0);
        }

        Assert.Equal(expected, seen.Text);
    }

    [Fact]
    public void Holding_the_queue_to_sixteen_presses_a_frame_leaves_the_rest_for_the_next()
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var seen = new KeyRecorder();
        engine.AddInputHandler(seen);
        var keys = new ScriptedKeyboard();
        var poller = new InputPoller(keys);
        // Two taps more than the limit are queued, so a poll without a cap would give a count two
        // too high.
        for (var i = 0; i < InputPoller.max_queued_presses + 2; i++)
        {
            keys.Tap(KeyboardKey.Space);
        }

        poller.PollKeys(engine);
        engine.Tick(1.0 / 60.0, 1.0 / 60.0);

        Assert.Equal(InputPoller.max_queued_presses, seen.Presses);
    }

    [Fact]
    public void A_lane_key_tapped_within_one_frame_fires_one_slide_and_a_held_one_fires_once()
    {
        using var h = ScreenHost.BootReady();
        var keys = new ScriptedKeyboard();
        var poller = new InputPoller(keys);

        keys.Tap(KeyboardKey.J);
        poller.PollKeys(h.Game.Engine);
        // The key's frame posts the slide; the next one plays it.
        h.Game.RunFrames(2);
        Assert.Equal([2], h.Actions);
        Assert.Equal(1, ScreenHost.ShotsOn(2));

        // Time moves on and the open panel is checked before the second key, so the hold below
        // starts from a known screen.
        h.Game.Step(1.1);
        Assert.Equal([UIEnum.Room], h.Game.OpenPanels);
        keys.Press(KeyboardKey.K);
        // The key stays down over thirty polls, one per frame. If holding it fired again, the
        // action list below would contain 3 more than once.
        for (var i = 0; i < 30; i++)
        {
            poller.PollKeys(h.Game.Engine);
            h.Game.RunFrames(1);
        }
        keys.Release(KeyboardKey.K);
        poller.PollKeys(h.Game.Engine);
        h.Game.RunFrames(1);

        Assert.Equal([2, 3], h.Actions);
        Assert.Equal(2, h.Sounds(SoundEnum.Shoot));
    }

    /// <summary>Writes the key events it sees as "J+" and "J-", frames apart by '|'; it leaves every event to later handlers.</summary>
    private sealed class KeyRecorder : IInputHandler
    {
        private readonly StringBuilder text = new();
        /// <summary>
        /// True once the current frame has written an event. It decides whether a space goes before
        /// the next one, so none follows a bar or opens the text.
        /// </summary>
        private bool frameStarted;

        public string Text => text.ToString();

        public int Presses { get; private set; }

        public void EndFrame()
        {
            text.Append('|');
            frameStarted = false;
        }

        public bool Handle(in InputEvent e)
        {
            if (e.Kind is not (InputKind.KeyDown or InputKind.KeyUp))
            {
                return false;
            }
            if (frameStarted)
            {
                text.Append(' ');
            }
            frameStarted = true;
            text.Append(e.Key).Append(e.Kind == InputKind.KeyDown ? '+' : '-');
            // Releases are written to the text but leave this count alone, so a tap adds one and
            // not two.
            Presses += e.Kind == InputKind.KeyDown ? 1 : 0;
            return false;
        }
    }
}
