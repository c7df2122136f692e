using Brondil.Tests.Gameplay;

namespace Brondil.Tests.UI;

/// <summary>A panel row that leaves out its numbers: each reads 0, and the panel manager acts on those zeros.</summary>
[Collection("Game")]
public sealed class PanelRowDefaultsTests
{
    private const int SettingRow = 8;

    [Fact]
    public void Settings_without_layer_group_animations_or_mask_open_in_layer_0_at_once_beside_the_tips_and_unmasked()
    {
        using var res = new ResourceCopy();
        foreach (var key in (string[])["layer", "group", "showAnimType", "hideAnimType", "uiMaskType"])
        {
            res.RemoveField("UI", SettingRow, key);
        }
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Preferences = ReturningPlayer.Prefs(), ResourceRoot = res.Root });
        game.Step(1.5);
        Assert.Equal([UIEnum.Lobby, UIEnum.GameTips], game.OpenPanels);
        var ui = UIManager.Instance!;

        game.Tap(game.Panel(UIEnum.Lobby)!.Find("SettingButton")!);

        // Layer 0 lies below the lobby's layer 1; group 0 leaves the tips (group 1) alone.
        Assert.Equal([UIEnum.Setting, UIEnum.Lobby, UIEnum.GameTips], game.OpenPanels);
        var setting = ui.GetPanel(UIEnum.Setting)!;
        Assert.Equal("Layer0", setting.Object.Parent!.Name);
        Assert.False(setting.IsShowing);
        Assert.False(ui.uiMaskComp!.Object.ActiveSelf);

        Assert.Equal(0f, ui.HidePanel(UIEnum.Setting));
        game.RunFrames(1);
        Assert.Equal([UIEnum.Lobby, UIEnum.GameTips], game.OpenPanels);
    }
}
