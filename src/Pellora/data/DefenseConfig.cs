namespace Brondil;

/// <summary>The bullet table: ultimate attack, unlock, room colours and templates of every bullet.</summary>
public static class DefenseConfig
{
    public const string res_path = "GameResources/Json/Defense";

    private static readonly ConfigTable<DefenseBean, DefenseEnum> table = new(res_path, static b => b.id, Check);

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<DefenseBean>? dataList => table.Rows;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, DefenseBean>? dataDict => table.ById;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init() => table.Init();

    public static List<DefenseBean> GetList() => table.GetList();

    public static Dictionary<int, DefenseBean> GetDict() => table.GetDict();

    /// <summary>The row with that id, or null when there is none.</summary>
    public static DefenseBean? GetById(int id) => table.GetById(id);

    public static DefenseBean? GetByEnum(DefenseEnum e) => table.GetByEnum(e);

    private static string? Check(List<DefenseBean> rows, int index)
    {
        var b = rows[index];
        for (var i = 0; i < index; i++)
        {
            if (rows[i].enumName == b.enumName)
            {
                return $"enumName \"{b.enumName}\" is also the name of bullet {rows[i].id}; it names the bullet's pool";
            }
        }
        return RowChecks.IdIn<DefenseEnum>(b.id)
            ?? RowChecks.NotEmpty(b.enumName, "enumName")
            ?? RowChecks.InRange(b.type, 0, 1, "type")
            ?? RowChecks.InRange(b.initialPower, 0, 100, "initialPower")
            ?? RowChecks.AtLeast(b.freezeTime, 0f, "freezeTime")
            ?? RowChecks.InRange(b.costType, DefenseBean.cost_type_default, DefenseBean.cost_type_coin, "costType")
            ?? RowChecks.AtLeast(b.costVal, 0, "costVal")
            ?? RowChecks.HtmlColor(b.bgStartColor, "bgStartColor")
            ?? RowChecks.HtmlColor(b.bgEndColor, "bgEndColor")
            ?? RowChecks.HtmlColor(b.lineColor, "lineColor")
            ?? RowChecks.NotEmpty(b.bulletPrefabPath, "bulletPrefabPath")
            ?? RowChecks.NotEmpty(b.previewPrefabPath, "previewPrefabPath")
            ?? RowChecks.NotEmpty(b.iconName, "iconName");
    }
}
