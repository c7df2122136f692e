/*
 * Plays headless games through the panels that can ask for a replay, and checks what the recorder
 * or the playback desk receives. Each test boots with a ReplayList, which collects the finished
 * rounds and can name a kept best one, then LoseARound drives a round to its result screen. Two
 * tests read the button's state and the request it leaves in the recorder. The other two dispose
 * the recording game first, then start a ReplayPlayback from the collected rounds, because the
 * panels are reached through static instances.
 */
using Brondil.Tests.Replays;

namespace Brondil.Tests.Screens;

/// <summary>
/// The screens' ways to a replay: the result screen's small button and its key replay the round just
/// played, the lobby's button the best endless round kept; both only where the host shows replays, and
/// never during a playback, which ends when the game's desk is told to.
/// </summary>
[Collection("Game")]
public sealed class ReplayScreensTests
{
    /// <summary>
    /// The four cases cross the host's setting with the way of asking. With replays off the key
    /// must leave no request, and the tap goes to the close text instead, since the button is not
    /// active.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_result_screen_offers_the_round_just_played_where_the_host_shows_replays(bool shows, bool byKey)
    {
        using var game = Boot(new ReplayList());
        game.Recorder!.ShowsReplays = shows;
        var panel = LoseARound(game);
        var button = panel.Find(GameOverReplay.button_path)!;
        Assert.Equal(shows, button.ActiveInHierarchy);
        // A round is remembered even when the host shows no replays, so a hidden button comes from
        // the setting and not from a lack of anything to replay.
        Assert.NotNull(game.Recorder.LastRound);

        if (byKey)
        {
            game.Press(GameOverReplay.replay_key);
        }
        else
        {
            game.Tap(shows ? button : panel.Find("Container/CloseText")!);
        }

        var request = game.Recorder.TakeRequest();
        Assert.Equal(shows, request is not null);
        if (request is not null)
        {
            Assert.Same(game.Recorder.LastRound, request.Replay);
            // The tap is the button's: the result screen stays.
            Assert.Contains(UIEnum.GameOver, game.OpenPanels);
        }
    }

    [Theory]
    [InlineData(true, "best.replay", true)]
    [InlineData(true, null, false)]
    [InlineData(false, "best.replay", false)]
    public void The_lobby_offers_the_best_endless_round_when_one_is_kept(bool shows, string? best, bool offered)
    {
        // The list stands in for what the host has kept: a null Best means there is no endless
        // round to offer, even where replays are shown.
        var sink = new ReplayList { Best = best };
        using var game = Boot(sink);
        game.Recorder!.ShowsReplays = shows;
        // The lobby looks when it is shown: the next one.
        LoseARound(game);
        // Being open is not enough: IsShowing has to be false as well, so that the tap on the mask
        // comes after the screen's show has ended.
        Assert.True(game.RunUntil(() => game.OpenPanels.Contains(UIEnum.GameOver) && UIManager.Instance!.GetPanel(UIEnum.GameOver) is { IsShowing: false }, 600));
        game.Tap(UIManager.Instance!.uiMaskComp!.Object.Find("MaskImage")!);
        // Three things must hold before the button is read: the lobby is open, the result screen
        // is gone and the lobby's own show is over.
        Assert.True(game.RunUntil(() => game.OpenPanels.Contains(UIEnum.Lobby) && !game.OpenPanels.Contains(UIEnum.GameOver) && UIManager.Instance!.GetPanel(UIEnum.Lobby) is { IsShowing: false }, 300));

        var button = game.Panel(UIEnum.Lobby)!.Find(LobbyReplay.button_path)!;
        Assert.Equal(offered, button.ActiveInHierarchy);
        if (offered)
        {
            game.Tap(button);
            // A missing request gives null here and so fails against the expected file name. The
            // request names the kept file and does not carry the round itself.
            Assert.Equal(best, game.Recorder.TakeRequest()?.File);
            Assert.Contains(UIEnum.Lobby, game.OpenPanels);
        }
    }

    [Fact]
    public void A_playback_offers_no_replay_and_ends_when_the_desk_is_told()
    {
        var list = new ReplayList();
        using (var game = Boot(list))
        {
            game.Recorder!.ShowsReplays = true;
            LoseARound(game);
        }
        // Exactly one round must have reached the list. A second entry would fail here, before any
        // playback begins.
        using var playback = ReplayPlayback.Start(Assert.Single(list.Rounds));
        playback.RunToEnd();
        Assert.True(playback.Matched, playback.Describe());
        Assert.True(ReplayDesk.IsPlayback);
        // The playback is over, so idle frames carry the result screen through its show. The limit
        // is 600 frames of 1/60 second, ten seconds in all, and reaching it does not fail by
        // itself.
        for (var i = 0; i < 600 && !(UIManager.Instance!.IsOpen(UIEnum.GameOver) && UIManager.Instance.GetPanel(UIEnum.GameOver) is { IsShowing: false }); i++)
        {
            playback.Idle(1.0 / 60.0);
        }
        var panel = UIManager.Instance!.GetPanel(UIEnum.GameOver)!.Object;
        Assert.True(panel.ActiveInHierarchy);
        // The button must still be found in the panel: it is inactive, not removed.
        Assert.False(panel.Find(GameOverReplay.button_path)!.ActiveInHierarchy);
        Assert.False(ReplayDesk.Watch(ReplayChoice.LastRound));

        // Checked just before the desk is told, so that the change to true can only come from
        // EndPlayback.
        Assert.False(playback.EndRequested);
        ReplayDesk.EndPlayback();
        Assert.True(playback.EndRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_playback_shows_the_buttons_the_recording_showed_so_presses_land_where_they_landed(bool asRecorded)
    {
        var sink = new ReplayList { Best = "best.replay" };
        using (var game = Boot(sink))
        {
            game.Recorder!.ShowsReplays = true;
            LoseARound(game);
            game.Tap(UIManager.Instance!.uiMaskComp!.Object.Find("MaskImage")!);
            // The lobby must be visible and settled and the next round ready. Otherwise a slide
            // that starts no round would prove nothing about the button.
            Assert.True(game.RunUntil(() => UIManager.Instance!.GetPanel(UIEnum.Lobby) is { IsShowing: false } l && l.Object.ActiveInHierarchy && GameMgr.Instance!.isGameReady, 300));
            // A slide that starts on the lobby's button: the button takes it, no lane does.
            var button = game.Panel(UIEnum.Lobby)!.Find(LobbyReplay.button_path)!;
            Assert.True(button.ActiveInHierarchy);
            var at = PointerInput.CenterOf(button);
            // Press, move and release each get a frame of their own, so the recording holds a real
            // slide of 200 units that begins on the button.
            PointerInput.Press(game.Engine, at);
            game.RunFrames(1);
            PointerInput.Move(game.Engine, at + new System.Numerics.Vector2(0, 200));
            game.RunFrames(1);
            PointerInput.Release(game.Engine, at + new System.Numerics.Vector2(0, 200));
            game.RunFrames(30);
            // The game over state of the first round still stands after 30 more frames, which
            // shows that no lane took the slide.
            Assert.True(GameMgr.Instance!.isGameOver, "the slide on the button started the round");
            // A slide off the button is not a tap on it, so it asks for no replay.
            Assert.Null(game.Recorder.TakeRequest());
            LoseARound(game);
        }
        // The first entry is the round lost before the lobby was reached. The second is the one
        // whose recording includes the slide on the button.
        var recorded = sink.Rounds[1];
        // At least one recorded answer has to be true, or leaving the answers out below would
        // change nothing and both cases would play alike.
        Assert.Contains(true, recorded.DeskAnswers);
        // The copy takes over the recorded values except DeskAnswers, so a mismatch in the second
        // case can be put down to the answers alone.
        var replay = asRecorded ? recorded : new Replay
        {
            GameVersion = recorded.GameVersion,
            Boot = recorded.Boot,
            Round = recorded.Round,
            Outcome = recorded.Outcome,
            Checkpoints = recorded.Checkpoints,
            FrameCount = recorded.FrameCount,
            Frames = recorded.Frames,
        };

        // The round goes through the file format and back, so the first case also needs the
        // answers to survive writing and reading.
        using var playback = ReplayPlayback.Start(ReplayFile.Read(ReplayFile.Write(replay)));
        playback.RunToEnd();
        // Without the answers the button is not there and the slide starts the round.
        Assert.Equal(asRecorded, playback.Matched);
    }

    /// <summary>
    /// The seed and the preferences are the same for every test here, which keeps the round that
    /// LoseARound plays repeatable.
    /// </summary>
    private static HeadlessGame Boot(ReplayList sink) =>
        HeadlessGame.Boot(new HeadlessOptions { Seed = 6, Preferences = ReturningPlayer.Prefs(), Replays = sink });

    /// <summary>Starts the round with one slide, lets the rows arrive, declines the continue: the result screen, shown.</summary>
    private static Platform.SceneObject LoseARound(HeadlessGame game)
    {
        var ui = UIManager.Instance!;
        Assert.True(game.RunUntil(() => GameMgr.Instance!.isGameReady, 200));
        game.Swipe(0);
        Assert.True(game.RunUntil(() => ui.IsOpen(UIEnum.ConfirmBox) && ui.GetPanel(UIEnum.ConfirmBox) is { IsShowing: false }, 1200), "no continue offer");
        // The result screen comes only after the offer to continue is declined, so this tap must
        // wait until the box has finished showing.
        game.Tap(ui.GetPanel(UIEnum.ConfirmBox)!.Object.Find("Container/CancelButton")!);
        Assert.True(game.RunUntil(() => ui.IsOpen(UIEnum.GameOver) && ui.GetPanel(UIEnum.GameOver) is { IsShowing: false }, 600), "no result screen");
        return ui.GetPanel(UIEnum.GameOver)!.Object;
    }
}
