namespace Brondil;

/// <summary>
/// Turns a culture name as .NET or the operating system gives it ("zh-TW", "zh-Hant-HK", "zh_CN.UTF-8",
/// "ja-JP") into the platform's language number, and that into the language the game shows.
/// </summary>
public static class LangMapCulture
{
    /// <summary>The language the game shows on a device set to <paramref name="culture"/>.</summary>
    public static SystemLanguage GameLanguageOf(string? culture) => GameLanguageOf(SystemLanguageOf(culture));

    /// <summary>Traditional Chinese stays; simplified or plain Chinese gives <see cref="SystemLanguage.Chinese"/>; anything else English.</summary>
    public static SystemLanguage GameLanguageOf(SystemLanguage device) => device switch
    {
        SystemLanguage.ChineseTraditional => SystemLanguage.ChineseTraditional,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => SystemLanguage.Chinese,
        _ => SystemLanguage.English,
    };

    /// <summary>
    /// The device language of a culture name. Chinese is told apart by script first (Hant, Hans, or the old
    /// names zh-CHT and zh-CHS), then by region: Taiwan, Hong Kong and Macau read traditional characters.
    /// </summary>
    public static SystemLanguage SystemLanguageOf(string? culture)
    {
        if (string.IsNullOrWhiteSpace(culture))
        {
            return SystemLanguage.Unknown;
        }
        var name = culture.Trim();
        // POSIX locales carry an encoding and a modifier: "zh_TW.UTF-8@euro".
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }
        var parts = name.Split('-', '_');
        var language = parts[0].ToLowerInvariant();
        if (language is not ("zh" or "yue"))
        {
            return OtherLanguage(language);
        }

        string? script = null;
        string? region = null;
        for (var i = 1; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Length <= 1)
            {
                break; // an extension or private-use part follows
            }
            if (p.Equals("CHT", StringComparison.OrdinalIgnoreCase))
            {
                script = "hant";
            }
            else if (p.Equals("CHS", StringComparison.OrdinalIgnoreCase))
            {
                script = "hans";
            }
            else if (p.Length == 4 && script is null)
            {
                script = p.ToLowerInvariant();
            }
            else if ((p.Length == 2 || p.Length == 3) && region is null)
            {
                region = p.ToUpperInvariant();
            }
        }
        if (script == "hant")
        {
            return SystemLanguage.ChineseTraditional;
        }
        if (script == "hans")
        {
            return SystemLanguage.ChineseSimplified;
        }
        if (region is "TW" or "HK" or "MO" || (region is null && language == "yue"))
        {
            return SystemLanguage.ChineseTraditional;
        }
        return region is null ? SystemLanguage.Chinese : SystemLanguage.ChineseSimplified;
    }

    private static SystemLanguage OtherLanguage(string code) => code switch
    {
        "af" => SystemLanguage.Afrikaans,
        "ar" => SystemLanguage.Arabic,
        "eu" => SystemLanguage.Basque,
        "be" => SystemLanguage.Belarusian,
        "bg" => SystemLanguage.Bulgarian,
        "ca" => SystemLanguage.Catalan,
        "cs" => SystemLanguage.Czech,
        "da" => SystemLanguage.Danish,
        "nl" => SystemLanguage.Dutch,
        "en" => SystemLanguage.English,
        "et" => SystemLanguage.Estonian,
        "fo" => SystemLanguage.Faroese,
        "fi" => SystemLanguage.Finnish,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "el" => SystemLanguage.Greek,
        "he" or "iw" => SystemLanguage.Hebrew,
        "hu" => SystemLanguage.Hungarian,
        "is" => SystemLanguage.Icelandic,
        "id" or "in" => SystemLanguage.Indonesian,
        "it" => SystemLanguage.Italian,
        "ja" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        "lv" => SystemLanguage.Latvian,
        "lt" => SystemLanguage.Lithuanian,
        "no" or "nb" or "nn" => SystemLanguage.Norwegian,
        "pl" => SystemLanguage.Polish,
        "pt" => SystemLanguage.Portuguese,
        "ro" => SystemLanguage.Romanian,
        "ru" => SystemLanguage.Russian,
        "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
        "sk" => SystemLanguage.Slovak,
        "sl" => SystemLanguage.Slovenian,
        "es" => SystemLanguage.Spanish,
        "sv" => SystemLanguage.Swedish,
        "th" => SystemLanguage.Thai,
        "tr" => SystemLanguage.Turkish,
        "uk" => SystemLanguage.Ukrainian,
        "vi" => SystemLanguage.Vietnamese,
        _ => SystemLanguage.Unknown,
    };
}
