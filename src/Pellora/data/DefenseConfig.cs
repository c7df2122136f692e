using Brondil.Platform;

namespace Brondil;

/// <summary>The bullet table: ultimate attack, unlock, room colours and templates of every bullet.</summary>
public static class DefenseConfig
{
    public const string res_path = "GameResources/Json/Defense";

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<DefenseBean>? dataList;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, DefenseBean>? dataDict;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init()
    {
        StaticState.Register(Reset);
        dataList = null;
        dataDict = null;
        var list = ConfigLoader.Load<DefenseBean>(res_path, static b => b.id, Check, out var dict);
        dataList = list;
        dataDict = dict;
    }

    public static List<DefenseBean> GetList()
    {
        if (dataList is null)
        {
            Init();
        }
        return dataList!;
    }

    public static Dictionary<int, DefenseBean> GetDict()
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!;
    }

    /// <summary>The row with that id, or null when there is none.</summary>
    public static DefenseBean? GetById(int id)
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!.GetValueOrDefault(id);
    }

    public static DefenseBean? GetByEnum(DefenseEnum e) => GetById((int)e);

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

    private static void Reset()
    {
        dataList = null;
        dataDict = null;
    }
}
