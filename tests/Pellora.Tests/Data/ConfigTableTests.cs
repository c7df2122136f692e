/*
 * Covers ConfigTable, which loads a table on first use and then answers by id, by enum member or
 * as a whole list. Most tests build their own table over a TableFolder, either on the built-in
 * JSON reading or on a reader passed in. The last one goes through SoundConfig to show that a
 * static table class exposes the same rows as its table.
 */
using Brondil.Platform;

namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class ConfigTableTests
{
    private const string Scenes = """[ { "id": 1, "enumName": "Lobby" }, { "id": 2, "enumName": "Game" } ]""";

    [Fact]
    public void A_table_reads_its_rows_once_and_looks_them_up_by_id_and_by_member()
    {
        using var tables = TableFolder.Empty();
        tables.Write("Scenes", Scenes);
        // The null means no reader of its own, so the rows come from the JSON file at that path.
        var table = new ConfigTable<ScenesBean, ScenesEnum>(ScenesConfig.res_path, static b => b.id, null);
        // Construction reads nothing; the lookup below triggers the load.
        Assert.Null(table.Rows);

        Assert.Same(table.GetById(2), table.GetByEnum(ScenesEnum.Game));
        Assert.Equal("Game", table.GetByEnum(ScenesEnum.Game)?.enumName);
        Assert.Null(table.GetById(3));
        var rows = table.GetList();
        Assert.Equal(["Lobby", "Game"], [rows[0].enumName, rows[1].enumName]);
        // The same list instance comes back, so callers share it and a change made by one is seen
        // by the others.
        Assert.Same(rows, table.GetList());
        Assert.Same(table.ById, table.GetDict());
    }

    [Fact]
    public void Resetting_class_wide_state_drops_the_rows_of_a_table_however_often_it_was_loaded()
    {
        using var tables = TableFolder.Empty();
        tables.Write("Scenes", Scenes);
        var table = new ConfigTable<ScenesBean, ScenesEnum>(ScenesConfig.res_path, static b => b.id, null);
        table.Init();
        // Loading twice must not stop the reset from reaching this table.
        table.Init();

        StaticState.ResetAll();

        Assert.Null(table.Rows);
        Assert.Null(table.ById);
    }

    [Fact]
    public void A_table_with_its_own_reader_keeps_what_it_answers_and_a_failed_read_leaves_it_unloaded()
    {
        using var tables = TableFolder.Empty();
        var calls = 0;
        var table = new ConfigTable<ScenesBean, ScenesEnum>("Any/Path", path =>
        {
            calls++;
            // The first read succeeds and the second fails, so the failure meets a table that
            // already holds rows.
            if (calls == 2)
            {
                throw new ConfigException(path + ".json", 1, "broken");
            }
            var bean = new ScenesBean { id = 1, enumName = path };
            return ([bean], new Dictionary<int, ScenesBean> { [1] = bean });
        });

        Assert.Equal("Any/Path", table.GetByEnum(ScenesEnum.Lobby)?.enumName);
        Assert.Equal(1, calls);
        // Init reads again even when rows are loaded. The failed read also drops the earlier rows,
        // so no stale data is left behind.
        var ex = Assert.Throws<ConfigException>(table.Init);
        Assert.Equal("Any/Path.json", ex.File);
        Assert.Null(table.Rows);
        Assert.Null(table.ById);
    }

    [Fact]
    public void A_table_class_hands_its_rows_to_its_table()
    {
        using var tables = TableFolder.Real();
        Assert.Null(SoundConfig.dataList);

        var sounds = SoundConfig.GetList();

        Assert.Same(sounds, SoundConfig.dataList);
        Assert.Same(SoundConfig.GetDict(), SoundConfig.dataDict);
        // The enum member is made from the row's id, as lookup by member goes by its number.
        Assert.Same(sounds[0], SoundConfig.GetByEnum((SoundEnum)sounds[0].id));
    }
}
