/*
 * Carries one event parameter by value, so a span of them needs no object per parameter. An
 * overload of Of picks the kind from the argument's type, and LoggedEventAnalytics later switches
 * on Kind to read the one matching field.
 */
namespace Brondil;

/// <summary>One named parameter of an event: text, an integer or a floating-point number.</summary>
public readonly struct AnalyticsParam
{
    private AnalyticsParam(string name, AnalyticsParamKind kind, string? text, long integer, double number)
    {
        Name = name;
        Kind = kind;
        Text = text;
        Integer = integer;
        Number = number;
    }

    public string Name { get; }

    public AnalyticsParamKind Kind { get; }

    public string? Text { get; }

    public long Integer { get; }

    public double Number { get; }

    public static AnalyticsParam Of(string name, string value) => new(name, AnalyticsParamKind.Text, value, 0, 0);

    /// <summary>
    /// An int argument also binds here rather than to the double overload, so Of("score", 3) is an
    /// Integer and Of("score", 3f) a Number.
    /// </summary>
    public static AnalyticsParam Of(string name, long value) => new(name, AnalyticsParamKind.Integer, null, value, 0);

    public static AnalyticsParam Of(string name, double value) => new(name, AnalyticsParamKind.Number, null, 0, value);
}
