/*
 * Checks how Charset.Collect turns the language table's JSON into the list of characters the font
 * is baked with. It merges the text columns with a built-in set, and falls back to that set alone,
 * with one log line, when the table cannot be read.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class CharsetTests
{
    [Fact]
    public void The_font_gets_every_text_column_ascii_and_the_screen_signs_once_each_in_order()
    {
        const string table = """
            [
              { "id": 1, "enumName": "a", "annotation": "注释不算", "English": "OK…", "Chinese": "确定\n确定", "ChineseTraditional": "確定" },
              { "id": 2, "English": "Ω", "Other": "忽" }
            ]
            """;

        var cps = Charset.Collect(table, "test");

        Assert.Contains('…', cps);
        Assert.Contains('确', cps);
        Assert.Contains('確', cps);
        Assert.Contains('Ω', cps);
        // Neither this sign nor the tilde occurs in the table, so they show that the built-in set
        // is merged in.
        Assert.Contains('×', cps);
        Assert.Contains('~', cps);
        Assert.DoesNotContain('注', cps);   // annotations are never shown
        Assert.DoesNotContain('忽', cps);
        Assert.DoesNotContain('\n', cps);
        // Sorting and removing repeats must change nothing, which proves order and uniqueness at
        // once; 定 occurs several times in the table above.
        Assert.Equal(cps.Distinct().Order().ToArray(), cps);
    }

    [Theory]
    [InlineData("{ \"not\": \"a list\" }")]
    [InlineData("[ { \"English\": \"cut off")]
    [InlineData(null)]
    public void A_missing_or_damaged_table_still_bakes_ascii_and_says_so(string? table)
    {
        // The capture has to be open before Collect runs, or its log line would be missed.
        using var log = new LogCapture();

        var cps = Charset.Collect(table, "LangMap.json");

        Assert.Equal(95 + 1, cps.Length);   // printable ASCII and '×'
        // The second argument of Collect serves as the table's name in the log line, which is how
        // the entry is found.
        Assert.Equal(1, log.Count("LangMap.json"));
    }

    [Fact]
    public void The_game_table_brings_its_chinese_characters()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", "GameResources", "Json", "LangMap.json");

        var cps = Charset.Collect(File.ReadAllText(file), file);

        Assert.Contains('關', cps);
        Assert.Contains('关', cps);
        Assert.True(cps.Length > 400, $"only {cps.Length} characters");
    }
}
