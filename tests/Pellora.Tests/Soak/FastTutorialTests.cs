using Brondil.Platform;

namespace Brondil.Tests.Soak;

/// <summary>A quick finger on the first run: a shot fired while the next tip is still sliding in.</summary>
[Collection("Game")]
public sealed class FastTutorialTests
{
    [Fact]
    public void A_shot_fired_while_a_tip_slides_in_does_not_hold_the_next_tip_back()
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 11, Preferences = new MemoryPreferences() });
        game.Step(1.2);
        Fire(game, 2);
        TapTip(game, LangMapEnum.tutorial_step_1_1);
        Fire(game, 3);
        TapTip(game, LangMapEnum.tutorial_step_2_1);
        Assert.Equal(2, TutorialUtils.lockedColumn);
        Assert.True(game.Swipe(2));

        // The red brick's second hit as soon as its lane opens again: the old tip is leaving, the next waits to enter.
        Assert.True(game.RunUntil(() => TutorialUtils.lockedColumn == 2, 120), "the lane never opened again");
        Assert.Equal(LangMapEnum.tutorial_step_2_2, Tips().uiMainText!.enumKey);
        Assert.True(game.Swipe(2));

        Assert.True(
            game.RunUntil(() => game.OpenPanels.Contains(UIEnum.GameTips) && Tips().uiMainText!.enumKey == LangMapEnum.tutorial_step_4_1 && !Tips().IsShowing, 600),
            "the tip after the cleared row never appeared");
        Assert.True(Tips().closeObj!.ActiveSelf);
        Assert.Empty(game.Engine.Errors);
    }

    private static GameTipsPanel Tips() => (GameTipsPanel)UIManager.Instance!.GetPanel(UIEnum.GameTips)!;

    private static void TapTip(HeadlessGame game, LangMapEnum key)
    {
        Assert.True(game.RunUntil(() => game.OpenPanels.Contains(UIEnum.GameTips) && Tips().uiMainText!.enumKey == key && !Tips().IsShowing, 900), "no tip " + key);
        game.Tap(Tips().closeObj!);
    }

    private static void Fire(HeadlessGame game, int lane)
    {
        Assert.True(game.RunUntil(() => TutorialUtils.lockedColumn == lane, 600), "lane " + lane + " never opened");
        Assert.True(game.Swipe(lane));
        game.Step(0.6);
    }
}
