using System.Globalization;
using System.Text;

namespace Brondil;

public static partial class LangMapConfig
{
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
