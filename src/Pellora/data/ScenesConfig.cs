namespace Brondil;

/// <summary>The scene table: the name each scene is loaded under.</summary>
public static class ScenesConfig
{
    public const string res_path = "GameResources/Json/Scenes";

    private static readonly ConfigTable<ScenesBean, ScenesEnum> table = new(res_path, static b => b.id, Check);

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<ScenesBean>? dataList => table.Rows;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, ScenesBean>? dataDict => table.ById;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init() => table.Init();

    public static List<ScenesBean> GetList() => table.GetList();

    public static Dictionary<int, ScenesBean> GetDict() => table.GetDict();

    /// <summary>The row with that id, or null when there is none.</summary>
    public static ScenesBean? GetById(int id) => table.GetById(id);

    public static ScenesBean? GetByEnum(ScenesEnum e) => table.GetByEnum(e);

    private static string? Check(List<ScenesBean> rows, int index)
    {
        var b = rows[index];
        return RowChecks.IdIn<ScenesEnum>(b.id)
            ?? RowChecks.NotEmpty(b.enumName, "enumName");
    }
}
