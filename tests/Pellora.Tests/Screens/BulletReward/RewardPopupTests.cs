/*
 * Checks the popup that offers a bullet: what it shows, which answer each button gives and how
 * requests queue. Each test boots a headless game, asks UIManager for the popup, steps the game
 * clock so that it can open or close, and taps its buttons by name. Answers are collected in lists
 * through the callback, so a missing, repeated or misdirected answer shows up as a wrong list.
 */
using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Screens.BulletReward;

[Collection("Game")]
public sealed class RewardPopupTests
{
    private static HeadlessGame Boot()
    {
        // The seed makes runs repeatable, and the recording audio lets Played count sounds.
        var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 5, Preferences = ReturningPlayer.Prefs(), Audio = new RecordingAudio() });
        game.Step(1.5);
        return game;
    }

    private static string Title(HeadlessGame game) => game.Panel(UIEnum.Reward)!.Find("Title/Text")!.GetComponent<Text>()!.Value;

    private static string? IconSprite(HeadlessGame game) => game.Panel(UIEnum.Reward)!.Find("Item/Icon")!.GetComponent<Image>()!.SpriteName;

    private static int Played(HeadlessGame game, SoundEnum sound) => RecordingAudio.Of(game.Engine).Plays(sound);

    [Theory]
    [InlineData("UseButton", true)]
    [InlineData("CloseButton", false)]
    public void Each_button_answers_once_and_closes_the_popup(string button, bool answer)
    {
        using var game = Boot();
        var bean = DefenseConfig.GetById(3)!;
        var answers = new List<bool>();
        // Sound counts run from boot on, so the test compares against a count taken just before
        // the action.
        var shown = Played(game, SoundEnum.RewardShowed);
        UIManager.Instance!.ShowReward(bean, answers.Add);
        game.Step(0.5);
        Assert.Contains(UIEnum.Reward, game.OpenPanels);
        Assert.Equal(shown + 1, Played(game, SoundEnum.RewardShowed));
        Assert.Equal("New Bullet!", Title(game));
        Assert.Equal(bean.iconName, IconSprite(game));

        var clicks = Played(game, SoundEnum.Click);
        var target = game.Panel(UIEnum.Reward)!.Find(button)!;
        game.Tap(target);
        // A second press before the popup has gone gets no second answer.
        var popup = game.Panel(UIEnum.Reward)!.GetComponent<RewardPanel>()!;
        // The handler of the same button is called directly. The panel is still found right after
        // the tap because no time has been stepped since, and the closing needs some.
        if (answer)
        {
            popup.OnOkButtonClick(target);
        }
        else
        {
            popup.OnCancelButtonClick(target);
        }
        game.Step(0.5);
        // The list must hold exactly one entry: a second answer would lengthen it, and a wrong
        // button would flip it.
        Assert.Equal([answer], answers);
        Assert.True(Played(game, SoundEnum.Click) > clicks);
        Assert.DoesNotContain(UIEnum.Reward, game.OpenPanels);
        // The popup changes no bullet itself: that is for whoever asked.
        Assert.Equal(1, GameMgr.Instance!.currentDefenseBean!.id);
    }

    [Fact]
    public void A_given_title_is_shown_and_a_popup_without_callback_still_closes()
    {
        using var game = Boot();
        // With a title key given, its text replaces the default "New Bullet!"; the null callback
        // must not keep the button from closing the popup.
        UIManager.Instance!.ShowReward(DefenseConfig.GetById(2)!, null, LangMapEnum.bullet_title);
        game.Step(0.5);
        Assert.Equal("Bullets", Title(game));
        game.Tap(game.Panel(UIEnum.Reward)!.Find("UseButton")!);
        game.Step(0.5);
        Assert.DoesNotContain(UIEnum.Reward, game.OpenPanels);
    }

    [Fact]
    public void A_second_request_waits_and_then_shows_its_own_bullet_and_answers_its_own_callback()
    {
        using var game = Boot();
        var first = new List<bool>();
        var second = new List<bool>();
        UIManager.Instance!.ShowReward(DefenseConfig.GetById(2)!, first.Add);
        // Asked for before any time has passed, so the first popup cannot have been answered yet.
        // It differs in bullet, title and callback, so that a mix-up of any of them is noticed.
        UIManager.Instance!.ShowReward(DefenseConfig.GetById(3)!, second.Add, LangMapEnum.bullet_title);
        game.Step(0.5);
        Assert.Equal(DefenseConfig.GetById(2)!.iconName, IconSprite(game));
        Assert.Equal("New Bullet!", Title(game));

        game.Tap(game.Panel(UIEnum.Reward)!.Find("CloseButton")!);
        // This step covers both the closing of the first popup and the opening of the waiting one.
        game.Step(0.6);
        Assert.Equal([false], first);
        Assert.Contains(UIEnum.Reward, game.OpenPanels);
        Assert.Equal(DefenseConfig.GetById(3)!.iconName, IconSprite(game));
        Assert.Equal("Bullets", Title(game));

        game.Tap(game.Panel(UIEnum.Reward)!.Find("UseButton")!);
        game.Step(0.5);
        Assert.Equal([true], second);
        // Still one entry: the second answer did not reach the first callback as well.
        Assert.Equal([false], first);
        Assert.DoesNotContain(UIEnum.Reward, game.OpenPanels);
    }
}
