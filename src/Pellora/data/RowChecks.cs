/*
 * Gives the table checks one form: null means the value passes, so in a chain of ?? the next check
 * runs only after a pass, and the first fault's message is the result.
 */
using System.Globalization;
using Brondil.Platform;

namespace Brondil;

/// <summary>Small checks of row values; each answers what is wrong, or null. Chain them with ??.</summary>
public static class RowChecks
{
    /// <summary>
    /// IsDefined needs the id's type to match the enum's underlying type and throws otherwise, so
    /// TEnum must be based on int.
    /// </summary>
    public static string? IdIn<TEnum>(int id)
        where TEnum : struct, Enum =>
        Enum.IsDefined(typeof(TEnum), id) ? null : $"id {id} is not a {typeof(TEnum).Name} value";

    /// <summary>
    /// Both ends are allowed: 0 to 2 accepts 0 and 2 and refuses 3.
    /// </summary>
    public static string? InRange(int value, int min, int max, string key) =>
        value >= min && value <= max ? null : $"'{key}' is {value}; it must be from {min} to {max}";

    public static string? AtLeast(int value, int min, string key) =>
        value >= min ? null : $"'{key}' is {value}; it must be at least {min}";

    /// <summary>
    /// NaN fails the comparison and is reported. The invariant culture writes 0.5 with a point on
    /// every system.
    /// </summary>
    public static string? AtLeast(float value, float min, string key) =>
        value >= min ? null : $"'{key}' is {value.ToString(CultureInfo.InvariantCulture)}; it must be at least {min.ToString(CultureInfo.InvariantCulture)}";

    public static string? NotEmpty(string value, string key) =>
        value.Length > 0 ? null : $"'{key}' is missing or empty";

    /// <summary>A number sign and 6 or 8 hexadecimal digits.</summary>
    public static string? HtmlColor(string value, string key) =>
        value.StartsWith('#') && Color.TryParseHtml(value, out _)
            ? null
            : $"'{key}' is \"{value}\"; expected a colour such as \"#1A2B3C\" or \"#1A2B3CFF\"";
}
