/*
 * Tests the waiting line of a UI group, in which one panel may be open at a time. A ShowPanel for
 * a taken group is stored in nextUIDict under the group's number, and openedGroupSet holds the
 * groups in use. When a hide has finished, the next stored request is opened, or the group is
 * freed if none is left. Closing with clearGroup, or closing everything by force, discards the
 * stored requests instead.
 */
namespace Brondil.Tests.UI;

/// <summary>Exclusive groups: the game-tips overlay is group 1 and opens with a 0.2 s fade.</summary>
[Collection("Game")]
public sealed class UIManagerGroupTests
{
    /// <summary>
    /// The log line written for each request put in line; the text is Chinese for "put in the
    /// queue, waiting for the UI to open". It has to match the log exactly, as the tests count it.
    /// </summary>
    private const string queued_line = "放入队列，等待UI开启 : GameTips";

    [Fact]
    public void Requests_for_a_taken_group_wait_in_line_and_each_close_releases_one()
    {
        using var g = UiGame.Boot();
        var done = new List<string>();
        g.Ui.ShowPanel(UIEnum.GameTips, null, () => done.Add("open"), []);
        g.Frames(6);
        Assert.Equal(["open"], done);

        g.Ui.ShowPanel(UIEnum.GameTips, null, () => done.Add("first"), [LangMapEnum.tips]);
        g.Ui.ShowPanel(UIEnum.GameTips, null, () => done.Add("second"), [LangMapEnum.ok]);
        Assert.Equal(2, g.Count(queued_line));
        Assert.Equal(2, g.Ui.nextUIDict[1].Count);
        // A stored request keeps its own arguments, and the oldest stands at index 0, which is the
        // one released first.
        Assert.Equal(LangMapEnum.tips, g.Ui.nextUIDict[1][0].args[0]);

        Assert.Equal(0.2f, g.Ui.HidePanel(UIEnum.GameTips), 4);
        // Still open, and the group still taken, until the hide has played.
        g.Frames(4);
        Assert.True(g.IsOpen(UIEnum.GameTips));
        Assert.Contains(1, g.Ui.openedGroupSet);
        // Eight more frames cover the rest of the hide and the whole opening of the released
        // request, whose callback comes only when that opening has ended.
        g.Frames(8);
        Assert.Equal(["open", "first"], done);
        Assert.True(g.IsOpen(UIEnum.GameTips));
        Assert.Single(g.Ui.nextUIDict[1]);

        g.Ui.HidePanel(UIEnum.GameTips);
        g.Frames(12);
        Assert.Equal(["open", "first", "second"], done);
        Assert.Empty(g.Ui.nextUIDict[1]);

        // With nobody waiting, a close frees the group.
        g.Ui.HidePanel(UIEnum.GameTips);
        g.Frames(8);
        Assert.False(g.IsOpen(UIEnum.GameTips));
        Assert.DoesNotContain(1, g.Ui.openedGroupSet);
        // Still two: a request released from the line is opened, not queued a second time.
        Assert.Equal(2, g.Count(queued_line));
    }

    [Fact]
    public void A_panel_replaced_through_its_own_close_list_waits_for_the_hide_and_then_opens_at_once()
    {
        using var g = UiGame.Boot();
        var log = new List<string>();
        g.Ui.ShowGameTips(LangMapEnum.tips);
        g.Frames(6);

        // The panel is asked to replace itself. Its close entry starts the hide at once, but the
        // group is still taken while that plays, so the show itself goes in line.
        g.Ui.ShowPanel(UIEnum.GameTips, [UICloseInfo.Include(UIEnum.GameTips, completeCallBack: () => log.Add("old hidden"))], () => log.Add("new shown"), [LangMapEnum.ok]);

        Assert.True(g.Panel(UIEnum.GameTips).IsHiding);
        Assert.Equal(1, g.Count(queued_line));
        g.Frames(6);
        // Released by the close, its close list ran again and found nothing open, so it opened at once.
        Assert.Equal(["old hidden"], log);
        Assert.True(g.IsOpen(UIEnum.GameTips));
        Assert.True(g.Panel(UIEnum.GameTips).IsShowing);
        g.Frames(6);
        Assert.Equal(["old hidden", "new shown"], log);
        Assert.Empty(g.Ui.nextUIDict[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_that_clears_the_group_drops_the_waiting_requests(bool forced)
    {
        using var g = UiGame.Boot();
        var calls = 0;
        g.Ui.ShowPanel(UIEnum.GameTips, null, null, []);
        g.Frames(6);
        g.Ui.ShowPanel(UIEnum.GameTips, null, () => calls++, []);
        g.Ui.ShowPanel(UIEnum.GameTips, null, () => calls++, []);

        // The line is emptied within this call, also for an ordinary close whose 0.2 s hide has
        // yet to play, so nothing is left to open when it ends.
        var result = g.Ui.HidePanel(UIEnum.GameTips, forced, clearGroup: true);

        Assert.Equal(forced ? 0f : 0.2f, result, 4);
        Assert.Empty(g.Ui.nextUIDict[1]);
        // Twenty frames would be enough for the hide and for a released request to open and call
        // back; the count must stay at 0.
        g.Frames(20);
        Assert.False(g.IsOpen(UIEnum.GameTips));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Closing_everything_by_force_empties_the_waiting_lists_and_then_finds_nothing_to_close()
    {
        // With closeAll false, the lobby and the game tips opened during the boot stay up, so
        // group 1 is taken from the start and the request below has to wait.
        using var g = UiGame.Boot(closeAll: false);
        var calls = 0;
        Assert.Equal([UIEnum.Lobby, UIEnum.GameTips], g.Game.OpenPanels);
        g.Ui.ShowPanel(UIEnum.GameTips, null, () => calls++, []);
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        Assert.Single(g.Ui.nextUIDict[1]);

        // The confirmation dialog is still opening here, as no frame has run since it was asked
        // for; force closes it all the same, and its mask with it.
        Assert.Equal(0f, g.Ui.HidePanel(UICloseInfo.ForceAll()));

        Assert.Empty(g.Game.OpenPanels);
        Assert.Empty(g.Ui.nextUIDict[1]);
        Assert.Empty(g.Ui.openedGroupSet);
        Assert.False(g.Mask.Object.ActiveSelf);
        Assert.False(g.Panel(UIEnum.ConfirmBox).Object.ActiveSelf);
        Assert.Equal(-1f, g.Ui.HidePanel(UICloseInfo.ForceAll()));
        g.Frames(20);
        Assert.Equal(0, calls);
        Assert.Empty(g.Game.OpenPanels);
    }
}
