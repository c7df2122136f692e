/*
 * Drives the settings card, the privacy notice and the rating prompt by tapping their buttons in a
 * headless game. Tests boot through Boot and mostly reach their panel through Open, then judge a
 * tap by its outside effects: values in the MemoryPreferences object they passed in, clicks
 * counted by the recording audio, and addresses or a quit request noted by game.Os. UIManager and
 * VibrateMgr are reached through static instances, so the shared xUnit collection matters: it
 * keeps these tests from running in parallel with others in it.
 */
using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Screens.Settings;

/// <summary>The settings card, the privacy notice and the rating prompt, used through real taps.</summary>
[Collection("Game")]
public sealed class SettingScreensTests
{
    /// <summary>
    /// The preferences must be filled in before this call, because the game starts from them. The
    /// recording audio passed here is what Clicks later looks up through the engine. The 1.5
    /// seconds let start-up play out before a test touches a panel.
    /// </summary>
    private static HeadlessGame Boot(MemoryPreferences prefs)
    {
        var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 9, Preferences = prefs, Audio = new RecordingAudio() });
        game.Step(1.5);
        return game;
    }

    private static SceneObject Open(HeadlessGame game, UIEnum id)
    {
        UIManager.Instance!.ShowPanel(id);
        // Being listed in OpenPanels is not enough: the panel must also have finished showing, so
        // the wait ends only when IsShowing has dropped back to false. A panel that never gets
        // there fails here rather than at a later tap.
        Assert.True(game.RunUntil(() => game.OpenPanels.Contains(id) && !UIManager.Instance.GetPanel(id)!.IsShowing, 120));
        game.RunFrames(2);
        return game.Panel(id)!;
    }

    private static int Clicks(HeadlessGame game) => RecordingAudio.Of(game.Engine).Plays(SoundEnum.Click);

    [Fact]
    public void Sound_stored_off_opens_off_and_switching_it_on_sets_both_volumes_and_clicks()
    {
        // Both volumes are stored as 0 before the boot, which is what makes the toggle open in the
        // off state.
        var prefs = ReturningPlayer.Prefs();
        prefs.SetFloat(PlayerPrefsKeys.sound_music_volume, 0f);
        prefs.SetFloat(PlayerPrefsKeys.sound_audio_volume, 0f);
        using var game = Boot(prefs);
        var panel = Open(game, UIEnum.Setting);
        var sound = panel.Find("Container/Bg1/SoundToggle")!.GetComponent<Toggle>()!;
        Assert.False(sound.IsOn);

        // Counted after the panel is open, so clicks made on the way there do not matter and the
        // tap must add exactly one.
        var clicks = Clicks(game);
        game.Tap(sound.Object);

        Assert.True(sound.IsOn);
        Assert.Equal(1f, prefs.GetFloat(PlayerPrefsKeys.sound_music_volume));
        Assert.Equal(1f, prefs.GetFloat(PlayerPrefsKeys.sound_audio_volume));
        Assert.Equal(clicks + 1, Clicks(game));

        // Switching back off shows that the toggle writes 0 as well as 1. Only the effects volume
        // is checked on the way back.
        game.Tap(sound.Object);
        Assert.Equal(0f, prefs.GetFloat(PlayerPrefsKeys.sound_audio_volume));
    }

    [Fact]
    public void The_vibration_switch_clicks_and_is_kept_for_the_next_launch()
    {
        var prefs = ReturningPlayer.Prefs();
        // The block disposes the first game before the second one boots. The same prefs object is
        // handed to both, so it is the only thing the test carries from one launch to the next.
        using (var game = Boot(prefs))
        {
            var panel = Open(game, UIEnum.Setting);
            var vibrate = panel.Find("Container/Bg1/VibrateToggle")!.GetComponent<Toggle>()!;
            Assert.True(vibrate.IsOn);
            var clicks = Clicks(game);
            game.Tap(vibrate.Object);
            Assert.Equal(clicks + 1, Clicks(game));
            Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.vibrate_enable));
        }
        using var again = Boot(prefs);
        var reopened = Open(again, UIEnum.Setting);
        Assert.False(reopened.Find("Container/Bg1/VibrateToggle")!.GetComponent<Toggle>()!.IsOn);
        // The manager is checked besides the toggle, so a stored 0 has to reach the code that
        // holds the vibration state and not just the picture of the switch.
        Assert.False(VibrateMgr.Instance!.IsVibrateEnable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_asks_first_and_only_a_yes_quits(bool yes)
    {
        using var game = Boot(ReturningPlayer.Prefs());
        var panel = Open(game, UIEnum.Setting);
        game.Tap(panel.Find("Container/Bg2/ExitButton")!);
        // The box is opened by the tap and not by Open, so the same wait for the end of its
        // showing is repeated here.
        Assert.True(game.RunUntil(() => game.OpenPanels.Contains(UIEnum.ConfirmBox) && !UIManager.Instance!.GetPanel(UIEnum.ConfirmBox)!.IsShowing, 60));
        game.RunFrames(2);

        game.Tap(game.Panel(UIEnum.ConfirmBox)!.Find(yes ? "Container/OKButton" : "Container/CancelButton")!);

        Assert.Equal(yes, game.Engine.IsQuitting);
        Assert.Equal(yes, game.Os.QuitRequested);
        // Only a refusal leaves a game to go on with, so the closing of the box is checked for
        // that case alone, after half a second for it to go away.
        if (!yes)
        {
            game.Step(0.5);
            Assert.DoesNotContain(UIEnum.ConfirmBox, game.OpenPanels);
        }
    }

    [Fact]
    public void The_feedback_mail_has_no_spaces_and_names_the_game_its_channel_and_version()
    {
        using var game = Boot(ReturningPlayer.Prefs());
        var panel = Open(game, UIEnum.Setting);
        game.Tap(panel.Find("Container/Bg2/FeedbackButton")!);
        game.Tap(panel.Find("Container/Bg2/RateButton")!);

        // Addresses are kept in the order they were opened: feedback was tapped first, so the mail
        // is at 0 and the store page at 1.
        var mail = game.Os.OpenedAddresses[0];
        Assert.Equal("mailto:" + AppInfo.support_mail + "?subject=Feedback%20[Pellora]&body=Channel%20:%20101,%20Game%20Version%20:%201.0.2", mail);
        Assert.DoesNotContain(' ', mail);
        Assert.Equal(AppInfo.store_page, game.Os.OpenedAddresses[1]);
    }

    [Fact]
    public void Only_the_accept_button_stores_the_privacy_consent()
    {
        var prefs = ReturningPlayer.Prefs();
        // A stored 0 makes the notice come up during the boot itself, which is why this test takes
        // the panel directly and does not call Open.
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 0);
        using var game = Boot(prefs);
        Assert.Contains(UIEnum.Privacy, game.OpenPanels);
        var panel = game.Panel(UIEnum.Privacy)!;

        // Reading the details opens the privacy page but must leave the stored state at 0 and the
        // notice on screen, so that looking is not taken for agreeing.
        game.Tap(panel.Find("Container/Content/DetailsText")!);
        Assert.Equal(AppInfo.privacy_page, game.Os.OpenedAddresses[^1]);
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));
        Assert.Contains(UIEnum.Privacy, game.OpenPanels);

        game.Tap(panel.Find("Container/Button")!);
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));
        game.Step(0.5);
        Assert.DoesNotContain(UIEnum.Privacy, game.OpenPanels);
    }

    [Theory]
    [InlineData("Container/Skip", 0)]
    [InlineData("Container/Feedback", 1)]
    [InlineData("Container/FiveStar", 1)]
    public void Each_rating_button_closes_the_prompt_and_opens_what_it_says(string button, int opened)
    {
        using var game = Boot(ReturningPlayer.Prefs());
        var panel = Open(game, UIEnum.RateUs);
        var clicks = Clicks(game);

        game.Tap(panel.Find(button)!);
        game.Step(0.5);

        Assert.DoesNotContain(UIEnum.RateUs, game.OpenPanels);
        Assert.Equal(clicks + 1, Clicks(game));
        // This counts the opened addresses without looking at which they are: skipping opens none,
        // the other two buttons one each.
        Assert.Equal(opened, game.Os.OpenedAddresses.Count);
    }
}
