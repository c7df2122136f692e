/*
 * Plays a recorded round back, as it is or with one part changed, and checks which frame Mismatch
 * names and what Describe says. The unchanged case comes first and shows that the recording
 * matches by itself, so the later mismatches come from the change. Where a test builds the changed
 * Replay itself, it shares the other parts with the recorded one, so an array is copied before it
 * is edited. The frame named depends on the change: a seed shows at frame 1, a bullet at the
 * round's start, an outcome at the last frame.
 */
using Brondil.Platform;

namespace Brondil.Tests.Replays;

/// <summary>
/// A playback that goes another way than its recording says so, naming the first frame where it differs:
/// the second's state digest that first differs, the round's preparation, its start, its end, its outcome.
/// </summary>
[Collection("Game")]
public sealed class ReplayMismatchTests
{
    [Fact]
    public void An_unchanged_replay_matches_and_says_how_the_round_ended()
    {
        var replay = Recorded.Rounds(3)[0];
        using var playback = Recorded.Play(replay);
        Assert.True(playback.Matched, playback.Describe());
        Assert.Equal("the replay matches its recording: " + replay.Outcome, playback.Describe());
    }

    [Fact]
    public void A_missing_slide_is_caught_at_the_first_second_after_it()
    {
        var replay = Recorded.Rounds(3)[0];
        long dropped = 0;
        var changed = Recorded.WithFrames(replay, frames =>
        {
            // A slide in the middle of the round: its press, moves and release.
            var middle = (replay.Round.StartedFrame + replay.LastFrame) / 2;
            // Takes the first press past the halfway frame. Its number is kept outside the lambda
            // because the expected checkpoint is worked out from it below.
            var press = frames.First(r => r.Frame > middle && r.Input.Any(e => e.Kind == InputKind.PointerDown));
            dropped = press.Frame;
            // Empties twelve frames from the press on: a press at 600 loses the input of 600 to
            // 611. The frames themselves stay, so the later ones keep their numbers.
            foreach (var f in frames.Where(r => r.Frame >= dropped && r.Frame < dropped + 12))
            {
                f.Input.Clear();
            }
        });
        using var playback = Recorded.Play(changed);

        Assert.False(playback.Matched);
        // Lost input is noticed only when a state digest is compared, so the expected frame is the
        // first checkpoint strictly after the press, not the press itself.
        var firstAfter = replay.Checkpoints.First(c => c.Frame > dropped).Frame;
        Assert.Equal(firstAfter, playback.Mismatch!.Frame);
        Assert.Contains("from frame " + firstAfter, playback.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void Another_seed_is_caught_as_the_run_begins()
    {
        var replay = Recorded.Rounds(3)[0];
        var changed = new Replay
        {
            GameVersion = replay.GameVersion,
            Boot = replay.Boot with { Seed = replay.Boot.Seed + 1 },
            Round = replay.Round,
            Outcome = replay.Outcome,
            Checkpoints = replay.Checkpoints,
            FrameCount = replay.FrameCount,
            Frames = replay.Frames,
        };
        using var playback = Recorded.Play(changed);
        Assert.Equal(1, playback.Mismatch!.Frame);
    }

    [Theory]
    [InlineData("score")]
    [InlineData("combo")]
    [InlineData("won")]
    [InlineData("frame")]
    public void An_outcome_other_than_the_recorded_one_is_caught_at_the_round_s_end(string what)
    {
        var replay = Recorded.Rounds(3)[0];
        var o = replay.Outcome;
        // One field changes per case, and the default arm serves "frame". A recorded score of 17
        // would become 18 while the frames still play to 17.
        var changed = new Replay
        {
            GameVersion = replay.GameVersion,
            Boot = replay.Boot,
            Round = replay.Round,
            Outcome = what switch
            {
                "score" => o with { Score = o.Score + 1 },
                "combo" => o with { BestCombo = o.BestCombo - 1 },
                "won" => o with { Won = !o.Won },
                _ => o with { EndFrame = o.EndFrame + 1 },
            },
            Checkpoints = replay.Checkpoints,
            FrameCount = replay.FrameCount,
            Frames = replay.Frames,
        };
        using var playback = Recorded.Play(changed);
        // The expected frame comes from the unchanged replay, also for "frame", where the altered
        // outcome claims an end one frame later.
        Assert.Equal(replay.LastFrame, playback.Mismatch!.Frame);
        Assert.Contains("in the recording " + changed.Outcome, playback.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_changed_digest_is_caught_at_its_own_frame()
    {
        var replay = Recorded.Rounds(3)[0];
        var checkpoints = replay.Checkpoints.ToArray();
        var k = checkpoints.Length / 2;
        // XOR with 1 flips the lowest bit, so the digest is sure to differ: 6 becomes 7, and 7
        // becomes 6. The entry sits in the middle, so the checkpoints before it must match for
        // this frame to be the one named.
        checkpoints[k] = checkpoints[k] with { Checksum = checkpoints[k].Checksum ^ 1 };
        var changed = new Replay
        {
            GameVersion = replay.GameVersion,
            Boot = replay.Boot,
            Round = replay.Round,
            Outcome = replay.Outcome,
            Checkpoints = checkpoints,
            FrameCount = replay.FrameCount,
            Frames = replay.Frames,
        };
        using var playback = Recorded.Play(changed);
        Assert.Equal(checkpoints[k].Frame, playback.Mismatch!.Frame);
    }

    [Fact]
    public void A_round_started_with_another_bullet_is_caught_where_it_starts()
    {
        var replay = Recorded.Rounds(3)[0];
        var changed = new Replay
        {
            GameVersion = replay.GameVersion,
            Boot = replay.Boot,
            Round = replay.Round with { Bullet = replay.Round.Bullet + 1 },
            Outcome = replay.Outcome,
            Checkpoints = replay.Checkpoints,
            FrameCount = replay.FrameCount,
            Frames = replay.Frames,
        };
        using var playback = Recorded.Play(changed);
        Assert.Equal(replay.Round.StartedFrame, playback.Mismatch!.Frame);
        Assert.Contains("bullet in use", playback.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_no_recording_wrote_stop_the_playback_where_they_begin()
    {
        var replay = Recorded.Rounds(3)[0];
        var frames = replay.Frames.ToArray();
        // A mark no frame carries, two thirds of the way in.
        frames[frames.Length * 2 / 3] = 0xC0;
        var changed = new Replay
        {
            GameVersion = replay.GameVersion,
            Boot = replay.Boot,
            Round = replay.Round,
            Outcome = replay.Outcome,
            Checkpoints = replay.Checkpoints,
            FrameCount = replay.FrameCount,
            Frames = frames,
        };
        using var playback = Recorded.Play(changed);

        // AtEnd means that the playback has stopped, not that it played the whole recording: here
        // Matched is false and Frame lies before LastFrame.
        Assert.True(playback.AtEnd);
        Assert.False(playback.Matched);
        Assert.True(playback.Frame < replay.LastFrame);
        Assert.Contains("frames are damaged", playback.Describe(), StringComparison.Ordinal);
        // A stopped playback refuses further steps, so a loop on StepFrame would end here.
        Assert.False(playback.StepFrame());
    }
}
