using Brondil.Platform;

namespace Brondil;

/// <summary>The panel table: layer, group, animations, mask and template of every panel.</summary>
public static class UIConfig
{
    public const string res_path = "GameResources/Json/UI";

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<UIBean>? dataList;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, UIBean>? dataDict;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init()
    {
        StaticState.Register(Reset);
        dataList = null;
        dataDict = null;
        var list = ConfigLoader.Load<UIBean>(res_path, static b => b.id, Check, out var dict);
        dataList = list;
        dataDict = dict;
    }

    public static List<UIBean> GetList()
    {
        if (dataList is null)
        {
            Init();
        }
        return dataList!;
    }

    public static Dictionary<int, UIBean> GetDict()
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!;
    }

    /// <summary>The row with that id, or null when there is none.</summary>
    public static UIBean? GetById(int id)
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!.GetValueOrDefault(id);
    }

    public static UIBean? GetByEnum(UIEnum e) => GetById((int)e);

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

    private static void Reset()
    {
        dataList = null;
        dataDict = null;
    }
}
