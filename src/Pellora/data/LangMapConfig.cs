using System.Reflection;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The table of localised texts, the current language (remembered in the preferences, set from the
/// device) and the listeners told when it changes.
/// </summary>
public static partial class LangMapConfig
{
    public const string res_path = "GameResources/Json/LangMap";

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<LangMapBean>? dataList;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, LangMapBean>? dataDict;

    /// <summary>The row class whose text fields are the language columns.</summary>
    public static readonly Type beanType = typeof(LangMapBean);

    /// <summary>The column found for each language, including a search that found none.</summary>
    private static readonly Dictionary<SystemLanguage, FieldInfo?> cacheFieldDict = [];

    static LangMapConfig() => StaticState.Register(Reset);

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises an <see cref="ConfigException"/>.</summary>
    public static void Init()
    {
        dataList = null;
        dataDict = null;
        var (list, dict) = LangMapLoader.Load(res_path);
        dataList = list;
        dataDict = dict;
    }

    public static List<LangMapBean> GetList()
    {
        if (dataList is null)
        {
            Init();
        }
        return dataList!;
    }

    public static Dictionary<int, LangMapBean> GetDict()
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!;
    }

    /// <summary>The row with that id, or null when there is none.</summary>
    public static LangMapBean? GetById(int id)
    {
        if (dataDict is null)
        {
            Init();
        }
        return dataDict!.GetValueOrDefault(id);
    }

    public static LangMapBean? GetByEnum(LangMapEnum e) => GetById((int)e);

    /// <summary>
    /// The text field of <see cref="LangMapBean"/> named like the current language, or null when that
    /// language has no column (only English, Chinese and ChineseTraditional have one).
    /// </summary>
    public static FieldInfo? GetCurrentField()
    {
        var language = CurrentLanguage;
        if (!cacheFieldDict.TryGetValue(language, out var field))
        {
            field = FindColumn(language);
            cacheFieldDict.Add(language, field);
        }
        return field;
    }

    /// <summary>The row's text in the current language; null when the language has no column.</summary>
    public static string? GetText(LangMapBean bean) => (string?)GetCurrentField()?.GetValue(bean);

    /// <summary>The text of <paramref name="e"/> in the current language, formatted; null when there is none or it is empty.</summary>
    public static string? GetText(LangMapEnum e, params object?[]? args)
    {
        var bean = GetByEnum(e);
        var text = bean is null ? null : GetText(bean);
        return string.IsNullOrEmpty(text) ? null : Format(text, args);
    }

    private static FieldInfo? FindColumn(SystemLanguage language)
    {
        // Numbers outside the enumeration have no name, so no column.
        if (!Enum.IsDefined(language))
        {
            return null;
        }
        var field = beanType.GetField(language.ToString(), BindingFlags.Public | BindingFlags.Instance);
        return field is not null && field.FieldType == typeof(string) ? field : null;
    }

    private static void Reset()
    {
        dataList = null;
        dataDict = null;
        cacheFieldDict.Clear();
        _language = SystemLanguage.Unknown;
        onLanguageChanged.Clear();
    }
}
