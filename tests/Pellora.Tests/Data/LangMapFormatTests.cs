/*
 * Checks how LangMapConfig.Format fills numbered placeholders in a text. A theory feeds the rows
 * of Cases through it, and two facts cover what those rows can't show: number formatting under a
 * foreign culture, and which object comes back when nothing is replaced.
 */
using System.Globalization;

namespace Brondil.Tests.Data;

[Collection("Game")]
public sealed class LangMapFormatTests
{
    /// <summary>
    /// Braces have no escape: in "{{0}}" the inner {0} is replaced and the outer pair stays, giving
    /// "{1}". An index without an argument is left as written, so "{0} and {1}" with only 5 gives
    /// "5 and {1}".
    /// </summary>
    public static TheoryData<string?, object?[]?, string> Cases => new()
    {
        { "Level {0}", [12], "Level 12" },
        { "{0}/{1}", [7, 30], "7/30" },
        { "{1} before {0}", ["a", "b"], "b before a" },
        { "{0}{0}", ["ab"], "abab" },
        { "x{10}y", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, "ten"], "xteny" },
        { "{0} and {1}", [5], "5 and {1}" },
        { "[{0}]", [null], "[]" },
        { "{0}", [true], "True" },
        { "{", [1], "{" },
        { "{0", [1], "{0" },
        { "}0{", [1], "}0{" },
        { "{x}", [1], "{x}" },
        { "{}", [1], "{}" },
        { "{-1}", [1], "{-1}" },
        { "{ 0}", [1], "{ 0}" },
        { "{{0}}", [1], "{1}" },
        { "{9999999999}", [1], "{9999999999}" },
        { "{0}{", [1], "1{" },
        { "Level {0}", [], "Level {0}" },
        { "Level {0}", null, "Level {0}" },
        { null, [1], "" },
        { "第{0}关", [5], "第5关" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placeholders_take_their_argument_and_anything_else_stays(string? text, object?[]? args, string expected)
    {
        Assert.Equal(expected, LangMapConfig.Format(text, args));
    }

    [Fact]
    public void Numbers_are_written_the_same_in_every_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", so a Format that followed the current culture would fail
            // here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5 / 1234567 / 2.25", LangMapConfig.Format("{0} / {1} / {2}", 1.5f, 1234567, 2.25));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_text_without_placeholders_comes_back_as_the_same_object()
    {
        var text = "Tap to continue";
        // Same compares references, so an equal copy would not pass.
        Assert.Same(text, LangMapConfig.Format(text, 3));
        Assert.Same(text, LangMapConfig.Format(text, []));
    }
}
