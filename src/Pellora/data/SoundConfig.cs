using Brondil.Platform;

namespace Brondil;

/// <summary>The sound table: the clip of every sound effect.</summary>
public static class SoundConfig
{
    public const string res_path = "GameResources/Json/Sound";

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<SoundBean>? dataList;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, SoundBean>? dataDict;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init()
    {
        StaticState.Register(Reset);
        dataList = null;
        dataDict = null;
        var list = ConfigLoader.Load<SoundBean>(res_path, static b => b.id, Check, out var dict);
        dataList = list;
        dataDict = dict;
    }

    public static List<SoundBean> GetList()
    {
        if (dataList is null)
        {
            Init();
        }
        return dataList!;
    }

    public static Dictionary<int, SoundBean> GetDict()
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!;
    }

    /// <summary>The row with that id, or null when there is none.</summary>
    public static SoundBean? GetById(int id)
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!.GetValueOrDefault(id);
    }

    public static SoundBean? GetByEnum(SoundEnum e) => GetById((int)e);

    private static string? Check(List<SoundBean> rows, int index)
    {
        var b = rows[index];
        return RowChecks.IdIn<SoundEnum>(b.id)
            ?? RowChecks.NotEmpty(b.prefabPath, "prefabPath");
    }

    private static void Reset()
    {
        dataList = null;
        dataDict = null;
    }
}
