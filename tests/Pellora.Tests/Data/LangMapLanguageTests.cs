/*
 * Exercises how LangMapConfig picks, stores and announces the game's language. Each test gets a
 * fresh engine on an in-memory preference store and a headless platform, sets the device culture
 * or the stored number, and then reads back the language, its column, its texts or the calls made
 * to listeners. LangMapConfig is static, so the constructor resets it before binding the engine,
 * and a stored number must be in place before the language is first read. LanguageProbe writes to
 * the shared calls list, which shows both who was told and in what order.
 */
using Brondil.Platform;

namespace Brondil.Tests.Data;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because they share
/// static state.
/// </summary>
[Collection("Game")]
public sealed class LangMapLanguageTests : IDisposable
{
    private readonly MemoryPreferences store = new();
    private readonly HeadlessPlatformServices os = new("en-US");
    private readonly Engine engine;
    private readonly List<string> calls = [];

    public LangMapLanguageTests()
    {
        StaticState.ResetAll();
        // ResetAll leaves ForcedCulture alone, as the forced culture test below shows, so it is
        // cleared by hand here and again in Dispose. Otherwise a leftover value would decide the
        // language in later tests.
        LangMapConfig.ForcedCulture = null;
        engine = new Engine(new EngineOptions { Os = os, Preferences = store });
        GameEngine.Bind(engine);
    }

    public void Dispose()
    {
        LangMapConfig.ForcedCulture = null;
        engine.Dispose();
    }

    /// <summary>
    /// A simplified culture is reported as ChineseSimplified, but the game settles on Chinese (6),
    /// which has a column. A script tag beats the region: zh-Hans-HK is simplified although zh-HK
    /// is traditional. Casing, underscores and endings such as ".UTF-8" make no difference, and the
    /// cultures here that are not Chinese end in English (10).
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified, 6, "Chinese")]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified, 6, "Chinese")]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified, 6, "Chinese")]
    [InlineData("zh", SystemLanguage.Chinese, 6, "Chinese")]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified, 6, "Chinese")]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified, 6, "Chinese")]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("ZH-hant-sg", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("zh-CHT", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("zh_TW.UTF-8@radical", SystemLanguage.ChineseTraditional, 41, "ChineseTraditional")]
    [InlineData("ja-JP", SystemLanguage.Japanese, 10, "English")]
    [InlineData("en-GB", SystemLanguage.English, 10, "English")]
    [InlineData("fr-FR", SystemLanguage.French, 10, "English")]
    [InlineData("", SystemLanguage.Unknown, 10, "English")]
    [InlineData("x-klingon", SystemLanguage.Unknown, 10, "English")]
    public void The_device_culture_decides_the_language_its_number_and_its_column(
        string culture, SystemLanguage device, int language, string column)
    {
        os.DeviceCulture = culture;

        LangMapConfig.CheckAndSetSystemLanguage();

        Assert.Equal(device, LangMapCulture.SystemLanguageOf(culture));
        Assert.Equal(language, (int)LangMapConfig.CurrentLanguage);
        Assert.Equal(column, LangMapConfig.GetCurrentField()?.Name);
        // Stored only when it differs from the default English.
        Assert.Equal(language == 10 ? 0 : language, store.GetInt(PlayerPrefsKeys.language_selected));
    }

    [Fact]
    public void Setting_the_language_in_force_writes_nothing_and_tells_nobody()
    {
        var probe = new LanguageProbe("a", calls);
        LangMapConfig.AddListener(probe.OnLanguageChanged);

        // Nothing stored: English is in force by default.
        LangMapConfig.CurrentLanguage = SystemLanguage.English;
        Assert.False(store.HasKey(PlayerPrefsKeys.language_selected));
        Assert.Empty(calls);

        // A real change is both stored and announced, once.
        LangMapConfig.CurrentLanguage = SystemLanguage.ChineseTraditional;
        Assert.Equal(41, store.GetInt(PlayerPrefsKeys.language_selected));
        Assert.Equal(["a"], calls);

        // With the key gone, a write by either of the next two steps would show. The first sets
        // the language already in force and zh-HK maps to that same language, so neither counts as
        // a change.
        store.DeleteKey(PlayerPrefsKeys.language_selected);
        LangMapConfig.CurrentLanguage = SystemLanguage.ChineseTraditional;
        os.DeviceCulture = "zh-HK";
        LangMapConfig.CheckAndSetSystemLanguage();

        Assert.False(store.HasKey(PlayerPrefsKeys.language_selected));
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void The_stored_choice_is_read_once_on_first_use()
    {
        store.SetInt(PlayerPrefsKeys.language_selected, 6);

        // This first read takes 6 from the store and keeps it in memory, so the 41 written next
        // has no effect.
        Assert.Equal(SystemLanguage.Chinese, LangMapConfig.CurrentLanguage);
        store.SetInt(PlayerPrefsKeys.language_selected, 41);
        Assert.Equal(SystemLanguage.Chinese, LangMapConfig.CurrentLanguage);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(40)]
    [InlineData(42)]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_stored_language_without_texts_has_no_column_and_no_text(int stored)
    {
        store.SetInt(PlayerPrefsKeys.language_selected, stored);

        // The number is kept as stored and not replaced by English, even though no column belongs
        // to it.
        Assert.Equal(stored, (int)LangMapConfig.CurrentLanguage);
        Assert.Null(LangMapConfig.GetCurrentField());
        Assert.Null(LangMapConfig.GetCurrentField()); // the failed search is cached, not repeated wrongly
        Assert.Null(LangMapConfig.GetText(LangMapEnum.ok));
        // The row itself is found; only the column for the language is missing, so GetText gives
        // null without an error.
        Assert.NotNull(LangMapConfig.GetByEnum(LangMapEnum.ok));
    }

    [Fact]
    public void Listeners_run_in_the_order_added_and_removal_takes_the_most_recent_equal_one()
    {
        var a = new LanguageProbe("a", calls);
        var b = new LanguageProbe("b", calls);
        LangMapConfig.AddListener(a.OnLanguageChanged);
        LangMapConfig.AddListener(b.OnLanguageChanged);
        LangMapConfig.AddListener(a.OnLanguageChanged);
        LangMapConfig.AddListener(b.Other);

        LangMapConfig.RemoveListener(a.OnLanguageChanged);           // the third one, not the first
        // Delegates are equal only when method and target both match, and a second probe with the
        // same name is a different target.
        LangMapConfig.RemoveListener(new LanguageProbe("a", calls).OnLanguageChanged); // other receiver: nothing
        LangMapConfig.RemoveListener(a.Other);                        // never added: nothing
        LangMapConfig.CurrentLanguage = SystemLanguage.Chinese;

        // Had the removal taken the first entry instead, the order would be b, a, b.Other.
        Assert.Equal(["a", "b", "b.Other"], calls);
    }

    [Fact]
    public void A_listener_that_leaves_or_fails_during_a_change_does_not_stop_the_others()
    {
        var a = new LanguageProbe("a", calls);
        var b = new LanguageProbe("b", calls);
        var c = new LanguageProbe("c", calls);
        // Shortens the listener list from inside a call; b must still get its turn afterwards.
        a.Then = () => LangMapConfig.RemoveListener(a.OnLanguageChanged);
        b.Then = () => throw new InvalidOperationException("broken widget");
        LangMapConfig.AddListener(a.OnLanguageChanged);
        LangMapConfig.AddListener(b.OnLanguageChanged);
        LangMapConfig.AddListener(c.OnLanguageChanged);

        LangMapConfig.CurrentLanguage = SystemLanguage.Chinese;
        LangMapConfig.CurrentLanguage = SystemLanguage.English;

        // The first change calls a, b and c: a leaves and b throws, yet c still runs. The second
        // calls only b and c. The two throws of b become two engine errors.
        Assert.Equal(["a", "b", "c", "b", "c"], calls);
        Assert.Equal(2, engine.Errors.Count);
        Assert.Contains("broken widget", engine.Errors[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// A null forced culture leaves the device culture in charge.
    /// </summary>
    [Theory]
    [InlineData("en", "zh-TW", SystemLanguage.English)]
    [InlineData("zh-Hans", "en-US", SystemLanguage.Chinese)]
    [InlineData("zh-Hant", "zh-CN", SystemLanguage.ChineseTraditional)]
    [InlineData(null, "zh-MO", SystemLanguage.ChineseTraditional)]
    public void A_forced_culture_replaces_the_device_culture_and_outlives_a_reset(
        string? forced, string device, SystemLanguage expected)
    {
        // Set before the reset, so the rows with a forced culture pass only if the value survives
        // it.
        LangMapConfig.ForcedCulture = forced;
        StaticState.ResetAll();
        os.DeviceCulture = device;

        LangMapConfig.CheckAndSetSystemLanguage();

        Assert.Equal(expected, LangMapConfig.CurrentLanguage);
        Assert.Equal(["en", "zh-Hans", "zh-Hant"], LangMapConfig.OverrideCultures);
    }

    [Fact]
    public void Texts_follow_the_language_and_fill_their_argument()
    {
        os.DeviceCulture = "zh-Hant-HK";
        LangMapConfig.CheckAndSetSystemLanguage();
        Assert.Equal("第12關", LangMapConfig.GetText(LangMapEnum.lobby_current_level, 12));

        LangMapConfig.CurrentLanguage = SystemLanguage.Chinese;
        Assert.Equal("第12关", LangMapConfig.GetText(LangMapEnum.lobby_current_level, 12));

        LangMapConfig.CurrentLanguage = SystemLanguage.English;
        Assert.Equal("Level 12", LangMapConfig.GetText(LangMapEnum.lobby_current_level, 12));
        // Without an argument the placeholder stays visible in the text.
        Assert.Equal("Level {0}", LangMapConfig.GetText(LangMapEnum.lobby_current_level));
        // These two ids have no text, and the result is null, not an empty string.
        Assert.Null(LangMapConfig.GetText(LangMapEnum.none));
        Assert.Null(LangMapConfig.GetText(LangMapEnum.empty));
    }

    private sealed class LanguageProbe(string name, List<string> log)
    {
        /// <summary>
        /// Runs after the name is logged, so a probe that throws or removes itself still leaves its
        /// entry in the log.
        /// </summary>
        public Action? Then { get; set; }

        public void OnLanguageChanged()
        {
            log.Add(name);
            Then?.Invoke();
        }

        /// <summary>
        /// A second method on the same target, to show that removal compares the method as well as
        /// the target.
        /// </summary>
        public void Other() => log.Add(name + ".Other");
    }
}
