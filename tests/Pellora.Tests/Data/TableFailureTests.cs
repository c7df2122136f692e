/*
 * Checks that a damaged or incomplete table is refused with a message naming the file and the
 * fault, and the line where there is one. Each test sets up a TableFolder, empty or copied from
 * the real tables, damages it, and then triggers a load through a config class, so the files must
 * be written before the first access. Most tests load a single table; the last two run
 * ConfigUtils.LoadAll, which also looks for rows the game needs. Expected strings are matched
 * against the message text, so rewording an error means changing them here.
 */
namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class TableFailureTests
{
    /// <summary>
    /// The middle of a valid row without id or braces, so a case can put an id, a trailing comma or
    /// a repeated key around it.
    /// </summary>
    private const string Range = """ "MinLevel": 1, "MaxLevel": 2, "RowGrowth": 3, "LogMultiGrowth": 1 """;

    public static TheoryData<string, string> BrokenLevelTables => new()
    {
        { "", "GameResources/Json/Level.json: the file is empty; expected a JSON array of rows" },
        { "{ \"id\": 1 }", "GameResources/Json/Level.json: line 1: expected a JSON array of rows, found an object" },
        { "[\n  { \"id\": 1, " + Range + " },\n  7\n]", "GameResources/Json/Level.json: line 3: row 2: expected an object, found 7" },
        { "[\n  { \"id\": 1, " + Range + ", }\n]", "GameResources/Json/Level.json: line 2: malformed JSON: " },
        { "[\n  { \"id\": 1, " + Range + " }\n", "GameResources/Json/Level.json: line 3: malformed JSON: " },
        { "[\n  { \"id\": 1, " + Range + " }\n] []", "GameResources/Json/Level.json: line 3: malformed JSON: " },
        { "[\n  { \"id\": 1,\n    \"MinLevel\": \"one\" }\n]", "GameResources/Json/Level.json: line 3: expected an integer for 'MinLevel', found \"one\"" },
        { "[\n  { \"id\": 1.5 }\n]", "GameResources/Json/Level.json: line 2: expected an integer for 'id', found 1.5" },
        { "[\n  { \"id\": 1, \"LogMultiGrowth\": true }\n]", "GameResources/Json/Level.json: line 2: expected a number for 'LogMultiGrowth', found true" },
        { "[\n  { \"id\": 1, \"annotation\": 12 }\n]", "GameResources/Json/Level.json: line 2: expected a text for 'annotation', found 12" },
        { "[\n  { \"id\": 1, \"annotation\": null }\n]", "GameResources/Json/Level.json: line 2: expected a text for 'annotation', found null" },
        { "[\n  { \"id\": 1, " + Range + ",\n    \"id\": 2 }\n]", "GameResources/Json/Level.json: line 3: the key 'id' appears twice in one row" },
        { "[\n  { \"id\": 1, " + Range + " },\n\n  { \"id\": 1, " + Range + " }\n]", "GameResources/Json/Level.json: line 4: id 1 is used twice (first at line 2)" },
        { "[\n  { \"id\": 14, " + Range + " }\n]", "GameResources/Json/Level.json: line 2: id 14 is not a LevelEnum value" },
        { "[\n  { \"id\": 1, \"MinLevel\": 5, \"MaxLevel\": 4 }\n]", "GameResources/Json/Level.json: line 2: 'MaxLevel' is 4; it must be at least 5" },
        { "[\n  { \"id\": 1, \"MinLevel\": 1, \"MaxLevel\": 5 },\n  { \"id\": 2, \"MinLevel\": 5, \"MaxLevel\": 8 }\n]", "GameResources/Json/Level.json: line 3: levels 5 to 8 overlap the range before (up to 5)" },
        { "[\n  { \"id\": 1, \"MinLevel\": 1, \"MaxLevel\": 2, \"RowGrowth\": -1 }\n]", "GameResources/Json/Level.json: line 2: 'RowGrowth' is -1; it must be at least 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevelTables))]
    public void A_broken_table_names_its_file_line_and_fault_and_stays_unloaded(string json, string expected)
    {
        using var tables = TableFolder.Empty();
        tables.Write("Level", json);

        // Nothing is loaded before this call; GetList reads the table on first use and passes the
        // error on.
        var ex = Assert.Throws<ConfigException>(() => LevelConfig.GetList());

        // Only the start is compared, because some expected strings leave out the end of the
        // message.
        Assert.StartsWith(expected, ex.Message, StringComparison.Ordinal);
        Assert.Equal("GameResources/Json/Level.json", ex.File);
        // The parser's own position and advice to programmers stay out of the message.
        Assert.DoesNotContain("LineNumber", ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("reader options", ex.Message, StringComparison.Ordinal);
        // Null fields show that the failed load published nothing, so the lookup below has to load
        // again and fails again.
        Assert.Null(LevelConfig.dataList);
        Assert.Null(LevelConfig.dataDict);
        // Nothing half-loaded is handed out later either.
        Assert.Throws<ConfigException>(() => LevelConfig.GetById(1));
    }

    [Fact]
    public void A_missing_table_file_is_named_with_where_it_was_looked_for()
    {
        using var tables = TableFolder.Empty();

        var ex = Assert.Throws<ConfigException>(() => SoundConfig.GetById(1));

        Assert.StartsWith("GameResources/Json/Sound.json: the table file is missing (looked for ", ex.Message, StringComparison.Ordinal);
        // The searched path has the platform's own separators, while the table name at the start
        // of the message keeps forward slashes.
        Assert.Contains(Path.Combine("GameResources", "Json", "Sound.json"), ex.Message, StringComparison.Ordinal);
        // Without a file there is no line to point at, and 0 says so.
        Assert.Equal(0, ex.Line);
    }

    /// <summary>
    /// Each case is a single row and the start of the message expected for it. A row without an id
    /// is treated as id 0, so the first two UI cases give the same message. "12345G" fails because
    /// G is not a hex digit, and "#00000" because it has only five digits; the valid start colour
    /// before it lets the check get as far as bgEndColor.
    /// </summary>
    public static TheoryData<string, string, string> BadRows => new()
    {
        { "UI", """{ "id": 0, "prefabPath": "P" }""", "id 0 names no panel" },
        { "UI", """{ "prefabPath": "P" }""", "id 0 names no panel" },
        { "UI", """{ "id": 106, "uiMaskType": 3, "prefabPath": "P" }""", "'uiMaskType' is 3; it must be from 0 to 2" },
        { "UI", """{ "id": 106 }""", "'prefabPath' is missing or empty" },
        { "Defense", """{ "id": 21, "enumName": "X" }""", "id 21 is not a DefenseEnum value" },
        { "Defense", """{ "id": 2, "enumName": "X", "type": 2 }""", "'type' is 2; it must be from 0 to 1" },
        { "Defense", """{ "id": 2, "enumName": "X", "initialPower": 101 }""", "'initialPower' is 101; it must be from 0 to 100" },
        { "Defense", """{ "id": 2, "enumName": "X", "freezeTime": -0.5 }""", "'freezeTime' is -0.5; it must be at least 0" },
        { "Defense", """{ "id": 2, "enumName": "X", "bgStartColor": "12345G" }""", "'bgStartColor' is \"12345G\"; expected a colour" },
        { "Defense", """{ "id": 2, "enumName": "X", "bgStartColor": "#000000", "bgEndColor": "#00000", "lineColor": "#FFFFFF" }""", "'bgEndColor' is \"#00000\"" },
        { "Enemy", """{ "id": 5 }""", "id 5 is not a EnemyEnum value" },
        { "Scenes", """{ "id": 2 }""", "'enumName' is missing or empty" },
        { "Sound", """{ "id": 3, "enumName": "Rollback" }""", "'prefabPath' is missing or empty" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void Values_the_game_cannot_use_are_refused_at_their_row(string table, string row, string problem)
    {
        using var tables = TableFolder.Empty();
        tables.Write(table, "[\n" + row + "\n]");

        // Every table has its own Init, so the name picks the one to call. The last arm serves
        // Sound, the one name in BadRows not listed above it.
        var ex = table switch
        {
            "UI" => Assert.Throws<ConfigException>(UIConfig.Init),
            "Defense" => Assert.Throws<ConfigException>(DefenseConfig.Init),
            "Enemy" => Assert.Throws<ConfigException>(EnemyConfig.Init),
            "Scenes" => Assert.Throws<ConfigException>(ScenesConfig.Init),
            _ => Assert.Throws<ConfigException>(SoundConfig.Init),
        };

        Assert.Equal(2, ex.Line);
        Assert.StartsWith($"GameResources/Json/{table}.json: line 2: {problem}", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_bullets_may_not_share_a_pool_name()
    {
        using var tables = TableFolder.CopyOfReal();
        // Gives the bullet called Tide the name that bullet 1 already has. If the text were not
        // found, the table would stay as it was and load, and the missing exception would fail the
        // test.
        tables.Write("Defense", tables.Read("Defense").Replace("\"enumName\": \"Tide\"", "\"enumName\": \"Ember\"", StringComparison.Ordinal));

        var ex = Assert.Throws<ConfigException>(() => DefenseConfig.GetList());

        Assert.Contains("enumName \"Ember\" is also the name of bullet 1", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_start_up_check_lists_every_missing_row_the_game_needs()
    {
        using var tables = TableFolder.CopyOfReal();
        // Turns each group of 1 written this way into 0, that of GameTips among them.
        tables.Write("UI", tables.Read("UI").Replace("\"group\": 1,", "\"group\": 0,", StringComparison.Ordinal));
        // Keeps only sound 1, so the other sounds the game needs, such as 2 and 7, have to be
        // reported.
        tables.Write("Sound", """[{ "id": 1, "enumName": "Shoot", "prefabPath": "GameResources/Sound/Shot" }]""");
        // An empty array is a well-formed table; it is the check for needed rows that objects to
        // it, not the parser.
        tables.Write("Enemy", "[]");

        var ex = Assert.Throws<ConfigException>(ConfigUtils.LoadAll);

        // One exception carries the faults of all three tables, so the check must not stop at the
        // first.
        Assert.Contains("GameResources/Json/UI.json: the panel GameTips must be in a group above 0", ex.Message, StringComparison.Ordinal);
        Assert.Contains("GameResources/Json/Sound.json: no row for the sound Collider (2)", ex.Message, StringComparison.Ordinal);
        Assert.Contains("GameResources/Json/Sound.json: no row for the sound RewardShowed (7)", ex.Message, StringComparison.Ordinal);
        Assert.Contains("GameResources/Json/Enemy.json: no brick style", ex.Message, StringComparison.Ordinal);
        // Shoot still has its row, so naming it would be a false report.
        Assert.DoesNotContain("Shoot", ex.Message, StringComparison.Ordinal);
        // With no row to pick from, RandomGet raises a ConfigException of its own kind instead of
        // returning null.
        Assert.Throws<ConfigException>(() => EnemyConfig.RandomGet());
    }

    [Fact]
    public void The_start_up_check_passes_a_missing_file_on_as_it_is()
    {
        using var tables = TableFolder.CopyOfReal();
        // The file is removed altogether, so loading itself fails, before rows can be checked for
        // in this table.
        tables.Delete("Scenes");

        var ex = Assert.Throws<ConfigException>(ConfigUtils.LoadAll);

        // Matching from the start shows that nothing is put in front of the loader's own message.
        Assert.StartsWith("GameResources/Json/Scenes.json: the table file is missing", ex.Message, StringComparison.Ordinal);
    }
}
