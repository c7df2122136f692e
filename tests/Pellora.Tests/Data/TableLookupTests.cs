/*
 * Checks the game's static config tables: look-up by id and by enumeration member, loading on
 * first use, reload, reset and random draws. A test opens a TableFolder before it touches a table,
 * because that resets the static caches and binds a fresh engine for the loader, and disposing it
 * resets them again so that no rows leak into the next test. The tables are process-wide state, so
 * the class sits in the "Game" collection, whose tests xunit does not run in parallel with each
 * other.
 */
namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class TableLookupTests
{
    [Fact]
    public void Lookups_of_absent_ids_yield_nothing()
    {
        using var tables = TableFolder.Real();

        Assert.Null(UIConfig.GetById(0));
        Assert.Null(UIConfig.GetByEnum(UIEnum.All));
        Assert.Null(DefenseConfig.GetById(99));
        Assert.Null(EnemyConfig.GetById(-3));
        Assert.Null(LevelConfig.GetById(14));
        Assert.Null(ScenesConfig.GetById(0));
        Assert.Null(SoundConfig.GetById(8));
    }

    [Fact]
    public void Every_member_of_every_enumeration_finds_its_row()
    {
        using var tables = TableFolder.Real();

        foreach (var e in Enum.GetValues<UIEnum>())
        {
            // None and All are members without a row; GetByEnum gives null for All, as the
            // absent-id test shows.
            if (e is not UIEnum.None and not UIEnum.All)
            {
                Assert.Equal((int)e, UIConfig.GetByEnum(e)?.id);
                // A missing row has already failed the id check above, so the result cannot be
                // null here.
                Assert.Equal(e.ToString(), UIConfig.GetByEnum(e)!.enumName);
            }
        }
        foreach (var e in Enum.GetValues<EnemyEnum>())
        {
            Assert.Equal((int)e, EnemyConfig.GetByEnum(e)?.id);
        }
        foreach (var e in Enum.GetValues<LevelEnum>())
        {
            Assert.Equal((int)e, LevelConfig.GetByEnum(e)?.id);
        }
        foreach (var e in Enum.GetValues<ScenesEnum>())
        {
            Assert.Equal(e.ToString(), ScenesConfig.GetByEnum(e)?.enumName);
        }
        foreach (var e in Enum.GetValues<SoundEnum>())
        {
            Assert.Equal((int)e, SoundConfig.GetByEnum(e)?.id);
        }
        // Goes from rows to members, the other way round from the loops above: each row's id is
        // cast to DefenseEnum and must lead back to the same instance, not an equal copy.
        foreach (var d in DefenseConfig.GetList())
        {
            Assert.Same(d, DefenseConfig.GetByEnum((DefenseEnum)d.id));
        }
    }

    [Fact]
    public void Tables_load_on_first_use_and_keep_their_rows_until_reloaded()
    {
        using var tables = TableFolder.Real();
        // The fields are read directly, since a getter such as GetList would load the table and
        // hide the state under test.
        Assert.Null(DefenseConfig.dataList);
        Assert.Null(DefenseConfig.dataDict);

        var list = DefenseConfig.GetList();
        Assert.Same(list, DefenseConfig.GetList());
        Assert.Same(DefenseConfig.dataDict, DefenseConfig.GetDict());
        Assert.Equal(list.Count, DefenseConfig.GetDict().Count);
        for (var i = 0; i < list.Count; i++)
        {
            // List and dictionary share their row objects, so a change made through one shows in
            // the other.
            Assert.Same(list[i], DefenseConfig.GetById(list[i].id));
        }

        // Init builds a new list even when the table is loaded, so a list held from before the
        // call is no longer the one that GetList returns.
        DefenseConfig.Init();
        Assert.NotSame(list, DefenseConfig.GetList());
        Assert.Equal(list.Count, DefenseConfig.GetList().Count);
    }

    [Fact]
    public void Tables_are_read_through_the_resource_loader_which_keeps_their_text()
    {
        using var tables = TableFolder.Real();

        DefenseConfig.GetList();
        LangMapConfig.GetList();
        Assert.Equal(1, ResLoader.RefCount(DefenseConfig.res_path));
        Assert.Equal(1, ResLoader.RefCount(LangMapConfig.res_path));

        // A reload asks the loader again and parses the same cached text.
        var text = ResLoader.Load<Platform.TextAsset>(DefenseConfig.res_path);
        DefenseConfig.Init();
        // Three references: one from GetList, one from the direct Load above and one from Init.
        // Load raises the count even when the text is already cached.
        Assert.Equal(3, ResLoader.RefCount(DefenseConfig.res_path));
        Assert.Same(text, ResLoader.Load<Platform.TextAsset>(DefenseConfig.res_path));
    }

    [Fact]
    public void GetById_before_any_other_call_loads_the_table()
    {
        using var tables = TableFolder.Real();
        Assert.Null(SoundConfig.dataDict);

        Assert.Equal("Shoot", SoundConfig.GetById(1)?.enumName);
        Assert.NotNull(SoundConfig.dataList);
    }

    [Fact]
    public void A_reset_drops_the_tables_so_a_fresh_game_reads_its_own_folder()
    {
        using (var real = TableFolder.Real())
        {
            // More than one row is needed here, or the single row expected below could also come
            // from a cache that survived the reset.
            Assert.True(LevelConfig.GetList().Count > 1);
        }
        using var tables = TableFolder.Empty();
        tables.Write("Level", """[{ "id": 1, "MinLevel": 1, "MaxLevel": 3, "RowGrowth": 4, "LogMultiGrowth": 1 }]""");

        Assert.Single(LevelConfig.GetList());
    }

    [Fact]
    public void RandomGet_draws_every_brick_style_about_evenly()
    {
        using var tables = TableFolder.Real();
        var counts = new Dictionary<int, int>();
        const int draws = 4000;

        for (var i = 0; i < draws; i++)
        {
            var id = EnemyConfig.RandomGet().id;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }

        var styles = EnemyConfig.GetList().Count;
        // Only drawn ids enter the dictionary, so equal counts mean that no style was left out.
        Assert.Equal(styles, counts.Count);
        foreach (var (_, n) in counts)
        {
            // The share is an integer division, then 20 percent either way is allowed: with 3
            // styles, 4000 / 3 gives 1333 and the range is 1066.4 to 1599.6.
            Assert.InRange(n, draws / styles * 0.8, draws / styles * 1.2);
        }
    }

    [Fact]
    public void The_shipped_tables_pass_the_start_up_check()
    {
        using var tables = TableFolder.Real();

        ConfigUtils.LoadAll();

        // The sink is attached before the engine is made, so a line logged during boot would fail
        // this too, not just one from LoadAll.
        Assert.Empty(tables.LogLines.Lines);
    }
}
