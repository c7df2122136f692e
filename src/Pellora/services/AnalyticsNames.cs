/*
 * Holds the string constants shared by code that reports analytics, so that an event or parameter
 * is spelled the same wherever it is used. Nothing here runs or keeps state. The values are the
 * data itself, and changing one changes what is reported under it.
 */
namespace Brondil;

/// <summary>Names that reach the analytics services. The event service's level, tutorial and currency names are its own predefined ones.</summary>
public static class AnalyticsNames
{
    public const string basic_info = "basic_info";
    public const string channel_name = "channel_name";
    public const string pkg_hash = "pkg_hash";
    public const string str_val = "str_val";
    public const string float_val = "float_val";
    public const string tutorial = "Tutorial";
    /// <summary>
    /// Stands in for a fingerprint: AndUtils returns and caches it when the platform reports no
    /// signing certificate.
    /// </summary>
    public const string none_signature = "none_signature";

    public const string level_start = "level_start";
    public const string level_end = "level_end";
    public const string tutorial_begin = "tutorial_begin";
    public const string tutorial_complete = "tutorial_complete";
    public const string earn_virtual_currency = "earn_virtual_currency";
    public const string spend_virtual_currency = "spend_virtual_currency";

    public const string level_name = "level_name";
    public const string success = "success";
    public const string score = "score";
    public const string virtual_currency_name = "virtual_currency_name";
    public const string value = "value";
    public const string item_category = "item_category";
    public const string item_id = "item_id";
}
