using Brondil.Platform;

namespace Brondil;

public static partial class LangMapConfig
{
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

    /// <summary>Sets the current language from the device's culture, or from <see cref="ForcedCulture"/> when one is set.</summary>
    public static void CheckAndSetSystemLanguage()
    {
        var culture = ForcedCulture ?? Engine.Current?.Os.DeviceCulture;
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
                if (Engine.Current is { } engine)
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
}
