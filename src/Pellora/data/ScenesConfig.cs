using Brondil.Platform;

namespace Brondil;

/// <summary>The scene table: the name each scene is loaded under.</summary>
public static class ScenesConfig
{
    public const string res_path = "GameResources/Json/Scenes";

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<ScenesBean>? dataList;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, ScenesBean>? dataDict;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init()
    {
        StaticState.Register(Reset);
        dataList = null;
        dataDict = null;
        var list = ConfigLoader.Load<ScenesBean>(res_path, static b => b.id, Check, out var dict);
        dataList = list;
        dataDict = dict;
    }

    public static List<ScenesBean> GetList()
    {
        if (dataList is null)
        {
            Init();
        }
        return dataList!;
    }

    public static Dictionary<int, ScenesBean> GetDict()
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!;
    }

    /// <summary>The row with that id, or null when there is none.</summary>
    public static ScenesBean? GetById(int id)
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!.GetValueOrDefault(id);
    }

    public static ScenesBean? GetByEnum(ScenesEnum e) => GetById((int)e);

    private static string? Check(List<ScenesBean> rows, int index)
    {
        var b = rows[index];
        return RowChecks.IdIn<ScenesEnum>(b.id)
            ?? RowChecks.NotEmpty(b.enumName, "enumName");
    }

    private static void Reset()
    {
        dataList = null;
        dataDict = null;
    }
}
