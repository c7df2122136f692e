/*
 * Checks LevelConfig.GetLevalParam, which adds up the growth of the level ranges to get a level's
 * row count and log multiplier. One test writes small tables into an empty TableFolder and
 * compares exact sums; the other loads the real table and checks the shape of the whole curve. The
 * folder must be set up before the first lookup, since the table is read from it.
 */
namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class LevelConfigTests
{
    private const string OneRange = """[{ "id": 1, "MinLevel": 1, "MaxLevel": 10, "RowGrowth": 5, "LogMultiGrowth": 2 }]""";

    // 1-2 add 10 rows and 1 a level, 3-5 add 2 rows and 0.5, 8-9 (after a gap) add 1 row and 4.
    private const string ThreeRanges = """
        [
          { "id": 1, "MinLevel": 1, "MaxLevel": 2, "RowGrowth": 10, "LogMultiGrowth": 1 },
          { "id": 2, "MinLevel": 3, "MaxLevel": 5, "RowGrowth": 2, "LogMultiGrowth": 0.5 },
          { "id": 3, "MinLevel": 8, "MaxLevel": 9, "RowGrowth": 1, "LogMultiGrowth": 4 }
        ]
        """;

    private const string LateStart = """[{ "id": 1, "MinLevel": 3, "MaxLevel": 6, "RowGrowth": 4, "LogMultiGrowth": 1 }]""";

    /// <summary>
    /// Levels in a gap add nothing. Past the last range the rows stop growing, but the multiplier
    /// goes on by that range's growth. ThreeRanges at level 12: rows are 20 + 6 + 2 = 28, and the
    /// multiplier is 2 + 1.5 + 8 = 11.5, plus 3 x 4 for levels 10 to 12, which makes 23.5.
    /// </summary>
    public static TheoryData<string, int, int, float> Cases => new()
    {
        { OneRange, 3, 15, 6f },
        { OneRange, 10, 50, 20f },
        { OneRange, 12, 50, 24f },
        { OneRange, 0, 0, 0f },
        { ThreeRanges, 1, 10, 1f },
        { ThreeRanges, 4, 24, 3f },
        { ThreeRanges, 7, 26, 3.5f },
        { ThreeRanges, 8, 27, 7.5f },
        { ThreeRanges, 12, 28, 23.5f },
        { LateStart, 2, 0, 0f },
        { LateStart, 4, 8, 2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_range_adds_its_growth_for_each_of_its_levels_up_to_the_level(string table, int level, int rows, float multi)
    {
        using var tables = TableFolder.Empty();
        tables.Write("Level", table);

        LevelConfig.GetLevalParam(level, out var maxLevel, out var logMulti);

        Assert.Equal(rows, maxLevel);
        Assert.Equal(multi, logMulti, 4);
    }

    [Fact]
    public void The_shipped_curve_starts_gentle_and_gets_harder_every_level()
    {
        using var tables = TableFolder.Real();
        var ranges = LevelConfig.GetList();
        Assert.Equal(Enumerable.Range(1, 13), ranges.Select(r => r.id));

        LevelConfig.GetLevalParam(1, out var rows1, out var multi1);
        Assert.InRange(rows1, 18, 22);
        Assert.InRange(multi1, 7f, 9f);

        var lastSpeed = 0f;
        var lastRows = 0;
        for (var level = 1; level <= 150; level++)
        {
            LevelConfig.GetLevalParam(level, out var rows, out var multi);
            Assert.True(rows >= lastRows, $"level {level} has fewer rows than the one before");
            // Target speed once the level's last row is cleared, by the game manager's rule.
            var speed = MathF.Max(0.0025f, MathF.Log(multi * (rows + 1)) / 1400f);
            // Rows may stay equal from one level to the next, but the speed must rise. With 20
            // rows and a multiplier of 8 it is ln(168) / 1400, about 0.00366, above the floor of
            // 0.0025. Two levels resting on that floor would be equal and fail.
            Assert.True(speed > lastSpeed, $"level {level} ends no faster than the one before");
            lastSpeed = speed;
            lastRows = rows;
        }
        // The last level of the table still leaves a row more than a second and a half to cross.
        Assert.True(0.015f / lastSpeed > 1.5f);
    }
}
