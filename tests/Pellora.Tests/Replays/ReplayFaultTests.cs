using Brondil.Tests.Faults;

namespace Brondil.Tests.Replays;

/// <summary>
/// The round in progress when the game reports an error is kept, once per distinct error and at most
/// five a run, and the error's text names where; played back, it runs to that frame and says whether the
/// error came again.
/// </summary>
[Collection("Game")]
public sealed class ReplayFaultTests
{
    [Fact]
    public void An_error_keeps_the_round_in_progress_and_its_text_names_the_file()
    {
        var list = new ReplayList();
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 4, Preferences = ReturningPlayer.Prefs(), Autoplay = true, ThrowOnError = false, Replays = list });
        game.RunFrames(200);
        var at = game.Frames + 1;
        FrameFault.Add(game.Engine, "Broken", "the hud broke", every: 50);
        game.RunFrames(400);

        // The same error again is only counted: one replay for it.
        var fault = Assert.Single(list.Faults);
        Assert.Equal(ReplayKind.Fault, fault.Kind);
        Assert.Equal("InvalidOperationException: the hud broke", fault.Fault);
        Assert.Equal(at, fault.LastFrame);
        Assert.EndsWith("(the round in progress is kept in fault-1.replay)", game.Engine.Errors[0], StringComparison.Ordinal);
        Assert.DoesNotContain("kept in", game.Engine.Errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Five_distinct_errors_keep_five_rounds_and_no_more()
    {
        var list = new ReplayList();
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 4, Preferences = ReturningPlayer.Prefs(), ThrowOnError = false, Replays = list });
        for (var i = 0; i < 8; i++)
        {
            FrameFault.Add(game.Engine, "Broken" + i, "fault " + i, every: 1000);
            game.RunFrames(2);
        }
        Assert.Equal(ReplayRecorder.MaxFaultReplays, list.Faults.Count);
        Assert.Equal(8, game.Engine.ErrorCounts.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fault_s_replay_runs_to_its_frame_and_says_whether_the_error_came_again(bool again)
    {
        var list = new ReplayList();
        long added;
        using (var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 4, Preferences = ReturningPlayer.Prefs(), Autoplay = true, ThrowOnError = false, Replays = list }))
        {
            game.RunFrames(300);
            added = game.Frames;
            FrameFault.Add(game.Engine, "Broken", "the hud broke", every: 1000);
            game.RunFrames(5);
        }
        var fault = ReplayFile.Read(ReplayFile.Write(Assert.Single(list.Faults)));

        using var playback = ReplayPlayback.Start(fault);
        while (playback.Frame < added && playback.StepFrame())
        {
        }
        if (again)
        {
            // The broken piece is put in where the recorded run had it.
            FrameFault.Add(playback.Engine, "Broken", "the hud broke", every: 1000);
        }
        playback.RunToEnd();

        Assert.Equal(fault.LastFrame, playback.Frame);
        Assert.Equal(again, playback.Matched);
        Assert.Equal(again
            ? "the replay came to its recorded error again: at frame " + fault.LastFrame + ": InvalidOperationException: the hud broke"
            : "the replay differs from its recording from frame " + fault.LastFrame + ": the error did not come again: InvalidOperationException: the hud broke",
            playback.Describe());
    }
}
