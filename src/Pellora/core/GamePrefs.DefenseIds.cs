using System.Globalization;
using System.Text;

namespace Brondil;

public static partial class GamePrefs
{
    /// <summary>Fills <paramref name="into"/> with the stored owned ids, in order.</summary>
    public static void ReadOwnedDefenseIds(List<int> into) => ParseDefenseIds(DefenseIds, into);

    /// <summary>
    /// Replaces the content of <paramref name="into"/> with the positive integers of a comma-separated
    /// text, in order; pieces that are not positive integers are skipped, repeats kept.
    /// </summary>
    public static void ParseDefenseIds(string? text, List<int> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var rest = text.AsSpan();
        while (true)
        {
            var comma = rest.IndexOf(',');
            var piece = comma < 0 ? rest : rest[..comma];
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 0)
            {
                into.Add(id);
            }
            if (comma < 0)
            {
                return;
            }
            rest = rest[(comma + 1)..];
        }
    }

    /// <summary>The ids joined by "," with no blanks and no trailing separator.</summary>
    public static string FormatDefenseIds(IReadOnlyList<int> ids)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < ids.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            sb.Append(ids[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Appends <paramref name="id"/> to the owned list and stores the whole list; false when it was owned already.</summary>
    public static bool AddOwnedDefenseId(List<int> owned, int id)
    {
        if (owned.Contains(id))
        {
            return false;
        }
        owned.Add(id);
        DefenseIds = FormatDefenseIds(owned);
        return true;
    }
}
