/*
 * Presses keys on a booted game and checks what they reach: lane keys start a round or fire, and
 * Escape closes some panels. Results are read from the recorded actions, the shots on a lane, the
 * sounds heard and the list of open panels. Steps between a press and a check give panels time to
 * open or close.
 */
using Brondil.Platform;

namespace Brondil.Tests.Screens;

[Collection("Game")]
public sealed class KeyboardTests
{
    [Theory]
    [InlineData(Key.D, 0)]
    [InlineData(Key.F, 1)]
    [InlineData(Key.J, 2)]
    [InlineData(Key.K, 3)]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    [InlineData(Key.Digit4, 3)]
    public void A_lane_key_starts_the_round_from_the_lobby_and_fires_on_the_hud(Key key, int lane)
    {
        using var h = ScreenHost.BootReady();

        h.Game.Press(key);
        // The shot is counted before any further step: the press that starts the round also fires,
        // while the HUD opens later.
        Assert.Equal(1, ScreenHost.ShotsOn(lane));
        h.Game.Step(1.1);
        Assert.Equal([UIEnum.Room], h.Game.OpenPanels);

        h.Game.Press(key);
        // One action comes from the press on the lobby and one from the press on the HUD.
        Assert.Equal([lane, lane], h.Actions);
        Assert.Equal(2, h.Sounds(SoundEnum.Shoot));
    }

    [Fact]
    public void A_lane_key_does_nothing_while_a_dialog_covers_the_lanes()
    {
        using var h = ScreenHost.BootReady();
        ScreenHost.Ui.ShowConfirm(LangMapEnum.confirm_title_continue, LangMapEnum.confirm_resurrection, null);
        h.Game.Step(0.5);

        h.Game.Press(Key.J);

        Assert.Empty(h.Actions);
        // The flag is also true on the lobby before a round, so here it shows that none was
        // started.
        Assert.True(ScreenHost.Mgr.isGameOver);
    }

    [Fact]
    public void Escape_closes_a_panel_its_mask_would_close_and_no_other()
    {
        using var h = ScreenHost.BootReady();
        ScreenHost.Ui.ShowConfirm(LangMapEnum.confirm_title_continue, LangMapEnum.confirm_resurrection, null);
        h.Game.Step(0.5);

        h.Game.Press(Key.Escape);
        h.Game.Step(0.5);
        // The confirm box must outlast Escape; the game over panel below is the one that closes.
        Assert.Contains(UIEnum.ConfirmBox, h.Game.OpenPanels);

        ScreenHost.Ui.HidePanel(UIEnum.ConfirmBox);
        ScreenHost.Mgr.score = 3;
        ScreenHost.Mgr.levelMaxRow = 20;
        ScreenHost.Ui.ShowPanel(UIEnum.GameOver);
        h.Game.Step(0.5);
        Assert.Contains(UIEnum.GameOver, h.Game.OpenPanels);

        h.Game.Press(Key.Escape);
        h.Game.Step(0.5);
        Assert.DoesNotContain(UIEnum.GameOver, h.Game.OpenPanels);
        Assert.DoesNotContain(UIEnum.ConfirmBox, h.Game.OpenPanels);
        Assert.Contains(UIEnum.Lobby, h.Game.OpenPanels);
    }
}
