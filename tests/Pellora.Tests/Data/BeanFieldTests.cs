/*
 * Checks how JSON table rows turn into bean fields: keys match by exact name, missing keys leave
 * defaults, and unknown keys are logged and skipped. These tests write a small table into an empty
 * TableFolder and then read it through its config class, so the file must be written before the
 * first read. Other tests fill a bean directly to check the pool names derived from prefab paths,
 * which are worked out once and then kept.
 */
namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class BeanFieldTests
{
    /// <summary>
    /// Spliced into each Defense row. It ends in a comma, so another key must follow it.
    /// </summary>
    private const string Colours = """ "bgStartColor": "#102030", "bgEndColor": "#000000", "lineColor": "#FF8800FF", """;

    [Fact]
    public void Keys_map_onto_fields_by_exact_name_and_missing_keys_leave_defaults()
    {
        using var tables = TableFolder.Empty();
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stay plain text.
        tables.Write("Defense", $$"""
            [
              { "id": 1, "enumName": "A", "type": 1, "initialPower": 40, "freezeTime": 3, "costType": 2, "costVal": 7,
                {{Colours}} "bulletPrefabPath": "Shots/A", "previewPrefabPath": "Previews/A", "iconName": "a" },
              { "id": 2, "enumName": "B", "freezeTime": 1.25, {{Colours}}
                "bulletPrefabPath": "Shots/B", "previewPrefabPath": "Previews/B", "iconName": "b" },
              { "id": 3, "enumName": "C", {{Colours}} "bulletPrefabPath": "Shots/C", "previewPrefabPath": "Previews/C", "iconName": "c" }
            ]
            """);

        var list = DefenseConfig.GetList();

        Assert.Equal([1, 2, 3], list.Select(d => d.id));
        var a = list[0];
        // The file gives freezeTime as the whole number 3, which must still land in the float
        // field.
        Assert.Equal((1, 40, 3.0f, 2, 7), (a.type, a.initialPower, a.freezeTime, a.costType, a.costVal));
        Assert.Equal("#FF8800FF", a.lineColor);
        Assert.Equal(1.25f, list[1].freezeTime);
        var c = list[2];
        // Row 3 leaves out all five number keys, so the fields show their defaults.
        Assert.Equal((0, 0, 0f, 0, 0), (c.type, c.initialPower, c.freezeTime, c.costType, c.costVal));
        // A missing text reads as empty, not null.
        Assert.Equal(string.Empty, c.annotation);
    }

    // Every number of a panel row set to something other than 0 or 1, so a key left out must read 0.
    private static readonly (string Key, string Json)[] panelKeys =
    [
        ("layer", "\"layer\": 2"),
        ("group", "\"group\": 3"),
        ("showAnimType", "\"showAnimType\": 6"),
        ("hideAnimType", "\"hideAnimType\": 5"),
        ("uiMaskType", "\"uiMaskType\": 2"),
    ];

    /// <summary>
    /// Each case expects the panelKeys values with a single one replaced by 0: without "group", 2,
    /// 3, 6, 5, 2 becomes 2, 0, 6, 5, 2.
    /// </summary>
    [Theory]
    [InlineData("layer", 0, 3, 6, 5, 2)]
    [InlineData("group", 2, 0, 6, 5, 2)]
    [InlineData("showAnimType", 2, 3, 0, 5, 2)]
    [InlineData("hideAnimType", 2, 3, 6, 0, 2)]
    [InlineData("uiMaskType", 2, 3, 6, 5, 0)]
    public void A_panel_row_without_a_key_reads_0_for_it(string missing, int layer, int group, int show, int hide, int mask)
    {
        using var tables = TableFolder.Empty();
        var keys = new List<string>();
        foreach (var (key, json) in panelKeys)
        {
            // Leaves out just the key under test, so a 0 in the result can only come from its
            // absence.
            if (key != missing)
            {
                keys.Add(json);
            }
        }
        tables.Write("UI", "[{ \"id\": 104, " + string.Join(", ", keys) + ", \"prefabPath\": \"P\" }]");

        var row = UIConfig.GetById(104)!;

        Assert.Equal((layer, group, show, hide, mask), (row.layer, row.group, row.showAnimType, row.hideAnimType, row.uiMaskType));
    }

    /// <summary>
    /// The name is what follows the last slash, and a path without a slash is its own name.
    /// </summary>
    [Theory]
    [InlineData("GameResources/Game/EmberPreview", "EmberPreview")]
    [InlineData("Game/Preview/Tide", "Tide")]
    [InlineData("Plain", "Plain")]
    public void PreviewPrefabName_is_the_last_segment_of_the_path(string path, string name)
    {
        var bean = new DefenseBean { previewPrefabPath = path };

        Assert.Equal(name, bean.PreviewPrefabName);
        // The first read fixes the name, so a later change of path has no effect. Code that fills
        // a bean must set the path before anything reads the name.
        bean.previewPrefabPath = "Other/Path";
        Assert.Equal(name, bean.PreviewPrefabName);
    }

    [Fact]
    public void A_preview_name_given_in_the_file_wins_over_the_path()
    {
        using var tables = TableFolder.Empty();
        tables.Write("Defense", $$"""
            [{ "id": 1, "enumName": "A", {{Colours}} "bulletPrefabPath": "S/A", "previewPrefabPath": "P/A",
               "previewPrefabName": "Shared", "iconName": "a" }]
            """);

        // The path alone would have given "A".
        Assert.Equal("Shared", DefenseConfig.GetById(1)!.PreviewPrefabName);
    }

    [Fact]
    public void Brick_style_pool_names_come_from_their_four_paths()
    {
        var bean = new EnemyBean
        {
            oncePrefabPath = "Game/Enemy/GlossyWhite",
            twicePrefabPath = "Game/Enemy/GlossyRed",
            onceBoomPrefabPath = "Game/Boom/GlossyWhiteBoom",
            twiceBoomPrefabPath = "RedBoom",
        };

        // The four values all differ, so a property reading the wrong path would show up.
        // "RedBoom" covers a path without folders.
        Assert.Equal(
            ("GlossyWhite", "GlossyRed", "GlossyWhiteBoom", "RedBoom"),
            (bean.OncePrefabName, bean.TwicePrefabName, bean.OnceBoomPrefabName, bean.TwiceBoomPrefabName));
        bean.oncePrefabPath = "Changed";
        Assert.Equal("GlossyWhite", bean.OncePrefabName);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_unknown_keys_are_reported_but_harmless()
    {
        using var tables = TableFolder.Empty();
        tables.Write("Level", """
            [
              { "id": 1, "MinLevel": 1, "MaxLevel": 4, "RowGrowth": 5, "LogMultiGrowth": 1,
                "rowgrowth": 99, "note": { "nested": [1, 2] } }
            ]
            """);

        var row = Assert.Single(LevelConfig.GetList());

        // "rowgrowth" comes later in the row, so matching without regard to case would have left
        // 99 here.
        Assert.Equal(5, row.RowGrowth);
        Assert.True(tables.LogLines.Contains("GameResources/Json/Level.json: line 3: unknown key 'rowgrowth' is ignored"));
        // The value of "note" is a nested object, so the reader has to pass over all of it to
        // reach the end of the row.
        Assert.True(tables.LogLines.Contains("line 3: unknown key 'note' is ignored"));
    }
}
