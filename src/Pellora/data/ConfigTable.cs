using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// One configuration table: its rows in file order and by id, read from its JSON resource on first use
/// and dropped when class-wide state is reset. The table classes keep their class-wide surface and
/// hand it to one of these.
/// </summary>
/// <typeparam name="TBean">The row class; its public fields are the file's keys.</typeparam>
/// <typeparam name="TEnum">The enumeration whose values are the ids.</typeparam>
public sealed class ConfigTable<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] TBean, TEnum>
    where TBean : class, new()
    where TEnum : struct, Enum
{
    private readonly Func<TBean, int>? idOf;
    private readonly Func<List<TBean>, int, string?>? check;
    private readonly Func<string, (List<TBean> List, Dictionary<int, TBean> Dict)>? read;

    static ConfigTable()
    {
        // Ids are read straight from the enumeration's storage, which must be an int.
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
        {
            throw new NotSupportedException(typeof(TEnum).Name + " must be an int enumeration to name table ids.");
        }
    }

    /// <summary>A table read by the common loader.</summary>
    /// <param name="resPath">Resource path without extension, such as "GameResources/Json/Level".</param>
    /// <param name="idOf">The row's id.</param>
    /// <param name="check">Checks the row at an index (earlier rows may be consulted); answers what is wrong, or null.</param>
    public ConfigTable(string resPath, Func<TBean, int> idOf, Func<List<TBean>, int, string?>? check)
        : this(resPath)
    {
        this.idOf = idOf;
        this.check = check;
    }

    /// <summary>A table with a reader of its own, which answers the rows and the map from id to row or raises a <see cref="ConfigException"/>.</summary>
    public ConfigTable(string resPath, Func<string, (List<TBean> List, Dictionary<int, TBean> Dict)> read)
        : this(resPath)
    {
        this.read = read;
    }

    private ConfigTable(string resPath)
    {
        ResPath = resPath;
        // Once per table, not per load: the table lives for the process.
        StaticState.Register(Reset);
    }

    public string ResPath { get; }

    /// <summary>Rows in file order; null until loaded.</summary>
    public List<TBean>? Rows { get; private set; }

    /// <summary>Rows by id; null until loaded.</summary>
    public Dictionary<int, TBean>? ById { get; private set; }

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public void Init()
    {
        Rows = null;
        ById = null;
        List<TBean> list;
        Dictionary<int, TBean> dict;
        if (read is not null)
        {
            (list, dict) = read(ResPath);
        }
        else
        {
            list = ConfigLoader.Load(ResPath, idOf!, check, out dict);
        }
        Rows = list;
        ById = dict;
    }

    public List<TBean> GetList()
    {
        if (Rows is null)
        {
            Init();
        }
        return Rows!;
    }

    public Dictionary<int, TBean> GetDict()
    {
        if (ById is null)
        {
            Init();
        }
        return ById!;
    }

    /// <summary>The row with that id, or null when there is none.</summary>
    public TBean? GetById(int id)
    {
        if (ById is null)
        {
            Init();
        }
        return ById!.GetValueOrDefault(id);
    }

    public TBean? GetByEnum(TEnum e) => GetById(Unsafe.As<TEnum, int>(ref e));

    /// <summary>Forgets the rows, so the next use reads the table again.</summary>
    public void Reset()
    {
        Rows = null;
        ById = null;
    }
}
