/*
 * Tells a reader of AnalyticsParam which of its value properties holds the value.
 */
namespace Brondil;

public enum AnalyticsParamKind
{
    Text,
    Integer,
    Number,
}
