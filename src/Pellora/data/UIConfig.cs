namespace Brondil;

/// <summary>The panel table: layer, group, animations, mask and template of every panel.</summary>
public static class UIConfig
{
    public const string res_path = "GameResources/Json/UI";

    private static readonly ConfigTable<UIBean, UIEnum> table = new(res_path, static b => b.id, Check);

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<UIBean>? dataList => table.Rows;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, UIBean>? dataDict => table.ById;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init() => table.Init();

    public static List<UIBean> GetList() => table.GetList();

    public static Dictionary<int, UIBean> GetDict() => table.GetDict();

    /// <summary>The row with that id, or null when there is none.</summary>
    public static UIBean? GetById(int id) => table.GetById(id);

    public static UIBean? GetByEnum(UIEnum e) => table.GetByEnum(e);

    private static string? Check(List<UIBean> rows, int index)
    {
        var b = rows[index];
        if (b.id is (int)UIEnum.None or (int)UIEnum.All)
        {
            return $"id {b.id} names no panel";
        }
        return RowChecks.IdIn<UIEnum>(b.id)
            ?? RowChecks.InRange(b.uiMaskType, 0, 2, "uiMaskType")
            ?? RowChecks.NotEmpty(b.prefabPath, "prefabPath");
    }
}
