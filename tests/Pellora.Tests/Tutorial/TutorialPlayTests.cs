/*
 * Plays the scripted first round on a fixed seed and checks the game's state between the steps.
 * WaitTip runs until a tip has finished appearing, TapTip also closes it, and Fire shoots on the
 * one lane the tutorial has open. TutorialUtils.lockedColumn ties the steps together: it holds the
 * open lane, -1 after a shot, and 4 once the tutorial is done. The first test goes through to the
 * lobby and boots again with the same preferences; the second shoots while a tip is still fading
 * in.
 */
using Brondil.Platform;

namespace Brondil.Tests.Tutorial;

/// <summary>The first round played through as a player would: slides on the pointed lane and taps on the tips.</summary>
[Collection("Game")]
public sealed class TutorialPlayTests
{
    [Fact]
    public void The_first_run_plays_the_whole_tutorial_and_ends_in_a_normal_lobby()
    {
        var prefs = new MemoryPreferences();
        // The player starts with defense 2 chosen. The tutorial plays with 1 and later 3, so the
        // checks at the end can tell that the player's own choice was given back and is still the
        // saved one.
        prefs.SetString(PlayerPrefsKeys.player_defense_ids, "1,2");
        prefs.SetInt(PlayerPrefsKeys.player_current_defense, 2);
        // A using block rather than a declaration, so this game is disposed before the second boot
        // further down. The preferences object outlives it and carries the saved state over.
        using (var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 11, Preferences = prefs }))
        {
            var mgr = GameMgr.Instance!;
            // A first run opens the privacy notice over the lobby; only its accept button closes it.
            Assert.True(game.RunUntil(() => game.OpenPanels.Contains(UIEnum.Privacy) && !UIManager.Instance!.GetPanel(UIEnum.Privacy)!.IsShowing, 120));
            game.Tap(game.Panel(UIEnum.Privacy)!.Find("Container/Button")!);
            Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));
            // The tutorial board has 8 rows and the normal lobby 4, which is how the later checks
            // tell them apart.
            Assert.Equal(8, mgr.enemyList.Count);
            Assert.Equal(2, TutorialUtils.lockedColumn);
            game.Step(1.2);

            // A slide on another lane is ignored; the pointed one starts the round.
            game.Swipe(0);
            // Still true, so the slide on lane 0 started no round.
            Assert.True(mgr.isGameOver);
            Fire(game, 2);
            Assert.False(mgr.isGameOver);
            Assert.Contains(UIEnum.Room, game.OpenPanels);
            Assert.Equal(1, mgr.currentDefenseBean!.id);

            TapTip(game, LangMapEnum.tutorial_step_1_1);
            Assert.Equal(3, TutorialUtils.lockedColumn);
            game.Swipe(2);
            Assert.Equal(3, TutorialUtils.lockedColumn);
            Fire(game, 3);

            TapTip(game, LangMapEnum.tutorial_step_2_1);
            Fire(game, 2);
            WaitTip(game, LangMapEnum.tutorial_step_3_1);
            Fire(game, 2);

            TapTip(game, LangMapEnum.tutorial_step_4_1);
            Assert.Equal(0, TutorialUtils.lockedColumn);
            // Taken just before the shot, so the 3 points checked below belong to that shot alone.
            var before = mgr.score;
            Fire(game, 0);
            WaitTip(game, LangMapEnum.tutorial_step_5_1);
            Assert.Equal(before + 3, mgr.score);

            TapTip(game, LangMapEnum.tutorial_step_5_1);
            Assert.Equal(2, TutorialUtils.lockedColumn);
            Fire(game, 2);
            Assert.Equal(0, mgr.combo);

            TapTip(game, LangMapEnum.tutorial_step_6_1);
            WaitTip(game, LangMapEnum.tutorial_step_6_3);
            Assert.Equal(100, mgr.ultimatePower);
            // The counter is static and need not start at zero, so the two ultimates are checked
            // as fired + 1 and fired + 2.
            var fired = RunStats.UltimatesFired;
            TapTip(game, LangMapEnum.tutorial_step_6_3);

            // Allows 1800 frames, 30 s, where the other tips get 15.
            TapTip(game, LangMapEnum.tutorial_step_7_1, maxFrames: 1800);
            Assert.Equal(fired + 1, RunStats.UltimatesFired);
            TapTip(game, LangMapEnum.tutorial_step_7_2);
            WaitTip(game, TutorialUtils.continue_tips);
            Assert.Equal(3, mgr.currentDefenseBean!.id);
            TapTip(game, TutorialUtils.continue_tips);

            TapTip(game, LangMapEnum.tutorial_step_8_1, maxFrames: 1800);
            Assert.Equal(fired + 2, RunStats.UltimatesFired);
            game.Step(0.5);

            Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.player_tutorial_state));
            Assert.Equal(2, prefs.GetInt(PlayerPrefsKeys.player_current_defense));
            Assert.Equal(2, mgr.currentDefenseBean!.id);
            Assert.Equal(UIEnum.Lobby, game.OpenPanels[0]);
            Assert.Equal(4, mgr.enemyList.Count);
            Assert.Equal(4, TutorialUtils.lockedColumn);
        }

        // A different seed with the same preferences: the short lobby and the free lanes have to
        // come from the saved tutorial state.
        using var again = HeadlessGame.Boot(new HeadlessOptions { Seed = 12, Preferences = prefs });
        Assert.True(TutorialUtils.IsTutorialFinished());
        Assert.Equal(4, GameMgr.Instance!.enemyList.Count);
        Assert.True(TutorialUtils.ActionEnable(1));
    }

    /// <summary>
    /// The same opening as the full run, up to the tip that asks for a shot instead of a tap. Here
    /// that shot is fired before the tip has settled, and the arrival of tutorial_step_4_1 shows
    /// that the tutorial went on.
    /// </summary>
    [Fact]
    public void A_shot_landing_while_a_tip_fades_in_does_not_stall_the_tutorial()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 11, Preferences = prefs });
        game.Step(1.2);
        Fire(game, 2);
        TapTip(game, LangMapEnum.tutorial_step_1_1);
        Fire(game, 3);
        TapTip(game, LangMapEnum.tutorial_step_2_1);
        Fire(game, 2);

        // The pointing tip has just begun to fade in when the next shot lands.
        Assert.True(game.RunUntil(() => Tips(game).uiMainText!.enumKey == LangMapEnum.tutorial_step_3_1, 120));
        // The wait above looks only at the key, which is set before the fade ends. This line makes
        // sure the shot really falls within the fade; without it the test could pass without
        // trying the case.
        Assert.True(Tips(game).IsShowing);
        Assert.True(game.Swipe(2));
        game.Step(0.3);

        WaitTip(game, LangMapEnum.tutorial_step_4_1);
    }

    private static GameTipsPanel Tips(HeadlessGame game) => (GameTipsPanel)UIManager.Instance!.GetPanel(UIEnum.GameTips)!;

    /// <summary>
    /// The key alone would match while the tip is still appearing, so IsShowing has to be false as
    /// well.
    /// </summary>
    private static void WaitTip(HeadlessGame game, LangMapEnum key, int maxFrames = 900)
    {
        var shown = game.RunUntil(
            () => game.OpenPanels.Contains(UIEnum.GameTips) && Tips(game).uiMainText!.enumKey == key && !Tips(game).IsShowing,
            maxFrames);
        Assert.True(shown, "the tip " + key + " did not appear");
    }

    private static void TapTip(HeadlessGame game, LangMapEnum key, int maxFrames = 900)
    {
        WaitTip(game, key, maxFrames);
        game.RunFrames(2);
        game.Tap(Tips(game).closeObj!);
    }

    /// <summary>Slides up the lane and waits for the shot to land.</summary>
    private static void Fire(HeadlessGame game, int lane)
    {
        Assert.Equal(lane, TutorialUtils.lockedColumn);
        Assert.True(game.Swipe(lane));
        // The swipe closes the lanes at once, so a second shot has to wait until the tutorial
        // opens one again.
        Assert.Equal(-1, TutorialUtils.lockedColumn);
        game.Step(0.6);
    }
}
