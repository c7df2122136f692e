/*
 * Turns the text after an option into a typed value, or throws a UsageException that quotes the
 * text. Each method stands alone and looks at one value only; conflicts between options are judged
 * in OptionRules. Numbers are read with the invariant culture, so the system's language does not
 * change what is accepted.
 */
using System.Globalization;

namespace Brondil.Desktop;

/// <summary>The values options take, read strictly: a wrong one is a usage error naming the option.</summary>
internal static class OptionValues
{
    /// <summary>
    /// NumberStyles.None takes digits only: "+5", " 5" and "1,000" fail, as does a number too large
    /// for an int.
    /// </summary>
    public static int Frames(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"--frames needs a whole number above 0, not '{v}'");

    /// <summary>
    /// "1.5" passes, "1e3" and "-1" do not. The range test also turns away NaN and infinity, which
    /// can parse.
    /// </summary>
    public static double Seconds(string v) =>
        double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 1e6
            ? s
            : throw new UsageException($"--seconds needs a number of seconds above 0, not '{v}'");

    /// <summary>
    /// Zero and negative seeds are valid, so "-7" gives -7.
    /// </summary>
    public static int Seed(string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"--seed needs a whole number, not '{v}'");

    /// <summary>One of the cultures a run can be forced into, in its own spelling; case does not matter.</summary>
    public static string Language(string v)
    {
        foreach (var culture in LangMapConfig.OverrideCultures)
        {
            if (string.Equals(v, culture, StringComparison.OrdinalIgnoreCase))
            {
                return culture;
            }
        }
        throw new UsageException($"--lang needs one of {string.Join(", ", LangMapConfig.OverrideCultures)}, not '{v}'");
    }

    /// <summary>The screens --open takes.</summary>
    public static readonly string PanelNames = "Setting, Bullet, Privacy, RateUs, TipsBox, Waiting";

    /// <summary>
    /// Parsing ignores case, then the value's own name is looked up in PanelNames: "setting"
    /// becomes Setting and passes. Enum.TryParse also takes numbers, and one without a member is
    /// refused because its digits are not in the list.
    /// </summary>
    public static UIEnum Panel(string v) =>
        Enum.TryParse<UIEnum>(v, ignoreCase: true, out var id) && PanelNames.Contains(id.ToString(), StringComparison.Ordinal)
            ? id
            : throw new UsageException($"--open takes one of {PanelNames}, not '{v}'");

    /// <summary>The scenes --scene takes.</summary>
    public static readonly string SceneNames = string.Join(", ", GalleryScene.Names).Replace("tutorial-N", "tutorial-1 to tutorial-" + GalleryScene.tutorial_tips, StringComparison.Ordinal);

    public static string Scene(string v) =>
        GalleryScene.IsKnown(v) ? v : throw new UsageException($"--scene takes one of {SceneNames}, not '{v}'");

    /// <summary>
    /// Both ends are included: 16 and 8192 pass, 15 and 8193 do not.
    /// </summary>
    public static int Width(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 16 && n <= 8192
            ? n
            : throw new UsageException($"--screenshot-width needs a number of pixels from 16 to 8192, not '{v}'");

    /// <summary>
    /// Checks the text only, not whether the file exists. Other options that take a file pass their
    /// own name for the message.
    /// </summary>
    public static string File(string v, string option = "--screenshot") =>
        string.IsNullOrWhiteSpace(v) || v.Contains('\0', StringComparison.Ordinal)
            ? throw new UsageException(option + " needs a file name")
            : v;
}
