namespace Brondil.Desktop;

/// <summary>
/// Where a line may break: after spaces in Latin text, and between any two Chinese characters,
/// except before closing punctuation or after opening punctuation.
/// </summary>
internal static class TextBreaking
{
    private const string closing = "，。、！？：；）》」』】〕〉’”…·%!?,.:;)]}";
    private const string opening = "（《「『【〔〈‘“([{";

    /// <summary>Spaces hang at the end of a line: they never push it over the width and are not counted in it.</summary>
    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>Characters of scripts written without spaces, each one a place to break.</summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>Whether a line may end between <paramref name="previous"/> and <paramref name="next"/>.</summary>
    public static bool CanBreakBetween(int previous, int next)
    {
        if (IsSpace(next))
        {
            return false;
        }
        if (IsSpace(previous))
        {
            return true;
        }
        if (In(closing, next) || In(opening, previous))
        {
            return false;
        }
        return IsCjk(previous) || IsCjk(next);
    }

    private static bool In(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp, StringComparison.Ordinal);
}
