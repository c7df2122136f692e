/*
 * Turns the text of the localisation table into rows in file order and an index of them by id.
 * Load gets the text from ConfigLoader, has Read parse it token by token, and then checks the ids.
 * Read also fills a list of start lines parallel to the rows, so the id checks can still name a
 * line once parsing is over. The reader is a struct holding its own position, so helpers take it
 * by ref; advancing a copy would leave the caller's reader behind.
 */
using System.Text;
using System.Text.Json;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Reads the LangMap table: one JSON array of objects whose keys are <see cref="LangMapBean"/>'s field
/// names. Every fault raises an <see cref="ConfigException"/> naming the file and line; nothing
/// half-read is handed out.
/// </summary>
internal static class LangMapLoader
{
    public static (List<LangMapBean> List, Dictionary<int, LangMapBean> Dict) Load(string resPath)
    {
        var file = resPath + ".json";
        var text = ConfigLoader.LoadText(resPath);
        var lines = new List<int>();
        var rows = Read(file, text, lines);
        var dict = new Dictionary<int, LangMapBean>(rows.Count);
        var firstLine = new Dictionary<int, int>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var id = rows[i].id;
            // none and empty are members of the enum, so IsDefined alone would accept them.
            if (id is (int)LangMapEnum.none or (int)LangMapEnum.empty || !Enum.IsDefined((LangMapEnum)id))
            {
                throw new ConfigException($"{file}: line {lines[i]}: id {id} is not a text of LangMapEnum");
            }
            // On a repeat TryAdd keeps the first line, which the message quotes. Passing this test
            // also means dict.Add below cannot meet a duplicate.
            if (!firstLine.TryAdd(id, lines[i]))
            {
                throw new ConfigException($"{file}: line {lines[i]}: id {id} is used twice (first at line {firstLine[id]})");
            }
            dict.Add(id, rows[i]);
        }
        return (rows, dict);
    }

    /// <param name="lines">Receives the 1-based line on which each row starts.</param>
    public static List<LangMapBean> Read(string file, string text, List<int> lines)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ConfigException($"{file}: the file is empty; expected a JSON array of rows");
        }
        // Token positions are offsets into these UTF-8 bytes, not into the string, so line numbers
        // must be counted over the same array.
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        var rows = new List<LangMapBean>();
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw Fail(file, bytes, ref reader, "expected a JSON array of rows");
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // Text that ends too early makes Read throw a JsonException instead of returning
            // false, so a cut-off array is not taken for a complete one.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw Fail(file, bytes, ref reader, $"row {rows.Count + 1}: expected an object");
                }
                lines.Add(LineAt(bytes, reader.TokenStartIndex));
                var row = new LangMapBean();
                // One set serves all rows; without clearing it, the second row's "id" would count
                // as a repeat of the first row's.
                seen.Clear();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString() ?? string.Empty;
                    if (!seen.Add(key))
                    {
                        throw Fail(file, bytes, ref reader, $"the key '{key}' appears twice in one row");
                    }
                    // Steps from the key to its value. ReadField must leave the reader on the
                    // value's last token, so that the loop's next Read lands on another key or the
                    // end of the object.
                    reader.Read();
                    ReadField(file, bytes, ref reader, row, key);
                }
                rows.Add(row);
            }
            // The reader refuses anything after the array.
            while (reader.Read())
            {
            }
        }
        catch (JsonException ex)
        {
            // JsonException counts lines from 0: a fault on the third line arrives as 2 and is
            // reported as 3.
            throw new ConfigException($"{file}: line {(ex.LineNumber ?? 0) + 1}: malformed JSON", ex);
        }
        return rows;
    }

    private static void ReadField(string file, byte[] bytes, ref Utf8JsonReader reader, LangMapBean row, string key)
    {
        if (key == "id")
        {
            // The token type is tested first because TryGetInt32 throws on a token that is not a
            // number. It returns false for 1.5 or 3000000000, which are refused here too.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out row.id))
            {
                throw Fail(file, bytes, ref reader, "expected an integer for 'id'");
            }
            return;
        }
        if (key is not ("enumName" or "annotation" or "English" or "Chinese" or "ChineseTraditional"))
        {
            Log.Warning($"{file}: line {LineAt(bytes, reader.TokenStartIndex)}: unknown key '{key}' is ignored");
            // Skip jumps to the end of a nested object or array. Without it, the inner key of "x":
            // {"id": 5} would be read as a key of the row.
            reader.Skip();
            return;
        }
        if (reader.TokenType != JsonTokenType.String)
        {
            throw Fail(file, bytes, ref reader, $"expected a text for '{key}'");
        }
        var value = reader.GetString() ?? string.Empty;
        switch (key)
        {
            case "enumName":
                row.enumName = value;
                break;
            case "annotation":
                row.annotation = value;
                break;
            case "English":
                row.English = value;
                break;
            case "Chinese":
                row.Chinese = value;
                break;
            default:
                row.ChineseTraditional = value;
                break;
        }
    }

    private static ConfigException Fail(string file, byte[] bytes, ref Utf8JsonReader reader, string problem) =>
        new($"{file}: line {LineAt(bytes, reader.TokenStartIndex)}: {problem}");

    private static int LineAt(byte[] bytes, long position)
    {
        var line = 1;
        var end = Math.Min(position, bytes.Length);
        for (var i = 0; i < end; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
            }
        }
        return line;
    }
}
