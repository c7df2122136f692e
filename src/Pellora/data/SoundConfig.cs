namespace Brondil;

/// <summary>The sound table: the clip of every sound effect.</summary>
public static class SoundConfig
{
    public const string res_path = "GameResources/Json/Sound";

    private static readonly ConfigTable<SoundBean, SoundEnum> table = new(res_path, static b => b.id, Check);

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<SoundBean>? dataList => table.Rows;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, SoundBean>? dataDict => table.ById;

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init() => table.Init();

    public static List<SoundBean> GetList() => table.GetList();

    public static Dictionary<int, SoundBean> GetDict() => table.GetDict();

    /// <summary>The row with that id, or null when there is none.</summary>
    public static SoundBean? GetById(int id) => table.GetById(id);

    public static SoundBean? GetByEnum(SoundEnum e) => table.GetByEnum(e);

    private static string? Check(List<SoundBean> rows, int index)
    {
        var b = rows[index];
        return RowChecks.IdIn<SoundEnum>(b.id)
            ?? RowChecks.NotEmpty(b.prefabPath, "prefabPath");
    }
}
