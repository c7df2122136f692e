using System.Globalization;
using System.Reflection;
using System.Text;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The table of localised texts, the current language (remembered in the preferences, set from the
/// device) and the listeners told when it changes.
/// </summary>
public static class LangMapConfig
{
    public const string res_path = "GameResources/Json/LangMap";

    private static readonly ConfigTable<LangMapBean, LangMapEnum> table = new(res_path, LangMapLoader.Load);

    /// <summary>Rows in file order; null until loaded.</summary>
    public static List<LangMapBean>? dataList => table.Rows;

    /// <summary>Rows by id; null until loaded.</summary>
    public static Dictionary<int, LangMapBean>? dataDict => table.ById;

    /// <summary>The row class whose text fields are the language columns.</summary>
    public static readonly Type beanType = typeof(LangMapBean);

    /// <summary>The column found for each language, including a search that found none.</summary>
    private static readonly Dictionary<SystemLanguage, FieldInfo?> cacheFieldDict = [];

    /// <summary>The current language; <see cref="SystemLanguage.Unknown"/> until read from the preferences.</summary>
    private static SystemLanguage _language = SystemLanguage.Unknown;

    /// <summary>Listeners, in the order they were added.</summary>
    private static readonly List<Action> onLanguageChanged = [];

    /// <summary>The cultures a run can be started in instead of the device's (the --lang option).</summary>
    public static IReadOnlyList<string> OverrideCultures { get; } = Array.AsReadOnly(["en", "zh-Hans", "zh-Hant"]);

    /// <summary>
    /// A culture name that replaces the device's for this run, or null to follow the device. Set by the
    /// host before the game boots; it is a setting of the process, so resetting class-wide state keeps it.
    /// </summary>
    public static string? ForcedCulture { get; set; }

    /// <summary>The language texts are shown in. Reading it the first time takes the stored choice.</summary>
    public static SystemLanguage CurrentLanguage
    {
        get
        {
            if (_language == SystemLanguage.Unknown)
            {
                _language = (SystemLanguage)GamePrefs.LanguageSelected;
            }
            return _language;
        }
        set
        {
            // Compared with the language in force (read first), so re-setting it stores and tells nothing.
            if (value == CurrentLanguage)
            {
                return;
            }
            _language = value;
            GamePrefs.LanguageSelected = (int)value;
            NotifyListeners();
        }
    }

    static LangMapConfig() => StaticState.Register(Reset);

    /// <summary>Loads (or reloads) the table. A failure leaves it unloaded and raises a <see cref="ConfigException"/>.</summary>
    public static void Init() => table.Init();

    public static List<LangMapBean> GetList() => table.GetList();

    public static Dictionary<int, LangMapBean> GetDict() => table.GetDict();

    /// <summary>The row with that id, or null when there is none.</summary>
    public static LangMapBean? GetById(int id) => table.GetById(id);

    public static LangMapBean? GetByEnum(LangMapEnum e) => table.GetByEnum(e);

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

    // The rows are the table's own to drop; this is the rest of the class-wide state.
    private static void Reset()
    {
        cacheFieldDict.Clear();
        _language = SystemLanguage.Unknown;
        onLanguageChanged.Clear();
    }

    /// <summary>Sets the current language from the device's culture, or from <see cref="ForcedCulture"/> when one is set.</summary>
    public static void CheckAndSetSystemLanguage()
    {
        var culture = ForcedCulture ?? GameEngine.Running?.Os.DeviceCulture;
        CurrentLanguage = LangMapCulture.GameLanguageOf(culture);
    }

    /// <summary>Appends a listener; the same one may be added more than once.</summary>
    public static void AddListener(Action callback) => onLanguageChanged.Add(callback);

    /// <summary>Removes the most recently added listener equal to <paramref name="callback"/> (same receiver and method), if any.</summary>
    public static void RemoveListener(Action callback)
    {
        for (var i = onLanguageChanged.Count - 1; i >= 0; i--)
        {
            if (onLanguageChanged[i].Equals(callback))
            {
                onLanguageChanged.RemoveAt(i);
                return;
            }
        }
    }

    // A listener may add or remove listeners, so the pass walks a copy; a failing one is reported
    // and the others still get the new language.
    private static void NotifyListeners()
    {
        if (onLanguageChanged.Count == 0)
        {
            return;
        }
        Action[] listeners = [.. onLanguageChanged];
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                if (GameEngine.Running is { } engine)
                {
                    engine.ReportError(ex, "language change");
                }
                else
                {
                    Log.Error($"language change: {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
    }

    /// <summary>
    /// <paramref name="text"/> with every {n} replaced by the invariant text form of argument n. A
    /// placeholder without its argument, and any brace that is not a placeholder, stay as they are.
    /// </summary>
    public static string Format(string? text, params object?[]? args)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        if (args is null || args.Length == 0 || !text.Contains('{', StringComparison.Ordinal))
        {
            return text;
        }
        StringBuilder? sb = null;
        var copied = 0;
        var i = text.IndexOf('{', StringComparison.Ordinal);
        while (i >= 0)
        {
            var end = i + 1;
            var n = 0;
            // Nine digits at most, so the number cannot overflow.
            while (end < text.Length && end - i <= 9 && char.IsAsciiDigit(text[end]))
            {
                n = (n * 10) + (text[end] - '0');
                end++;
            }
            if (end > i + 1 && end < text.Length && text[end] == '}' && n < args.Length)
            {
                sb ??= new StringBuilder(text.Length + 16);
                sb.Append(text, copied, i - copied).Append(TextOf(args[n]));
                copied = end + 1;
                i = text.IndexOf('{', copied);
            }
            else
            {
                i = text.IndexOf('{', i + 1);
            }
        }
        if (sb is null)
        {
            return text;
        }
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    private static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
