/*
 * Walks the screens with key and pad presses and checks the selection, the stored preferences, the
 * opened addresses and the panels left open. Most tests begin with OnKeys, which boots a ready
 * lobby and presses Tab so that keyboard navigation is on. Open or a real button then brings up a
 * panel, WaitShown waits for its show to end, and SelectedIn reads the selection as a path inside
 * it. The key sequences depend on the layout of the controls, so moving or adding a control
 * changes where later presses land.
 */
using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Screens;

/// <summary>Every screen worked from the keyboard and a pad: the control each opens on, what each key does, and what cancel closes.</summary>
[Collection("Game")]
public sealed class ScreenKeysTests
{
    private static EventSystem Events(HeadlessGame game) => EventSystem.Of(game.Engine);

    /// <summary>The selected object's path under the panel's root, or null when nothing of the panel is selected.</summary>
    private static string? SelectedIn(HeadlessGame game, UIEnum id)
    {
        var root = game.Panel(id);
        var selected = Events(game).CurrentSelected;
        if (root is null || selected is null)
        {
            return null;
        }
        var path = selected.Path;
        // The slash in the comparison keeps out an object whose name only begins like the panel's,
        // and the + 1 drops it from the result, leaving a path such as Container/OKButton. A
        // selected root gives null.
        return path.StartsWith(root.Path + "/", StringComparison.Ordinal) ? path[(root.Path.Length + 1)..] : null;
    }

    private static void WaitShown(HeadlessGame game, UIEnum id)
    {
        // The panel is looked up only once it is in the open list, so the wait can start before
        // the panel exists.
        Assert.True(game.RunUntil(() => game.OpenPanels.Contains(id) && !UIManager.Instance!.GetPanel(id)!.IsShowing, 600), id + " did not open");
        game.RunFrames(3);
    }

    /// <summary>A returning player in the lobby, the keys in use: the lobby has its first control selected.</summary>
    private static ScreenHost OnKeys()
    {
        var h = ScreenHost.BootReady();
        // The first Tab only switches navigation on and selects the lobby's first control. It does
        // not step past it.
        h.Game.Press(Key.Tab);
        Assert.Equal("TypeGroup/StageToggle", SelectedIn(h.Game, UIEnum.Lobby));
        return h;
    }

    /// <summary>
    /// The confirm box and the reward need content and so have calls of their own. Neither gets a
    /// callback here, so a test that checks the answer must open the panel itself.
    /// </summary>
    private static void Open(UIEnum id)
    {
        var ui = ScreenHost.Ui;
        switch (id)
        {
            case UIEnum.ConfirmBox:
                ui.ShowConfirm(LangMapEnum.confirm_title_continue, LangMapEnum.confirm_resurrection, null);
                break;
            case UIEnum.Reward:
                ui.ShowReward(DefenseConfig.GetById(2)!);
                break;
            case UIEnum.GameOver:
                // A lost round: the screen comes without its celebration.
                ScreenHost.Mgr.score = 3;
                ScreenHost.Mgr.levelMaxRow = 20;
                ui.ShowPanel(id);
                break;
            default:
                ui.ShowPanel(id);
                break;
        }
    }

    /// <summary>
    /// The expected paths are relative to each panel's root, as SelectedIn returns them.
    /// </summary>
    [Theory]
    [InlineData(UIEnum.Setting, "Container/Bg1/SoundToggle")]
    [InlineData(UIEnum.RateUs, "Container/Skip")]
    [InlineData(UIEnum.GameOver, "Container/CloseText")]
    [InlineData(UIEnum.ConfirmBox, "Container/OKButton")]
    [InlineData(UIEnum.Reward, "UseButton")]
    [InlineData(UIEnum.Privacy, "Container/Button")]
    public void Each_screen_reached_by_keys_opens_on_its_first_control(UIEnum id, string expected)
    {
        using var h = OnKeys();

        Open(id);
        WaitShown(h.Game, id);

        Assert.Equal(expected, SelectedIn(h.Game, id));
        // The event system and the control must agree: the control's own IsSelected is checked as
        // well as the selection held centrally.
        Assert.True(Events(h.Game).CurrentSelected!.GetComponent<Selectable>()!.IsSelected);
    }

    [Fact]
    public void Reached_by_the_pointer_a_screen_opens_with_nothing_selected()
    {
        // The boot goes without OnKeys on purpose: no key has been pressed, so navigation is off
        // and the panel must leave the selection empty.
        using var h = ScreenHost.BootReady();
        h.Game.Tap(h.Game.Panel(UIEnum.Lobby)!.Find("SettingButton")!);
        WaitShown(h.Game, UIEnum.Setting);

        Assert.Null(Events(h.Game).CurrentSelected);
        Assert.False(Events(h.Game).NavigationActive);
    }

    /// <summary>
    /// The last three panels stay open on cancel, as they do on a tap on the mask: they wait for
    /// one of their own buttons.
    /// </summary>
    [Theory]
    [InlineData(UIEnum.Setting, true)]
    [InlineData(UIEnum.Bullet, true)]
    [InlineData(UIEnum.RateUs, true)]
    [InlineData(UIEnum.GameOver, true)]
    [InlineData(UIEnum.ConfirmBox, false)]
    [InlineData(UIEnum.Reward, false)]
    [InlineData(UIEnum.Privacy, false)]
    public void Escape_and_the_pads_east_button_close_what_a_tap_on_the_mask_closes_and_nothing_else(UIEnum id, bool closes)
    {
        foreach (var pad in (ReadOnlySpan<bool>)[false, true])
        {
            // Each pass boots a game of its own, because the first press may already have closed
            // the panel.
            using var h = OnKeys();
            // The pad is connected at index 2 and the press below names the same index, so this
            // also covers a pad that is not at index 0.
            h.Game.Pads.Connect(2);
            Open(id);
            WaitShown(h.Game, id);

            if (pad)
            {
                h.Game.Press(PadButton.East, 2);
            }
            else
            {
                h.Game.Press(Key.Escape);
            }
            // A second lets the hide finish, since a panel that is still closing may count as
            // open.
            h.Game.Step(1.0);

            Assert.Equal(!closes, h.Game.OpenPanels.Contains(id));
            // Cancel never fires a lane.
            Assert.Empty(h.Actions);
        }
    }

    [Fact]
    public void The_lobby_by_keys_switches_the_mode_and_opens_the_bullets_and_the_settings()
    {
        var prefs = ReturningPlayer.Prefs();
        // Without this the endless mode is locked, and choosing it would only show the tip.
        prefs.SetInt(PlayerPrefsKeys.player_endless_un_locked, 1);
        using var h = ScreenHost.BootReady(prefs);
        var game = h.Game;
        game.Press(Key.Tab);

        // An arrow only moves the selection and the mode changes with the confirming key. Enter
        // and Space both serve, one in each direction.
        game.Press(Key.Right, Key.Enter);
        Assert.Equal("TypeGroup/EndlessToggle", SelectedIn(game, UIEnum.Lobby));
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.game_type));
        game.Press(Key.Left, Key.Space);
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.game_type));

        // The way up depends on where it starts: from the endless switch it leads to the bullets,
        // from the stage switch further down to the settings.
        game.Press(Key.Right, Key.Up);
        Assert.Equal("BulletButton", SelectedIn(game, UIEnum.Lobby));
        game.Press(Key.Enter);
        WaitShown(game, UIEnum.Bullet);
        game.Press(Key.Escape);
        game.Step(1.0);
        Assert.DoesNotContain(UIEnum.Bullet, game.OpenPanels);

        // Back in the lobby the keys start again on the mode that is on.
        Assert.Equal("TypeGroup/StageToggle", SelectedIn(game, UIEnum.Lobby));
        game.Press(Key.Up, Key.Enter);
        WaitShown(game, UIEnum.Setting);
        // Arrows, Enter and Space were all used in the lobby, and none of them may have fired a
        // shot as well.
        Assert.Empty(h.Actions);
    }

    [Fact]
    public void A_locked_endless_mode_chosen_by_keys_shows_the_tip_and_stays_on_stage()
    {
        using var h = OnKeys();
        // The count is taken after the boot and the Tab, so the check below measures only what the
        // choice adds.
        var clicks = h.Sounds(SoundEnum.Click);

        // OnKeys boots on fresh preferences, in which the endless mode has not been unlocked.
        h.Game.Press(Key.Right, Key.Enter);
        h.Game.RunFrames(2);

        Assert.Contains(UIEnum.TipsBar, h.Game.OpenPanels);
        // Two clicks asked for in one frame are heard as one.
        Assert.Equal(clicks + 1, h.Sounds(SoundEnum.Click));
        Assert.True(h.Panel<LobbyPanel>(UIEnum.Lobby).stageToggle!.IsOn);
    }

    [Fact]
    public void The_settings_by_keys_flip_every_switch_open_the_links_and_ask_before_quitting()
    {
        var prefs = ReturningPlayer.Prefs();
        using var h = ScreenHost.BootReady(prefs);
        var game = h.Game;
        // Tab selects the stage switch, Up moves to the settings button and Enter opens it.
        game.Press(Key.Tab, Key.Up, Key.Enter);
        WaitShown(game, UIEnum.Setting);

        // From here each Down takes one step through a fixed order: sound, vibration, pause in the
        // background, feedback, store, exit. A control added in between would shift every check
        // after it.
        game.Press(Key.Enter);
        Assert.Equal(0f, prefs.GetFloat(PlayerPrefsKeys.sound_music_volume));
        game.Press(Key.Down, Key.Space);
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.vibrate_enable));
        game.Press(Key.Down, Key.Enter);
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.pause_on_focus_loss));
        // The stored number and the value the game reads through GamePrefs must both have changed.
        Assert.False(GamePrefs.PauseOnFocusLoss);

        game.Press(Key.Down, Key.Enter);
        Assert.Equal(FeedbackLink.Build(), game.Os.OpenedAddresses[^1]);
        game.Press(Key.Down, Key.Enter);
        Assert.Equal(AppInfo.store_page, game.Os.OpenedAddresses[^1]);
        game.Press(Key.Down, Key.Enter);
        WaitShown(game, UIEnum.ConfirmBox);
        Assert.Equal("Container/OKButton", SelectedIn(game, UIEnum.ConfirmBox));

        // No: the question goes, the settings stay, the game plays on.
        game.Press(Key.Left, Key.Enter);
        game.Step(1.0);
        Assert.DoesNotContain(UIEnum.ConfirmBox, game.OpenPanels);
        Assert.Contains(UIEnum.Setting, game.OpenPanels);
        Assert.False(game.HasQuit);
        // The selection returns to the first switch and not to the exit button that opened the
        // question, which is why the way back below starts from there.
        Assert.Equal("Container/Bg1/SoundToggle", SelectedIn(game, UIEnum.Setting));

        // Back from the first switch to the last button, round the end.
        game.Keys.Hold(Key.LeftShift);
        game.Press(Key.Tab);
        // Shift is let go before Enter, so that only the Tab is pressed with it.
        game.Keys.Release(Key.LeftShift);
        Assert.Equal("Container/Bg2/ExitButton", SelectedIn(game, UIEnum.Setting));
        game.Press(Key.Enter);
        WaitShown(game, UIEnum.ConfirmBox);
        game.Press(Key.Enter);
        Assert.True(game.HasQuit);
    }

    [Fact]
    public void The_settings_switch_for_the_background_shows_what_is_stored_and_is_kept()
    {
        var prefs = ReturningPlayer.Prefs();
        // The stored 0 must show as a switch that is off. The tap then has to turn it on and write
        // 1.
        prefs.SetInt(PlayerPrefsKeys.pause_on_focus_loss, 0);
        using (var h = ScreenHost.BootReady(prefs))
        {
            ScreenHost.Ui.ShowPanel(UIEnum.Setting);
            WaitShown(h.Game, UIEnum.Setting);
            var toggle = h.Panel<SettingPanel>(UIEnum.Setting).focusPauseToggle!;
            Assert.False(toggle.IsOn);
            // Counted just before the tap: one flip must be heard as one click, not one for the
            // tap and another for the change.
            var clicks = h.Sounds(SoundEnum.Click);

            h.Game.Tap(toggle.Object);

            Assert.True(toggle.IsOn);
            Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.pause_on_focus_loss));
            Assert.Equal(clicks + 1, h.Sounds(SoundEnum.Click));
        }
        // The first game is disposed by now. The second boots on the same preferences object,
        // which carries the 1 across.
        using var again = ScreenHost.BootReady(prefs);
        Assert.True(GamePrefs.PauseOnFocusLoss);
    }

    [Fact]
    public void The_privacy_notice_by_keys_opens_the_policy_and_is_accepted_on_its_button()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        // Booted directly, because ScreenHost.Boot stores the acceptance and the notice would not
        // appear.
        using var game = HeadlessGame.Boot(new HeadlessOptions { Preferences = prefs });
        WaitShown(game, UIEnum.Privacy);

        // The first key only selects the button. Space must not accept the notice before the
        // player has seen what is selected.
        game.Press(Key.Space);
        Assert.Equal("Container/Button", SelectedIn(game, UIEnum.Privacy));
        game.Press(Key.Up, Key.Enter);
        Assert.Equal(AppInfo.privacy_page, game.Os.OpenedAddresses[^1]);
        // Opening the policy must not count as accepting: the state stays 0 until the button
        // itself is pressed.
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));
        game.Press(Key.Down, Key.Enter);
        game.Step(1.0);

        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.privacy_accept_state));
        Assert.DoesNotContain(UIEnum.Privacy, game.OpenPanels);
    }

    /// <summary>
    /// The number picks the expected list of addresses: 0 for none, 1 for feedback, 2 for the store
    /// page. Skip is selected at the start, so Enter alone skips.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, 0)]
    [InlineData(Key.Left, 1)]
    [InlineData(Key.Up, 2)]
    public void The_rating_prompt_by_keys_skips_or_sends_feedback_or_opens_the_store(Key first, int expected)
    {
        using var h = OnKeys();
        Open(UIEnum.RateUs);
        WaitShown(h.Game, UIEnum.RateUs);

        h.Game.Press(first);
        // An arrow only moves to the other button, which then needs its own Enter. Skip has been
        // pressed already.
        if (first != Key.Enter)
        {
            h.Game.Press(Key.Enter);
        }
        h.Game.Step(1.0);

        Assert.DoesNotContain(UIEnum.RateUs, h.Game.OpenPanels);
        string[] addresses = [.. h.Game.Os.OpenedAddresses];
        string[][] wanted = [[], [FeedbackLink.Build()], [AppInfo.store_page]];
        // The whole list is compared, so an extra address fails the test as well as a missing one.
        Assert.Equal(wanted[expected], addresses);
    }

    [Fact]
    public void The_game_over_screen_by_keys_goes_on_from_its_hint_to_the_lobby()
    {
        using var h = OnKeys();
        Open(UIEnum.GameOver);
        WaitShown(h.Game, UIEnum.GameOver);

        h.Game.Press(Key.Enter);
        h.Game.Step(1.5);

        Assert.DoesNotContain(UIEnum.GameOver, h.Game.OpenPanels);
        Assert.Contains(UIEnum.Lobby, h.Game.OpenPanels);
        // Navigation stays on across the change of panels, so the lobby selects its first control
        // without another Tab.
        Assert.Equal("TypeGroup/StageToggle", SelectedIn(h.Game, UIEnum.Lobby));
    }

    [Fact]
    public void The_game_over_hint_tapped_goes_on_as_a_tap_anywhere_does()
    {
        // No key is pressed in this test, so the hint has to work by pointer alone, with nothing
        // selected.
        using var h = ScreenHost.BootReady();
        Open(UIEnum.GameOver);
        WaitShown(h.Game, UIEnum.GameOver);

        h.Game.Tap(h.Game.Panel(UIEnum.GameOver)!.Find("Container/CloseText")!);
        h.Game.Step(1.5);

        Assert.DoesNotContain(UIEnum.GameOver, h.Game.OpenPanels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_popup_by_keys_answers_use_on_its_first_control_and_close_beside_it(bool use)
    {
        using var h = OnKeys();
        var answers = new List<bool>();
        // Shown directly and not through Open, since the test needs the callback that collects the
        // answers.
        ScreenHost.Ui.ShowReward(DefenseConfig.GetById(2)!, answers.Add);
        WaitShown(h.Game, UIEnum.Reward);

        if (!use)
        {
            // The popup opens on the use button, and close is one step to its left.
            h.Game.Press(Key.Left);
        }
        h.Game.Press(Key.Enter);
        h.Game.Step(1.0);

        // Comparing the whole list also checks that the callback ran exactly once.
        Assert.Equal([use], answers);
        Assert.DoesNotContain(UIEnum.Reward, h.Game.OpenPanels);
    }
}
