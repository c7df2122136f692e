/*
 * Builds two string tables once, when the class is initialised, and answers lookups from them by
 * index; a number outside its table is formatted on each call, which allocates.
 */
using System.Globalization;

namespace Brondil;

/// <summary>Decimal texts of small numbers, made once, so counters on screen do not allocate as they change.</summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] texts = Make();
    private static readonly string[] percents = MakePercents();

    /// <summary>
    /// Of(999) returns the shared table entry; Of(1000) and Of(-1) build a new string.
    /// </summary>
    public static string Of(int value) =>
        value >= 0 && value < Cached ? texts[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"35%" for 35.</summary>
    public static string Percent(int value) =>
        value >= 0 && value <= 100 ? percents[value] : value.ToString(CultureInfo.InvariantCulture) + "%";

    private static string[] Make()
    {
        var a = new string[Cached];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return a;
    }

    private static string[] MakePercents()
    {
        // Holds 0 to 100 inclusive, matching the bound in Percent; with 100 entries Percent(100)
        // would throw.
        var a = new string[101];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return a;
    }
}
