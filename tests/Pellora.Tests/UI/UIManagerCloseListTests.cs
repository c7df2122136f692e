/*
 * Checks UIManager's HidePanel and ShowPanel when they are given a list of close entries instead
 * of one panel. OpenEverything puts up a known set of five panels, Parse turns a short text into
 * entries, and the tests compare the returned time, the panels closed at once and those left after
 * the hides have played. The returned time is the longest hide, 0 when all that closed did so at
 * once, and -1 when nothing was closed.
 */
namespace Brondil.Tests.UI;

/// <summary>
/// Close lists over five open panels, one per layer and two in the top one: the lobby (no animation),
/// the game tips, the confirmation dialog, the busy indicator and the tips bar (0.2 s hides).
/// </summary>
[Collection("Game")]
public sealed class UIManagerCloseListTests
{
    /// <summary>
    /// Listed in the order OpenPanels reports, since the tests compare whole sequences.
    /// </summary>
    private static readonly UIEnum[] Everything = [UIEnum.Lobby, UIEnum.GameTips, UIEnum.ConfirmBox, UIEnum.Waiting, UIEnum.TipsBar];

    /// <summary>"X" closes X, "-X" spares it, "!X" closes it by force; X may be All.</summary>
    private static UICloseInfo[] Parse(string list)
    {
        var parts = list.Split(',');
        var result = new UICloseInfo[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            // The mark is the first character, so an entry must not be empty. "-Lobby" gives Lobby
            // with include false, "!All" gives All with force true, and a bare name gives include
            // true without force.
            var mark = p[0] is '-' or '!' ? p[0] : ' ';
            var id = Enum.Parse<UIEnum>(mark == ' ' ? p : p[1..]);
            result[i] = UICloseInfo.Get(id, include: mark != '-', force: mark == '!');
        }
        return result;
    }

    private static UIEnum[] Ids(string names) =>
        names.Length == 0 ? [] : Array.ConvertAll(names.Split(','), Enum.Parse<UIEnum>);

    private static UiGame OpenEverything()
    {
        var g = UiGame.Boot();
        // The lobby stands in for a panel without animations: it is made, then stripped of its own.
        g.Ui.ShowPanel(UIEnum.Lobby);
        // The panel has to be created before its animations can be taken away, and it is closed by
        // force so that the next show starts from a closed panel that has none.
        g.Ui.HidePanel(UIEnum.Lobby, force: true);
        var lobby = g.Ui.GetPanel(UIEnum.Lobby)!;
        lobby.selfShowAnim = null;
        lobby.selfHideAnim = null;
        g.Ui.ShowPanel(UIEnum.Lobby);
        g.Ui.ShowGameTips(LangMapEnum.tutorial_slide_up);
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        g.Ui.ShowPanel(UIEnum.Waiting);
        g.Ui.ShowTipsBar(LangMapEnum.please_wait);
        // Lets the opening animations end, because a panel that is still animating refuses an
        // ordinary hide.
        g.Frames(6);
        Assert.Equal(Everything, g.Game.OpenPanels);
        return g;
    }

    /// <summary>
    /// Entries apply from left to right and the last one that matches a panel decides. "All,-Lobby"
    /// spares the lobby, while "-Lobby,All" selects it again. In "!Waiting,-Waiting,Lobby" the
    /// second entry cancels the first, force included, so only the lobby closes and the result is
    /// 0. Room is not open, so it selects nothing.
    /// </summary>
    [Theory]
    [InlineData("All,-Lobby", "", "Lobby", 0.2f)]
    [InlineData("-Lobby,All", "Lobby", "", 0.2f)]
    [InlineData("All,-All", "", "Lobby,GameTips,ConfirmBox,Waiting,TipsBar", -1f)]
    [InlineData("All,-All,Waiting", "", "Lobby,GameTips,ConfirmBox,TipsBar", 0.2f)]
    [InlineData("Waiting,GameTips", "", "Lobby,ConfirmBox,TipsBar", 0.2f)]
    [InlineData("Room", "", "Lobby,GameTips,ConfirmBox,Waiting,TipsBar", -1f)]
    [InlineData("!All,-Lobby", "GameTips,ConfirmBox,Waiting,TipsBar", "Lobby", 0f)]
    [InlineData("All,!Waiting", "Lobby,Waiting", "", 0.2f)]
    [InlineData("!Waiting,-Waiting,Lobby", "Lobby", "GameTips,ConfirmBox,Waiting,TipsBar", 0f)]
    public void A_close_list_closes_what_its_entries_select_in_order(string list, string closedAtOnce, string left, float expected)
    {
        using var g = OpenEverything();

        var result = g.Ui.HidePanel(Parse(list));

        Assert.Equal(expected, result, 4);
        foreach (var id in Ids(closedAtOnce))
        {
            Assert.False(g.IsOpen(id), id + " should have closed at once");
        }
        g.Frames(6);
        Assert.Equal(Ids(left), g.Game.OpenPanels);
    }

    [Fact]
    public void A_close_list_calls_back_after_its_longest_hide_or_at_once_when_nothing_closed()
    {
        using var g = OpenEverything();
        var calls = new List<string>();

        Assert.Equal(-1f, g.Ui.HidePanel(() => calls.Add("empty"), []));
        Assert.Equal(-1f, g.Ui.HidePanel(() => calls.Add("null"), null));
        Assert.Empty(calls);

        // As with an empty or null list, selecting no open panel drops the callback altogether. A
        // result of -1 alone therefore does not tell whether the callback ran: the refused hide
        // below returns -1 too, yet calls back.
        Assert.Equal(-1f, g.Ui.HidePanel(() => calls.Add("none open"), [UICloseInfo.Include(UIEnum.Room)]));
        Assert.Empty(calls);

        // Selected, but refused (it is hiding already): the callback comes at once.
        g.Ui.HidePanel(UIEnum.TipsBar);
        Assert.Equal(-1f, g.Ui.HidePanel(() => calls.Add("refused"), [UICloseInfo.Include(UIEnum.TipsBar)]));
        Assert.Equal(["refused"], calls);

        Assert.Equal(0.2f, g.Ui.HidePanel(() => calls.Add("closed"), [UICloseInfo.Include(UIEnum.Lobby), UICloseInfo.Include(UIEnum.Waiting)]), 4);
        // The lobby has no hide to play and is gone already, but the one callback for the list
        // waits for the busy indicator's 0.2 s.
        Assert.False(g.IsOpen(UIEnum.Lobby));
        g.Frames(4);
        Assert.Equal(["refused"], calls);
        g.Frames(2);
        Assert.Equal(["refused", "closed"], calls);
        Assert.False(g.IsOpen(UIEnum.Waiting));
    }

    [Fact]
    public void A_show_behind_a_close_list_opens_when_the_longest_hide_has_ended()
    {
        using var g = UiGame.Boot();
        var log = new List<string>();
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        g.Frames(6);

        g.Ui.ShowPanel(UIEnum.Waiting, [UICloseInfo.Include(UIEnum.ConfirmBox, completeCallBack: () => log.Add("confirm hidden"))], () => log.Add("waiting shown"), []);

        Assert.False(g.IsOpen(UIEnum.Waiting));
        g.Frames(4);
        Assert.False(g.IsOpen(UIEnum.Waiting));
        g.Frames(2);
        Assert.Equal([UIEnum.Waiting], g.Game.OpenPanels);
        // The new panel is open, but its own callback is still due: that one waits for the panel's
        // opening animation, six frames further on.
        Assert.Equal(["confirm hidden"], log);
        g.Frames(6);
        Assert.Equal(["confirm hidden", "waiting shown"], log);
    }
}
