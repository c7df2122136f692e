/*
 * Checks the content of the real tables: rules the game relies on that a well-formed table could
 * still break. Each test opens the tables through TableFolder, reads them through the config
 * classes and compares rows with fixed limits or with one another. Bullets are checked for
 * unlocking, names and colours, panels for groups, masks and layers, and the rest for their
 * resource names. Editing a table row can therefore fail a test here without any change to code.
 */
using Brondil.Platform;

namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class TableContentTests
{
    [Fact]
    public void Bullet_1_is_owned_from_the_start_and_bullet_3_shows_the_other_ultimate()
    {
        using var tables = TableFolder.Real();
        var list = DefenseConfig.GetList();
        var first = DefenseConfig.GetByEnum(DefenseEnum.Defense01)!;
        var third = DefenseConfig.GetByEnum(DefenseEnum.Defense03)!;

        Assert.True(list.Count >= 12);
        Assert.Equal(DefenseBean.cost_type_default, first.costType);
        Assert.NotEqual(first.type, third.type);
        Assert.Contains(list, d => d.type == 0);
        Assert.Contains(list, d => d.type == 1);
    }

    [Fact]
    public void Every_bullet_can_be_won_by_playing_and_each_unlock_is_its_own_moment()
    {
        using var tables = TableFolder.Real();
        var list = DefenseConfig.GetList();
        // Bullet 1 needs no condition. The loop and the two sweeps below add the others; a bullet
        // with any other cost type, or one that costs more than level 200 or score 400, never gets
        // in and fails the comparison.
        var owned = new HashSet<int> { 1 };
        foreach (var d in list)
        {
            if (d.costType == 1)
            {
                owned.Add(d.id);
            }
        }

        // The game-over screen's rule: a stage round at level L unlocks level bullets up to L,
        // an endless round with score S unlocks score bullets up to S.
        for (var level = 1; level <= 200; level++)
        {
            // The set absorbs repeats: a bullet that costs level 20 is added at 20 and again at
            // each level after it.
            owned.UnionWith(list.Where(d => d.costType == DefenseBean.cost_type_level && level >= d.costVal).Select(d => d.id));
        }
        for (var score = 0; score <= 400; score++)
        {
            owned.UnionWith(list.Where(d => d.costType == DefenseBean.cost_type_score && score >= d.costVal).Select(d => d.id));
        }

        // Both sides are sorted, because a set promises no order.
        Assert.Equal(list.Select(d => d.id).Order(), owned.Order());
        // Type and cost are compared as a pair: level 20 and score 20 are different moments, but
        // two bullets at level 20 would unlock together and make the distinct count smaller.
        var unlocks = list.Where(d => d.costType >= DefenseBean.cost_type_level).Select(d => (d.costType, d.costVal)).ToList();
        Assert.Equal(unlocks.Count, unlocks.Distinct().Count());
        Assert.Contains(list, d => d.costType == DefenseBean.cost_type_level);
        Assert.Contains(list, d => d.costType == DefenseBean.cost_type_score);
    }

    [Fact]
    public void Every_bullet_has_its_own_names_and_a_dark_room_with_a_vivid_accent()
    {
        using var tables = TableFolder.Real();
        var list = DefenseConfig.GetList();

        Assert.Equal(list.Count, list.Select(d => d.enumName).Distinct().Count());
        Assert.Equal(list.Count, list.Select(d => d.iconName).Distinct().Count());
        Assert.Equal(list.Count, list.Select(d => d.lineColor).Distinct().Count());
        foreach (var d in list)
        {
            // White and black are the worst values for the checks below, with a luma of 1 and 0,
            // so a colour that fell back to them would fail.
            var top = Color.FromHtml(d.bgStartColor, Color.White);
            var bottom = Color.FromHtml(d.bgEndColor, Color.White);
            var line = Color.FromHtml(d.lineColor, Color.Black);
            Assert.True(Luma(top) < 0.2f && Luma(bottom) < 0.1f, $"bullet {d.id} has a bright room");
            // The line colour has an absolute and a relative limit: over a top colour of luma 0.15
            // it must exceed 0.45, while for a top below 0.1 the 0.3 decides.
            Assert.True(Luma(line) > 0.3f && Luma(line) > 3f * Luma(top), $"bullet {d.id}'s lane lines do not stand out");
        }
    }

    [Fact]
    public void The_panels_rows_meet_what_the_screens_rely_on()
    {
        using var tables = TableFolder.Real();

        Assert.True(UIConfig.GetByEnum(UIEnum.GameTips)!.group > 0);
        // Several rewards can be won at once; they wait for one another.
        Assert.True(UIConfig.GetByEnum(UIEnum.Reward)!.group > 0);
        foreach (var e in (UIEnum[])[UIEnum.Bullet, UIEnum.Setting, UIEnum.GameOver])
        {
            Assert.Equal(1, UIConfig.GetByEnum(e)!.uiMaskType);
        }
        foreach (var e in (UIEnum[])[UIEnum.ConfirmBox, UIEnum.Privacy, UIEnum.Reward])
        {
            Assert.Equal(2, UIConfig.GetByEnum(e)!.uiMaskType);
        }
        // Dialogs and bars are drawn above the screens they come from.
        var screens = UIConfig.GetByEnum(UIEnum.GameOver)!.layer;
        // The variable screens holds the layer of GameOver alone; Room is compared with ConfirmBox
        // on the next line.
        Assert.True(UIConfig.GetByEnum(UIEnum.Reward)!.layer > screens);
        Assert.True(UIConfig.GetByEnum(UIEnum.ConfirmBox)!.layer > UIConfig.GetByEnum(UIEnum.Room)!.layer);
        // Equal layers are accepted here, unlike in the two strict checks above.
        Assert.True(UIConfig.GetByEnum(UIEnum.TipsBar)!.layer >= UIConfig.GetByEnum(UIEnum.ConfirmBox)!.layer);
        Assert.Equal(UIConfig.GetList().Count, UIConfig.GetList().Select(u => u.prefabPath).Distinct().Count());
    }

    [Fact]
    public void Sounds_scenes_and_brick_styles_name_their_resources()
    {
        using var tables = TableFolder.Real();

        Assert.All(SoundConfig.GetList(), s => Assert.StartsWith("GameResources/Sound/", s.prefabPath, StringComparison.Ordinal));
        Assert.Equal(SoundConfig.GetList().Count, SoundConfig.GetList().Select(s => s.prefabPath).Distinct().Count());
        Assert.Equal("Game", ScenesConfig.GetByEnum(ScenesEnum.Game)!.enumName);
        Assert.Equal(4, EnemyConfig.GetList().Count);
        // Four styles with four names each give 16 names in one list, so a name repeated in
        // another style fails just like one repeated within a style.
        var poolNames = EnemyConfig.GetList()
            .SelectMany(b => new[] { b.OncePrefabName, b.TwicePrefabName, b.OnceBoomPrefabName, b.TwiceBoomPrefabName })
            .ToList();
        Assert.Equal(poolNames.Count, poolNames.Distinct().Count());
    }

    /// <summary>
    /// Weighted brightness, from 0 for black to 1 for white. Green counts most: pure green gives
    /// 0.7152, pure blue only 0.0722.
    /// </summary>
    private static float Luma(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
}
