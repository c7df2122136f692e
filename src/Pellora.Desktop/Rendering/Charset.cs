using System.Text;
using System.Text.Json;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// The characters the game can show, baked into the font once at start: every text of the
/// localisation table, printable ASCII and the signs the screens write around numbers.
/// </summary>
internal static class Charset
{
    /// <summary>Signs written outside the table: counts, percentages, prices, the combo.</summary>
    public const string ScreenSigns = "0123456789%/:+-×.,!?";

    private static readonly string[] columns = ["English", "Chinese", "ChineseTraditional"];

    /// <summary>
    /// The sorted code points of the table's text columns (a JSON array of rows) plus ASCII and the
    /// signs. A damaged or missing table leaves only those, with a warning.
    /// </summary>
    public static int[] Collect(string? tableJson, string tableName)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }
        Add(set, ScreenSigns);
        if (tableJson is null)
        {
            Log.Warning($"The text table '{tableName}' is missing or unreadable; only ASCII is baked into the font.");
        }
        else
        {
            try
            {
                AddTable(set, tableJson);
            }
            catch (JsonException ex)
            {
                Log.Warning($"The text table '{tableName}' could not be read for the font ({ex.Message}); only ASCII is baked.");
            }
        }
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    private static void AddTable(SortedSet<int> set, string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("the table is not a list of rows");
        }
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object)
            {
                continue;
            }
            foreach (var column in columns)
            {
                if (row.TryGetProperty(column, out var cell) && cell.ValueKind == JsonValueKind.String)
                {
                    Add(set, cell.GetString() ?? string.Empty);
                }
            }
        }
    }

    private static void Add(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Line breaks and other controls are layout, not glyphs.
            if (!Rune.IsControl(rune))
            {
                set.Add(rune.Value);
            }
        }
    }
}
