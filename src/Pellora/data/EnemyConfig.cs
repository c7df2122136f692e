using Brondil.Platform;

namespace Brondil;

/// <summary>The brick style table; one style is drawn at random for each round.</summary>
public static class EnemyConfig
{
    public const string res_path = "GameResources/Json/Enemy";

    private static readonly ConfigTable<EnemyBean, EnemyEnum> table = new(res_path, static b => b.id, Check);

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<EnemyBean>? dataList => table.Rows;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, EnemyBean>? dataDict => table.ById;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init() => table.Init();

    public static List<EnemyBean> GetList() => table.GetList();

    public static Dictionary<int, EnemyBean> GetDict() => table.GetDict();

    /// <summary>The row with that id, or null when there is none.</summary>
    public static EnemyBean? GetById(int id) => table.GetById(id);

    public static EnemyBean? GetByEnum(EnemyEnum e) => table.GetByEnum(e);

    /// <summary>A style drawn uniformly from the table with the engine's random generator.</summary>
    public static EnemyBean RandomGet()
    {
        var list = GetList();
        if (list.Count == 0)
        {
            throw new ConfigException(ConfigLoader.FileName(res_path), 0, "the table has no brick styles; at least one is needed");
        }
        var engine = GameEngine.Running ?? throw new InvalidOperationException("Drawing a brick style needs a running engine.");
        return list[engine.Random.Range(0, list.Count)];
    }

    private static string? Check(List<EnemyBean> rows, int index)
    {
        var b = rows[index];
        return RowChecks.IdIn<EnemyEnum>(b.id)
            ?? RowChecks.NotEmpty(b.oncePrefabPath, "oncePrefabPath")
            ?? RowChecks.NotEmpty(b.twicePrefabPath, "twicePrefabPath")
            ?? RowChecks.NotEmpty(b.onceBoomPrefabPath, "onceBoomPrefabPath")
            ?? RowChecks.NotEmpty(b.twiceBoomPrefabPath, "twiceBoomPrefabPath");
    }
}
