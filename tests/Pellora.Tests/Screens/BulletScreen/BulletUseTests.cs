/*
 * Checks the screen's button and icons: using an owned bullet, showing a price, and drawing cells
 * with or without an icon atlas. The tests prepare ownership, prices or the resource loader before
 * opening the screen, so that the cells are filled from that state. They then tap the cell and the
 * button and compare GameMgr, the preferences and the widgets.
 */
using Brondil.Platform;

namespace Brondil.Tests.Screens.BulletScreen;

[Collection("Game")]
public sealed class BulletUseTests
{
    [Fact]
    public void Use_makes_an_owned_bullet_current_stores_it_and_the_closing_screen_keeps_it()
    {
        using var rig = new BulletRig(mgr => mgr.AddOwnDefense(4));
        rig.Open();
        rig.TapCell(4);
        Assert.True(rig.ButtonShown);
        Assert.Equal("Use", rig.Label);

        // A moment after the cell's click, so that the button's is heard on its own.
        rig.Game.Step(0.1);
        var clicks = rig.Clicks;
        rig.Game.Tap(rig.Panel.Find("Container/Button")!);
        Assert.Equal(clicks + 1, rig.Clicks);
        Assert.Equal(4, rig.Mgr.currentDefenseBean!.id);
        // The fallback of 0 is no match for 4, so a value that was not stored fails here.
        Assert.Equal(4, rig.Game.Preferences.GetInt(PlayerPrefsKeys.player_current_defense, 0));
        // The red frame moved to it and the button is gone.
        Assert.Equal(new Dictionary<int, Color> { [4] = BulletItem.currentFrameColor }, rig.Frames());
        Assert.False(rig.ButtonShown);
        Assert.Equal(string.Empty, rig.Label);

        rig.Events.Clear();
        rig.Close();
        // Closing reports the bullet now in use, so the room stays with 4 and does not return to
        // 1.
        BulletRig.IsEvent(Assert.Single(rig.Events), GameEventEnum.OnDefenseChanged, BulletRig.Bean(4), true);
        Assert.Same(BulletRig.Bean(4), rig.Room.currentBean);

        rig.Open();
        Assert.Equal(new Dictionary<int, Color> { [4] = BulletItem.currentFrameColor }, rig.Frames());
        Assert.False(rig.ButtonShown);
    }

    [Fact]
    public void A_priced_bullet_shows_its_price_on_the_button_and_the_button_buys_nothing()
    {
        using var rig = new BulletRig(_ =>
        {
            // The table's own bean is changed in place before the screen opens, so the label reads
            // this price.
            var bean = BulletRig.Bean(5);
            bean.costType = DefenseBean.cost_type_coin;
            bean.costVal = 120;
        });
        rig.Open();
        rig.TapCell(5);
        Assert.True(rig.ButtonShown);
        Assert.Equal("120", rig.Label);
        rig.Game.Tap(rig.Panel.Find("Container/Button")!);
        // The tap changes neither the bullet in use nor the owned ones.
        Assert.Equal(1, rig.Mgr.currentDefenseBean!.id);
        Assert.DoesNotContain(5, rig.Mgr.ownDefenseIdList);
        // Back to a bullet of the table's own kinds: its text, not the price.
        rig.TapCell(7);
        Assert.Equal("Reach Level 12 to unlock", rig.Label);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Icons_come_from_the_icon_atlas_or_else_are_tiles_of_the_lane_colour(bool withAtlas)
    {
        using var rig = new BulletRig();
        var atlas = new SpriteAtlas(DefenseIcon.atlas_path);
        // Gives the atlas a sprite for each bullet's icon name, so that no cell falls back to a
        // tile.
        foreach (var bean in DefenseConfig.GetList())
        {
            atlas.Add(bean.iconName, new System.Numerics.Vector2(128f, 128f));
        }
        // Must come before Open, which fills the cells. The loader answers for the atlas path
        // only, and without the atlas it returns null, which leads to the plain tiles.
        rig.Game.Engine.Resources.RegisterLoader(path => withAtlas && path == DefenseIcon.atlas_path ? atlas : null);
        rig.Open();
        foreach (BulletItem cell in rig.List.GetCellsInUse())
        {
            var icon = cell.icon!;
            if (withAtlas)
            {
                Assert.Equal(cell.bean!.iconName, icon.SpriteName);
                // White leaves the sprite's own colours untinted; the lane colour is for the tiles
                // alone.
                Assert.Equal(Color.White, icon.Color);
            }
            else
            {
                Assert.Null(icon.Sprite);
                Assert.Equal(Color.FromHtml(cell.bean!.lineColor, Color.Black), icon.Color);
            }
        }
    }
}
