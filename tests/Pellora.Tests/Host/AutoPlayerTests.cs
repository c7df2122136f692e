/*
 * Boots a seeded headless game with the automatic player on, opens screens through UIManager and
 * runs frames until the player has dealt with them. A screen with an entry in ScreenAnswers must
 * close while Fallbacks stays 0; one removed with Forget must first stall for stallSeconds and
 * then be got past by counted tries. The later tests compare the finger's slides with
 * RunStats.RowsCleared to show that shots come from touches. The game's singletons are shared
 * state, so the class belongs to the "Game" collection, whose tests do not run in parallel with
 * each other.
 */
using Brondil.Platform;

namespace Brondil.Tests.Host;

/// <summary>
/// The automatic player answers every screen that opens in front of it through taps, never stalls
/// behind one it does not know, and fires only by sliding over the lanes as a finger does.
/// </summary>
[Collection("Game")]
public sealed class AutoPlayerTests
{
    /// <summary>
    /// Starts as a returning player unless preferences are passed in; the first-run test passes
    /// empty ones, which bring up the privacy notice.
    /// </summary>
    private static HeadlessGame Boot(MemoryPreferences? prefs = null) =>
        HeadlessGame.Boot(new HeadlessOptions { Seed = 4, Preferences = prefs ?? ReturningPlayer.Prefs(), Autoplay = true });

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so it follows the game the current
    /// test has booted.
    /// </summary>
    private static UIManager Ui => UIManager.Instance!;

    private static DefenseBean Bullet(int id) => DefenseConfig.GetById(id)!;

    /// <summary>Opens a screen over the lobby the way the game does.</summary>
    private static void Open(UIEnum id)
    {
        switch (id)
        {
            // This box needs its texts passed in, so it has its own call; the other screens open
            // by id alone.
            case UIEnum.TipsBox:
                Ui.ShowTipsBox("Tips", "A message", "OK");
                break;
            default:
                Ui.ShowPanel(id);
                break;
        }
    }

    public static TheoryData<UIEnum> EveryScreen()
    {
        var data = new TheoryData<UIEnum>();
        // Cases come from the enum itself, so a screen added without an answer fails the test
        // below. None and All are left out because they do not name a single screen.
        foreach (var id in Enum.GetValues<UIEnum>())
        {
            if (id is not (UIEnum.None or UIEnum.All))
            {
                data.Add(id);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void Every_screen_has_an_answer_and_its_buttons_are_where_the_answer_taps(UIEnum id)
    {
        var answer = ScreenAnswers.For(id);
        Assert.NotEqual(ScreenAnswerKind.Unknown, answer.Kind);
        // Autoplay is left off here; the player would otherwise tap the screen away while its
        // buttons are being looked up.
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 4, Preferences = ReturningPlayer.Prefs() });
        Open(id);
        game.RunFrames(2);
        var panel = game.Panel(id);
        Assert.NotNull(panel);
        // Either path may be null, when an answer has no such button; a path that is given must
        // exist in the panel.
        foreach (var path in new[] { answer.Button, answer.Other })
        {
            if (path is not null)
            {
                Assert.NotNull(panel.Find(path));
            }
        }
        // Holds both ways: a screen with lane areas must be answered by playing, and a screen
        // without them must not be.
        Assert.Equal(answer.Kind == ScreenAnswerKind.Play, panel.Find("ActionArea/Area1") is not null);
    }

    [Theory]
    [InlineData(UIEnum.Setting)]
    [InlineData(UIEnum.Bullet)]
    [InlineData(UIEnum.RateUs)]
    public void A_screen_opened_in_front_is_closed_with_its_own_answer_and_play_goes_on(UIEnum id)
    {
        using var game = Boot();
        game.Step(0.5);
        Open(id);

        Assert.True(game.RunUntil(() => !Ui.IsOpen(id), 600), $"{id} still open: {string.Join(", ", game.OpenPanels)}");
        // Zero fallbacks shows that the screen was closed by its own answer and not by trying
        // buttons.
        Assert.Equal(0, game.AutoPlayer!.Fallbacks);
        Assert.True(game.RunUntil(() => RunStats.RowsCleared >= 5, 1200), "play did not go on");
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_reward_popup_is_answered_with_use_or_close(float useChance, bool used)
    {
        using var game = Boot();
        // A chance of 1 or 0 takes the randomness out of the choice, so the answer can be
        // asserted.
        game.AutoPlayer!.useChance = useChance;
        var answers = new List<bool>();
        Ui.ShowReward(Bullet(2), answers.Add);

        Assert.True(game.RunUntil(() => !Ui.IsOpen(UIEnum.Reward), 600), "the reward popup stayed");
        Assert.Equal([used], answers);
    }

    [Theory]
    [InlineData(LangMapEnum.confirm_resurrection, 1f, true)]
    [InlineData(LangMapEnum.confirm_resurrection, 0f, false)]
    [InlineData(LangMapEnum.please_wait, 1f, false)]
    public void A_question_is_answered_yes_only_when_it_offers_to_go_on(LangMapEnum question, float continueChance, bool yes)
    {
        using var game = Boot();
        game.AutoPlayer!.continueChance = continueChance;
        var answers = new List<bool>();
        // The callback hides the box itself, and that is what the wait below looks for. In the
        // third case the chance of going on is 1 and the answer must still be no, because the
        // question is not the resurrection one.
        Ui.ShowConfirm(LangMapEnum.tips, question, answer =>
        {
            answers.Add(answer);
            Ui.HidePanel(UIEnum.ConfirmBox);
        });

        Assert.True(game.RunUntil(() => !Ui.IsOpen(UIEnum.ConfirmBox), 600), "the question stayed");
        Assert.Equal([yes], answers);
    }

    [Fact]
    public void The_exit_question_is_always_answered_no()
    {
        using var game = Boot();
        game.AutoPlayer!.continueChance = 1f;
        // Asked three times with the chance of continuing at its highest, so a player that took
        // this for an offer to go on would say yes.
        for (var i = 0; i < 3; i++)
        {
            Ui.ShowPanel(UIEnum.Setting);
            game.RunFrames(1);
            ((SettingPanel)Ui.GetPanel(UIEnum.Setting)!).OnExitButtonClick(game.Panel(UIEnum.Setting)!);
            Assert.True(Ui.IsOpen(UIEnum.ConfirmBox));
            Assert.True(game.RunUntil(() => !Ui.IsOpen(UIEnum.ConfirmBox), 600), "the exit question stayed");
        }

        Assert.False(game.HasQuit);
        // The settings screen is still open under the answered question; these five seconds give
        // the player time to close it too.
        game.Step(5);
        Assert.False(Ui.IsOpen(UIEnum.Setting));
    }

    [Fact]
    public void A_first_run_accepts_the_privacy_notice_and_plays_the_tutorial_through_by_taps_and_slides()
    {
        var prefs = new MemoryPreferences();
        using var game = Boot(prefs);
        Assert.Contains(UIEnum.Privacy, game.OpenPanels);

        Assert.True(game.RunUntil(TutorialUtils.IsTutorialFinished, 60 * 180), "the tutorial did not finish in three minutes");

        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));
        var player = game.AutoPlayer!;
        // Every tip that asks for a tap got one; nothing needed trying.
        Assert.Equal(0, player.Fallbacks);
        // The tutorial needs both gestures, and these lower bounds show that the finger made them.
        Assert.True(player.Finger.Taps >= 10, $"{player.Finger.Taps} taps");
        Assert.True(player.Finger.Slides >= 5, $"{player.Finger.Slides} slides");
        Assert.Empty(game.Engine.Errors);
    }

    [Theory]
    [InlineData(UIEnum.Setting)]
    [InlineData(UIEnum.RateUs)]
    [InlineData(UIEnum.Reward)]
    [InlineData(UIEnum.ConfirmBox)]
    public void A_screen_it_has_no_answer_for_is_got_past_by_trying_its_mask_and_buttons(UIEnum id)
    {
        using var game = Boot();
        var player = game.AutoPlayer!;
        // Must come before the screen opens, so the player meets it with no answer to use.
        player.Forget(id);
        game.Step(0.5);
        switch (id)
        {
            case UIEnum.Reward:
                Ui.ShowReward(Bullet(2));
                break;
            case UIEnum.ConfirmBox:
                Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.confirm_resurrection, _ => Ui.HidePanel(UIEnum.ConfirmBox));
                break;
            default:
                Ui.ShowPanel(id);
                break;
        }
        // One second short of the stall limit, the screen must still be untouched.
        game.Step(player.stallSeconds - 1);
        Assert.True(Ui.IsOpen(id), "closed before the player gave up waiting");

        Assert.True(game.RunUntil(() => !Ui.IsOpen(id), 60 * 30), $"{id} still open after {player.Fallbacks} tries");
        Assert.True(player.Fallbacks > 0);
        // The tries can include the exit button of the settings screen, and even then the game
        // must not quit.
        Assert.False(game.HasQuit);
    }

    [Fact]
    public void Shots_come_only_from_slides_over_the_lane_areas()
    {
        using var game = Boot();
        var player = game.AutoPlayer!;
        // A sheet over the whole screen takes every touch: a player's finger can no longer reach the lanes.
        var sheet = UiKit.Fill(Ui.priorityRootTrans[Ui.layerList[^1]].Object, "Sheet");
        // A clear colour keeps the sheet invisible, while raycast makes it catch the touches meant
        // for the lanes below.
        UiKit.Paint(sheet, Color.Clear, raycast: true);
        game.Step(20);

        Assert.Equal(0, RunStats.RowsCleared);
        // Without this count, zero rows could simply mean that the player had stopped sliding.
        Assert.True(player.Finger.Slides >= 20, $"{player.Finger.Slides} slides");

        // The same game clears rows once the sheet is gone, so the sheet alone was holding the
        // shots back.
        sheet.Destroy();
        game.Step(20);
        Assert.True(RunStats.RowsCleared >= 20, $"{RunStats.RowsCleared} rows cleared");
    }

    [Theory]
    [InlineData(100f, 149f, false)]
    [InlineData(152f, 170f, true)]
    public void A_slide_fires_only_when_it_is_longer_than_the_lane_rule(float shortest, float longest, bool fires)
    {
        using var game = Boot();
        var player = game.AutoPlayer!;
        // The two ranges lie on either side of the lane's limit, which falls between 149 and 152,
        // so every slide in a case is either too short or long enough.
        player.minSlide = shortest;
        player.maxSlide = longest;
        game.Step(15);

        Assert.True(player.Finger.Slides >= 20, $"{player.Finger.Slides} slides");
        // Short slides never even start the round; long ones play at the player's pace.
        Assert.Equal(fires, RunStats.RowsCleared >= 10);
    }
}
