/*
 * Builds labels with a key and optional arguments, then changes the key, the language or the
 * active state and reads the text shown. An active label listens for language changes and redraws
 * when told; an inactive one catches up on waking. Expected texts come either from literals or,
 * through Column, straight from the language table, so they don't depend on the current language.
 */
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>Localised texts built in the running game (English at first), on widgets whose authored text is "authored".</summary>
[Collection("Game")]
public sealed class MultiLangCompTests
{
    private const string authored = "authored";

    /// <summary>
    /// Key and arguments are set inside the build callback, and the label already shows them when
    /// Build returns. The authored value is written first, so that the component can keep it as its
    /// default text.
    /// </summary>
    private static MultiLangComp Label(UiGame g, LangMapEnum key, params string[] initArgs) =>
        g.Build("Label", root =>
        {
            root.AddComponent<Text>().Value = authored;
            var m = root.AddComponent<MultiLangComp>();
            m.enumKey = key;
            m.initArgs = initArgs;
        }).GetComponent<MultiLangComp>()!;

    /// <summary>
    /// Any language other than Chinese reads the English column.
    /// </summary>
    private static string Column(LangMapEnum key, SystemLanguage language)
    {
        var bean = LangMapConfig.GetByEnum(key)!;
        return language == SystemLanguage.Chinese ? bean.Chinese : bean.English;
    }

    [Theory]
    [InlineData(LangMapEnum.empty, "")]
    [InlineData(LangMapEnum.none, authored)]
    [InlineData((LangMapEnum)9999, authored)]
    [InlineData(LangMapEnum.cancel, "Cancel")]
    public void A_key_shows_its_row_the_empty_text_or_the_authored_one(LangMapEnum key, string shown)
    {
        using var g = UiGame.Boot();
        var label = Label(g, LangMapEnum.ok);
        Assert.Equal("OK", label.TextComp.Value);
        Assert.Equal(authored, label.defaultText);

        // The label showed "OK" before, so "authored" here means the default text was put back,
        // not that the old text was left alone.
        label.SetLangText(key, [3]);

        Assert.Equal(shown, label.TextComp.Value);
        Assert.Equal(key, label.oldKey);
        // Arguments are kept only for a key that has a row: the 3 is dropped for the empty, none
        // and undefined keys. "Cancel" has no placeholder, so the 3 does not show there either.
        if (key != LangMapEnum.cancel)
        {
            Assert.Null(label.valArgs);
        }
    }

    [Fact]
    public void A_language_change_redraws_the_active_texts_at_once_and_an_inactive_one_when_it_wakes()
    {
        using var g = UiGame.Boot();
        LangMapEnum[] keys = [LangMapEnum.ok, LangMapEnum.cancel, LangMapEnum.tips];
        var awake = Array.ConvertAll(keys, k => Label(g, k));
        var sleeper = Label(g, LangMapEnum.close);
        // Inactive, the label misses the change below and keeps its English text until it is
        // activated again.
        sleeper.Object.SetActive(false);

        LangMapConfig.CurrentLanguage = SystemLanguage.Chinese;

        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(Column(keys[i], SystemLanguage.Chinese), awake[i].TextComp.Value);
        }
        Assert.Equal(Column(LangMapEnum.close, SystemLanguage.English), sleeper.TextComp.Value);
        sleeper.Object.SetActive(true);
        Assert.Equal(Column(LangMapEnum.close, SystemLanguage.Chinese), sleeper.TextComp.Value);
    }

    [Fact]
    public void Texts_redraw_in_the_order_they_woke()
    {
        using var g = UiGame.Boot();
        var order = new List<string>();
        var first = Label(g, LangMapEnum.ok);
        // Each recorder is registered right after a label, so it notes that label's text at its
        // own place in the calling order.
        LangMapConfig.AddListener(() => order.Add("after first: " + first.TextComp.Value));
        var second = Label(g, LangMapEnum.cancel);
        LangMapConfig.AddListener(() => order.Add("after second: " + second.TextComp.Value));
        // Woken again, the first text now listens after the second.
        first.Object.SetActive(false);
        first.Object.SetActive(true);
        LangMapConfig.AddListener(() => order.Add("after first again: " + first.TextComp.Value));

        LangMapConfig.CurrentLanguage = SystemLanguage.Chinese;

        Assert.Equal(
            [
                "after first: OK",
                "after second: " + Column(LangMapEnum.cancel, SystemLanguage.Chinese),
                "after first again: " + Column(LangMapEnum.ok, SystemLanguage.Chinese),
            ],
            order);
    }

    /// <summary>
    /// Null and an empty array differ: both leave {0} in the text, but only null lets a repeated
    /// request be skipped. An empty array counts as having arguments, so the label is redrawn each
    /// time, as with [12].
    /// </summary>
    [Theory]
    [InlineData(false, false, "Reach Level {0} to unlock", false)]
    [InlineData(true, false, "Reach Level {0} to unlock", true)]
    [InlineData(true, true, "Reach Level 12 to unlock", true)]
    public void Arguments_format_the_text_and_make_every_request_redraw_it(bool hasArgs, bool withValue, string shown, bool redrawn)
    {
        using var g = UiGame.Boot();
        var label = Label(g, LangMapEnum.ok);
        object[]? args = !hasArgs ? null : withValue ? [12] : [];

        label.SetLangText(LangMapEnum.bullet_need_level, args);
        Assert.Equal(shown, label.TextComp.Value);

        // Overwriting the text from outside reveals whether the next call redraws: if it is
        // skipped, the scribble stays.
        label.TextComp.Value = "scribbled";
        label.SetLangText();
        Assert.Equal(redrawn ? shown : "scribbled", label.TextComp.Value);
    }

    [Fact]
    public void Arguments_set_on_the_template_are_used_from_the_start()
    {
        using var g = UiGame.Boot();
        var label = Label(g, LangMapEnum.bullet_need_level, "7");

        Assert.Equal("Reach Level 7 to unlock", label.TextComp.Value);
        Assert.Equal(["7"], label.valArgs!);
    }
}
