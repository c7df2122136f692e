namespace Brondil;

/// <summary>The level table: ranges of stage levels that set each level's row count and speed multiplier.</summary>
public static class LevelConfig
{
    public const string res_path = "GameResources/Json/Level";

    private static readonly ConfigTable<LevelBean, LevelEnum> table = new(res_path, static b => b.id, Check);

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<LevelBean>? dataList => table.Rows;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, LevelBean>? dataDict => table.ById;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init() => table.Init();

    public static List<LevelBean> GetList() => table.GetList();

    public static Dictionary<int, LevelBean> GetDict() => table.GetDict();

    /// <summary>The row with that id, or null when there is none.</summary>
    public static LevelBean? GetById(int id) => table.GetById(id);

    public static LevelBean? GetByEnum(LevelEnum e) => table.GetByEnum(e);

    /// <summary>
    /// Row count and speed multiplier of a stage level: every range adds its growth once for each of its
    /// levels up to <paramref name="level"/>. Past the table the row count stays, while the last range keeps
    /// adding to the multiplier.
    /// </summary>
    public static void GetLevalParam(int level, out int maxLevel, out float logMulti)
    {
        maxLevel = 0;
        logMulti = 0f;
        var list = GetList();
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.MaxLevel < level)
            {
                maxLevel += b.RowGrowth * (b.MaxLevel - b.MinLevel + 1);
            }
            else if (b.MinLevel <= level)
            {
                maxLevel += b.RowGrowth * (level - b.MinLevel + 1);
            }

            if (b.MaxLevel >= level || i == list.Count - 1)
            {
                if (b.MinLevel <= level)
                {
                    logMulti += b.LogMultiGrowth * (level - b.MinLevel + 1);
                }
            }
            else
            {
                logMulti += b.LogMultiGrowth * (b.MaxLevel - b.MinLevel + 1);
            }
        }
    }

    private static string? Check(List<LevelBean> rows, int index)
    {
        var b = rows[index];
        if (index > 0 && b.MinLevel <= rows[index - 1].MaxLevel)
        {
            return $"levels {b.MinLevel} to {b.MaxLevel} overlap the range before (up to {rows[index - 1].MaxLevel}); ranges go in ascending order";
        }
        return RowChecks.IdIn<LevelEnum>(b.id)
            ?? RowChecks.AtLeast(b.MinLevel, 1, "MinLevel")
            ?? RowChecks.AtLeast(b.MaxLevel, b.MinLevel, "MaxLevel")
            ?? RowChecks.AtLeast(b.RowGrowth, 0, "RowGrowth")
            ?? RowChecks.AtLeast(b.LogMultiGrowth, 0f, "LogMultiGrowth");
    }
}
