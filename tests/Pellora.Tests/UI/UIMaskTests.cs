namespace Brondil.Tests.UI;

/// <summary>
/// The dimming mask. The busy indicator (layer 4), the confirmation dialog and the message box
/// (layer 3) take a mask that only blocks; the game-over screen (layer 2) one that closes it.
/// </summary>
[Collection("Game")]
public sealed class UIMaskTests
{
    private static void AssertMaskBelow(UiGame g, UIEnum id)
    {
        var mask = g.Mask.Object;
        var panel = g.Panel(id).Object;
        Assert.True(mask.ActiveSelf, "the mask is hidden");
        Assert.Same(panel.Parent, mask.Parent);
        Assert.Equal(panel.SiblingIndex - 1, mask.SiblingIndex);
        Assert.Equal(id, g.Mask.currentUI);
        Assert.Same(g.Panel(id), g.Mask.uiComp);
    }

    [Fact]
    public void The_mask_follows_the_topmost_masked_panel_down_the_layers_and_goes_when_the_last_closes()
    {
        using var g = UiGame.Boot();
        Assert.False(g.Mask.Object.ActiveSelf);

        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        AssertMaskBelow(g, UIEnum.ConfirmBox);
        g.Ui.ShowPanel(UIEnum.Waiting);
        AssertMaskBelow(g, UIEnum.Waiting);
        Assert.Equal(UIMaskShowType.DisableClose, g.Mask.currentType);

        // A panel without a mask neither takes it on opening nor moves it on closing.
        g.Ui.ShowTipsBar(LangMapEnum.please_wait);
        AssertMaskBelow(g, UIEnum.Waiting);
        g.Ui.HidePanel(UIEnum.TipsBar, true);
        AssertMaskBelow(g, UIEnum.Waiting);

        g.Frames(6);
        g.Ui.HidePanel(UIEnum.Waiting);
        AssertMaskBelow(g, UIEnum.Waiting);
        g.Frames(6);
        AssertMaskBelow(g, UIEnum.ConfirmBox);

        g.Ui.HidePanel(UIEnum.ConfirmBox, true);
        Assert.False(g.Mask.Object.ActiveSelf);
    }

    [Fact]
    public void The_mask_stays_directly_below_a_panel_shown_again_above_the_one_that_closes()
    {
        using var g = UiGame.Boot();
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        g.Frames(6);
        g.Ui.ShowTipsBox("t", "m", "b");
        g.Frames(6);
        // Shown again while open: the dialog goes back on top, the mask with it.
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.are_you_sure_to_exit, null);
        AssertMaskBelow(g, UIEnum.ConfirmBox);

        g.Ui.HidePanel(UIEnum.TipsBox);
        g.Frames(6);

        Assert.False(g.IsOpen(UIEnum.TipsBox));
        AssertMaskBelow(g, UIEnum.ConfirmBox);
    }

    [Fact]
    public void A_touch_on_the_mask_closes_a_panel_that_allows_it_with_its_animation()
    {
        using var g = UiGame.Boot();
        // A won level: the result screen celebrates for 4 s before it counts as shown.
        GameMgr.Instance!.score = GameMgr.Instance.levelMaxRow;
        g.Ui.ShowPanel(UIEnum.GameOver);
        AssertMaskBelow(g, UIEnum.GameOver);
        Assert.Equal(UIMaskShowType.EnableClose, g.Mask.currentType);
        var spot = g.OpenSpotOnMask();

        // During the show the close is refused.
        g.TapAt(spot);
        Assert.True(g.IsOpen(UIEnum.GameOver));
        g.Frames(101);

        g.TapAt(spot);
        var panel = g.Panel(UIEnum.GameOver);
        Assert.True(panel.IsHiding);
        Assert.True(g.IsOpen(UIEnum.GameOver));
        g.Frames(6);
        Assert.False(g.IsOpen(UIEnum.GameOver));
        Assert.False(panel.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(UIEnum.ConfirmBox)]
    [InlineData(UIEnum.Waiting)]
    public void A_touch_on_the_mask_of_a_panel_that_forbids_it_does_nothing(UIEnum id)
    {
        using var g = UiGame.Boot();
        g.Ui.ShowPanel(id, null, null, [LangMapEnum.tips, LangMapEnum.ok, LangMapEnum.ok, LangMapEnum.cancel, null!]);
        g.Frames(6);
        var spot = g.OpenSpotOnMask();

        g.TapAt(spot);
        g.Frames(10);

        Assert.True(g.IsOpen(id));
        Assert.False(g.Panel(id).IsHiding);
        AssertMaskBelow(g, id);
    }
}
