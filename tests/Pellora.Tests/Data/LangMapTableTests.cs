/*
 * Checks the real LangMap table and the loader behind it. The first tests read the real rows and
 * require a complete row for each text id and placeholders just where a screen passes an argument.
 * The failure tests call UseResources, which writes a table to a temporary folder and swaps in an
 * engine that reads from there, and then look at the error or warning. LangMapConfig keeps the
 * loaded table in static fields, so the swap has to reset that state before the table is asked for
 * again.
 */
using System.Text.RegularExpressions;
using Brondil.Platform;

namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed partial class LangMapTableTests : IDisposable
{
    // The texts the screens show with one argument.
    private static readonly LangMapEnum[] withArgument =
    [
        LangMapEnum.lobby_current_level,
        LangMapEnum.lobby_best_score,
        LangMapEnum.bullet_need_level,
        LangMapEnum.bullet_need_score,
        LangMapEnum.tips_unlock_endless,
    ];

    private readonly List<string> tempDirs = [];
    /// <summary>
    /// Not readonly, because UseResources disposes it and puts another in its place; Dispose then
    /// ends whichever one is current.
    /// </summary>
    private Engine engine;

    public LangMapTableTests()
    {
        StaticState.ResetAll();
        engine = new Engine(new EngineOptions { Os = new HeadlessPlatformServices("zh-TW") });
        GameEngine.Bind(engine);
    }

    public void Dispose()
    {
        engine.Dispose();
        // The folders go after the engine that may still be reading from them.
        foreach (var dir in tempDirs)
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Every_text_id_has_a_row_named_after_it_with_all_three_texts()
    {
        // Faults are collected, so one run lists them all instead of stopping at the first bad
        // row.
        var problems = new List<string>();
        foreach (var e in Enum.GetValues<LangMapEnum>())
        {
            if (e is LangMapEnum.none or LangMapEnum.empty)
            {
                continue;
            }
            var row = LangMapConfig.GetByEnum(e);
            if (row is null)
            {
                problems.Add($"{e}: no row");
                continue;
            }
            if (row.enumName != e.ToString())
            {
                problems.Add($"{e}: enumName is {row.enumName}");
            }
            foreach (var (column, text) in Columns(row))
            {
                if (string.IsNullOrWhiteSpace(text) || text != text.Trim())
                {
                    problems.Add($"{e}: {column} is empty or has spaces around it");
                }
            }
        }
        Assert.Empty(problems);
        // The 2 are none and empty, skipped above. As every other id was found, an equal count
        // also means that the table has no further rows.
        Assert.Equal(Enum.GetValues<LangMapEnum>().Length - 2, LangMapConfig.GetList().Count);
    }

    [Fact]
    public void Exactly_the_texts_shown_with_an_argument_hold_one_placeholder_in_every_language()
    {
        var problems = new List<string>();
        foreach (var row in LangMapConfig.GetList())
        {
            // A text outside withArgument must hold no brace at all, so the wanted string is
            // empty.
            var wanted = Array.IndexOf(withArgument, (LangMapEnum)row.id) >= 0 ? "{0}" : string.Empty;
            foreach (var (column, text) in Columns(row))
            {
                // Stray braces count too, not just whole placeholders: "{0} of {0}" gives
                // "{0},{0}" and an unclosed "{0" gives "{0", and neither equals "{0}".
                var found = string.Join(",", Braces().Matches(text).Select(m => m.Value));
                if (found != wanted)
                {
                    problems.Add($"{(LangMapEnum)row.id} {column}: '{found}'");
                }
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_table_loads_once_and_absent_ids_give_nothing()
    {
        var list = LangMapConfig.GetList();

        Assert.Same(list, LangMapConfig.GetList());
        Assert.Same(LangMapConfig.GetDict(), LangMapConfig.dataDict);
        // Ids without a row give null; the lookup does not throw.
        Assert.Null(LangMapConfig.GetById(0));
        Assert.Null(LangMapConfig.GetById(24));
        Assert.Null(LangMapConfig.GetByEnum(LangMapEnum.empty));
        Assert.Equal("確定", LangMapConfig.GetByEnum(LangMapEnum.ok)?.ChineseTraditional);
        Assert.Equal(1, list[0].id);
    }

    [Theory]
    [InlineData("""[{"id": 2, "English": "OK"},""", "line 1: malformed JSON")]
    [InlineData("{\"id\": 2}", "line 1: expected a JSON array of rows")]
    [InlineData("[\n  {\"id\": 2},\n  3\n]", "line 3: row 2: expected an object")]
    [InlineData("[\n  {\"id\": 2},\n  {\"id\": 2}\n]", "line 3: id 2 is used twice (first at line 2)")]
    [InlineData("[\n  {\"id\": 24}\n]", "line 2: id 24 is not a text of LangMapEnum")]
    [InlineData("[\n  {\"English\": \"OK\"}\n]", "line 2: id 0 is not a text of LangMapEnum")]
    [InlineData("[\n  {\"id\": 2,\n   \"English\": 5}\n]", "line 3: expected a text for 'English'")]
    [InlineData("[\n  {\"id\": \"2\"}\n]", "line 2: expected an integer for 'id'")]
    [InlineData("[\n  {\"id\": 2, \"id\": 3}\n]", "line 2: the key 'id' appears twice in one row")]
    [InlineData("  ", "the file is empty")]
    public void A_damaged_table_fails_naming_the_file_and_line_and_stays_unloaded(string json, string problem)
    {
        UseResources(json);

        var ex = Assert.Throws<ConfigException>(LangMapConfig.Init);

        Assert.Contains("GameResources/Json/LangMap.json: " + problem, ex.Message, StringComparison.Ordinal);
        // Both fields must stay null after a failure, or later lookups would work on half a table.
        Assert.Null(LangMapConfig.dataList);
        Assert.Null(LangMapConfig.dataDict);
    }

    [Fact]
    public void A_missing_table_names_where_it_was_looked_for()
    {
        // Null creates the folder but writes no file into it.
        UseResources(null);

        // The lookup triggers the load, so the missing file shows up here without a call to Init.
        var ex = Assert.Throws<ConfigException>(() => LangMapConfig.GetById(2));

        Assert.Contains("GameResources/Json/LangMap.json: the table file is missing", ex.Message, StringComparison.Ordinal);
        Assert.Contains("LangMap.json)", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_keys_are_ignored_with_a_warning_and_missing_texts_read_empty()
    {
        // The row has a key with no matching column and leaves out both Chinese texts.
        UseResources("[\n  {\"id\": 2, \"Japanese\": \"OK\", \"English\": \"OK\"}\n]");
        var log = new ListLogSink();
        // The sink must be in place before the lookup, because the warning is written while the
        // table loads on first use.
        Log.AddSink(log);
        try
        {
            var row = LangMapConfig.GetByEnum(LangMapEnum.ok);

            Assert.NotNull(row);
            Assert.Equal("OK", row.English);
            Assert.Equal(string.Empty, row.ChineseTraditional);
            Assert.True(log.Contains("LangMap.json: line 2: unknown key 'Japanese' is ignored"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private static (string Column, string Text)[] Columns(LangMapBean row) =>
        [("English", row.English), ("Chinese", row.Chinese), ("ChineseTraditional", row.ChineseTraditional)];

    // A table with only this LangMap text (or none at all, for null) behind a fresh engine.
    private void UseResources(string? json)
    {
        var root = Path.Combine(Path.GetTempPath(), "pellora-langmap-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "GameResources", "Json");
        Directory.CreateDirectory(dir);
        // Noted before the file is written, so Dispose removes the folder even if a later step
        // fails.
        tempDirs.Add(root);
        if (json is not null)
        {
            File.WriteAllText(Path.Combine(dir, "LangMap.json"), json);
        }
        // The order matters: the old engine goes, the static state is cleared, and only then is
        // the new engine bound. Without the reset a table loaded earlier would still be served.
        engine.Dispose();
        StaticState.ResetAll();
        engine = new Engine(new EngineOptions { ResourceRoot = root });
        GameEngine.Bind(engine);
    }

    /// <summary>
    /// Matches a brace, the text up to the next brace, and that brace too if there is one.
    /// </summary>
    [GeneratedRegex(@"[{}][^{}]*[{}]?")]
    private static partial Regex Braces();
}
