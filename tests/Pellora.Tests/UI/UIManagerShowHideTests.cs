/*
 * Follows one panel through ShowPanel and HidePanel in each state it can be in: closed, opening,
 * open and hiding. An ordinary request made during an animation is refused, while a forced hide
 * cuts in and ends it at once. The tests read the returned time, the completion callbacks and the
 * time stamp of the last show, and then let enough frames run for a leftover animation or timer to
 * do its damage.
 */
namespace Brondil.Tests.UI;

/// <summary>Showing and hiding one panel: the confirmation dialog pops up in 0.2 s and fades out in 0.2 s; it has no group.</summary>
[Collection("Game")]
public sealed class UIManagerShowHideTests
{
    /// <summary>
    /// The order is the one the dialog reads its arguments in: title, message, the two button texts
    /// and the answer callback, which may be null.
    /// </summary>
    private static object[] Question(LangMapEnum title, LangMapEnum msg, Action<bool>? answer) =>
        [title, msg, LangMapEnum.ok, LangMapEnum.cancel, answer!];

    /// <summary>
    /// The panel is open and at rest, so only its content changes: title, text and answer are
    /// replaced, and the callback runs inside the call. An unchanged show stamp proves that the
    /// popup did not play again.
    /// </summary>
    [Fact]
    public void Showing_an_open_panel_runs_its_hooks_again_with_the_new_arguments_and_calls_back_at_once()
    {
        using var g = UiGame.Boot();
        Action<bool> first = _ => { };
        Action<bool> second = _ => { };
        g.Ui.ShowPanel(UIEnum.ConfirmBox, null, null, Question(LangMapEnum.tips, LangMapEnum.exit_confirm, first));
        g.Frames(6);
        var box = g.Panel<ConfirmBoxPanel>(UIEnum.ConfirmBox);
        var shownAt = box.lastAnimShowTime;
        Assert.Same(first, box.callback);

        var called = false;
        g.Ui.ShowPanel(UIEnum.ConfirmBox, null, () => called = true, Question(LangMapEnum.setting_title, LangMapEnum.are_you_sure_to_exit, second));

        Assert.True(called);
        Assert.Same(second, box.callback);
        Assert.Equal(LangMapEnum.setting_title, box.title);
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.are_you_sure_to_exit), box.contentText!.TextComp.Value);
        Assert.Equal(shownAt, box.lastAnimShowTime);
        Assert.False(box.IsShowing);
        Assert.Equal([UIEnum.ConfirmBox], g.Game.OpenPanels);
    }

    /// <summary>
    /// The four rows pair each running animation with each kind of request. A refused request is
    /// dropped, not kept for later: its callback never runs, and a refused hide returns -1.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Requests_made_while_the_panel_animates_are_refused(bool whileHiding, bool requestShow)
    {
        using var g = UiGame.Boot();
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        if (whileHiding)
        {
            // An opening has to end before the hide, which would otherwise be refused itself.
            g.Frames(6);
            Assert.Equal(0.2f, g.Ui.HidePanel(UIEnum.ConfirmBox), 4);
        }
        // Two frames lie well inside the 0.2 s animation, so the request below meets a panel that
        // is still moving.
        g.Frames(2);
        var box = g.Panel(UIEnum.ConfirmBox);
        var shownAt = box.lastAnimShowTime;
        var calls = 0;

        if (requestShow)
        {
            g.Ui.ShowPanel(UIEnum.ConfirmBox, null, () => calls++, Question(LangMapEnum.ok, LangMapEnum.ok, null));
        }
        else
        {
            Assert.Equal(-1f, g.Ui.HidePanel(UIEnum.ConfirmBox, completeCallBack: () => calls++));
        }

        // Fifteen frames outlast the running animation and would also let a wrongly accepted
        // request finish and call back.
        g.Frames(15);
        Assert.Equal(0, calls);
        Assert.Equal(shownAt, box.lastAnimShowTime);
        // The animation that was playing ends as it would have: open after a show, closed after a hide.
        Assert.Equal(!whileHiding, g.IsOpen(UIEnum.ConfirmBox));
    }

    /// <summary>
    /// Force makes no difference here: without an open panel there is nothing to cut short, so the
    /// result is -1 and the callback is dropped. The first case also shows that the panel need not
    /// have been created.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_a_closed_panel_does_nothing(bool force)
    {
        using var g = UiGame.Boot();
        var calls = 0;
        // Never created, then created and closed.
        Assert.Equal(-1f, g.Ui.HidePanel(UIEnum.TipsBox, force, false, () => calls++));
        g.Ui.ShowTipsBox("t", "m", "b");
        g.Ui.HidePanel(UIEnum.TipsBox, true);
        Assert.Equal(-1f, g.Ui.HidePanel(UIEnum.TipsBox, force, false, () => calls++));
        g.Frames(10);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_forced_close_of_an_opening_panel_closes_it_at_once_and_it_can_open_again_right_away()
    {
        using var g = UiGame.Boot();
        var log = new List<string>();
        g.Ui.ShowPanel(UIEnum.ConfirmBox, null, () => log.Add("first shown"), Question(LangMapEnum.tips, LangMapEnum.ok, null));
        g.Frames(2);

        // Force returns 0 because there is nothing to wait for, and the callback runs before the
        // call returns.
        Assert.Equal(0f, g.Ui.HidePanel(UIEnum.ConfirmBox, true, false, () => log.Add("closed")));
        Assert.Equal(["closed"], log);
        Assert.False(g.IsOpen(UIEnum.ConfirmBox));
        Assert.False(g.Panel(UIEnum.ConfirmBox).Object.ActiveSelf);
        Assert.False(g.Mask.Object.ActiveSelf);

        // The closed panel does not finish the show it was forced out of.
        g.Ui.ShowPanel(UIEnum.ConfirmBox, null, () => log.Add("second shown"), Question(LangMapEnum.tips, LangMapEnum.ok, null));
        // Open again in the same frame as the forced close. The ten frames below pass the end of
        // both shows, yet only the second reports: the callback of the interrupted show is lost.
        Assert.True(g.IsOpen(UIEnum.ConfirmBox));
        g.Frames(10);
        Assert.Equal(["closed", "second shown"], log);
    }

    [Fact]
    public void A_forced_close_during_a_hide_is_not_undone_by_the_end_of_that_hide()
    {
        using var g = UiGame.Boot();
        var log = new List<string>();
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.ok, null);
        g.Frames(6);
        g.Ui.HidePanel(UIEnum.ConfirmBox, completeCallBack: () => log.Add("hidden"));
        g.Frames(2);

        // The hide has run for two frames, so its end still lies ahead when the panel is opened
        // again. The fifteen frames below run past that moment, and panel and mask must stay up.
        Assert.Equal(0f, g.Ui.HidePanel(UIEnum.ConfirmBox, true));
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        g.Frames(15);

        Assert.True(g.IsOpen(UIEnum.ConfirmBox));
        Assert.True(g.Panel(UIEnum.ConfirmBox).Object.ActiveSelf);
        Assert.True(g.Mask.Object.ActiveSelf);
        // The first close's own callback still tells its caller that the panel went away.
        Assert.Equal(["hidden"], log);
    }
}
