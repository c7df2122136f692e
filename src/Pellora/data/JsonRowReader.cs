/*
 * Turns the JSON text of a config table into typed rows in a single forward pass over its UTF-8
 * bytes. Read drives the token loop and finds the field for each key, ReadValue converts the value
 * under the reader to that field's type, and Expected, Fail and Describe word the errors. The
 * reader and the line counter work on the same byte array, so a token's offset can be turned into
 * a line. The reader is a struct and is passed by ref, so the helpers see its current position.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Maps a JSON array of objects onto rows whose public field names are the keys, keeping the line of
/// every row so later checks can point at it. Faults become <see cref="ConfigException"/>s naming the line.
/// </summary>
internal static class JsonRowReader
{
    /// <param name="file">The file named in messages, such as "GameResources/Json/Level.json".</param>
    /// <param name="lines">Receives the 1-based line on which each row starts.</param>
    public static List<T> Read<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(
        string file, string text, List<int> lines)
        where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ConfigException(file, 0, "the file is empty; expected a JSON array of rows");
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        // Token offsets count bytes, not characters, so lines are counted over the encoded bytes;
        // Chinese text would shift offsets taken from the string.
        var counter = new LineCounter(bytes);
        var rows = new List<T>();
        try
        {
            // The result needs no check: with the whole input given, the reader throws a
            // JsonException when it finds no token.
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw Fail(file, ref reader, counter, $"expected a JSON array of rows, found {Describe(ref reader)}");
            }
            var fields = RowShape<T>.Fields;
            // One set serves all rows and is cleared for each. Keys compare ordinally, so "id" and
            // "Id" are different keys.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw Fail(file, ref reader, counter, $"row {rows.Count + 1}: expected an object, found {Describe(ref reader)}");
                }
                // Added before the row is filled, so with a list that starts empty, lines[k]
                // belongs to rows[k].
                lines.Add(counter.LineAt(reader.TokenStartIndex));
                var row = new T();
                seen.Clear();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString() ?? string.Empty;
                    // Taken before the reader moves on to the value, which may sit on a later
                    // line.
                    var keyLine = counter.LineAt(reader.TokenStartIndex);
                    reader.Read();
                    // Checked before the field lookup, so an unknown key given twice is an error
                    // too, not just two warnings.
                    if (!seen.Add(key))
                    {
                        throw new ConfigException(file, keyLine, $"the key '{key}' appears twice in one row");
                    }
                    if (!fields.TryGetValue(key, out var field))
                    {
                        Log.Warning($"{file}: line {keyLine}: unknown key '{key}' is ignored");
                        // Steps over a nested object or array as a whole; otherwise its contents
                        // would be read as part of this row. On a plain value it does nothing.
                        reader.Skip();
                        continue;
                    }
                    // A key missing from the row never gets here, so its field keeps the value
                    // from the row's initialiser.
                    field.SetValue(row, ReadValue(file, ref reader, counter, field));
                }
                rows.Add(row);
            }
            // The reader itself refuses anything after the array.
            while (reader.Read())
            {
            }
        }
        catch (JsonException ex)
        {
            // The exception counts lines from 0, hence the +1; a missing number becomes -1 + 1 =
            // 0, meaning no line.
            throw new ConfigException(file, (int)(ex.LineNumber ?? -1) + 1, "malformed JSON: " + ReaderProblem(ex), ex);
        }
        return rows;
    }

    /// <summary>
    /// Expects the reader on the value token and converts nothing between kinds: "5" in quotes is
    /// refused for an int field, and null is refused for every field.
    /// </summary>
    private static object ReadValue(string file, ref Utf8JsonReader reader, LineCounter counter, FieldInfo field)
    {
        var t = field.FieldType;
        var token = reader.TokenType;
        if (t == typeof(string))
        {
            if (token == JsonTokenType.String)
            {
                return reader.GetString() ?? string.Empty;
            }
            throw Expected(file, ref reader, counter, "a text", field.Name);
        }
        if (t == typeof(bool))
        {
            if (token is JsonTokenType.True or JsonTokenType.False)
            {
                return token == JsonTokenType.True;
            }
            throw Expected(file, ref reader, counter, "true or false", field.Name);
        }
        if (token == JsonTokenType.Number)
        {
            if (t == typeof(int) && reader.TryGetInt32(out var i))
            {
                return i;
            }
            if (t == typeof(long) && reader.TryGetInt64(out var l))
            {
                return l;
            }
            // A number too large for the type can parse as infinity, as 1e39 does for a float, so
            // only finite results pass.
            if (t == typeof(float) && reader.TryGetSingle(out var f) && float.IsFinite(f))
            {
                return f;
            }
            if (t == typeof(double) && reader.TryGetDouble(out var d) && double.IsFinite(d))
            {
                return d;
            }
        }
        // Numbers that don't fit also end here: 3000000000 for an int field id reads "expected an
        // integer for 'id', found 3000000000".
        var what = t == typeof(int) || t == typeof(long) ? "an integer" : "a number";
        throw Expected(file, ref reader, counter, what, field.Name);
    }

    private static ConfigException Expected(string file, ref Utf8JsonReader reader, LineCounter counter, string what, string key) =>
        Fail(file, ref reader, counter, $"expected {what} for '{key}', found {Describe(ref reader)}");

    /// <summary>
    /// Returns the exception for the caller to throw. The line is that of the reader's current
    /// token, so call it before reading further.
    /// </summary>
    private static ConfigException Fail(string file, ref Utf8JsonReader reader, LineCounter counter, string problem) =>
        new(file, counter.LineAt(reader.TokenStartIndex), problem);

    private static string Describe(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return "an object";
            case JsonTokenType.StartArray:
                return "an array";
            case JsonTokenType.Null:
                return "null";
            case JsonTokenType.True:
                return "true";
            case JsonTokenType.False:
                return "false";
            case JsonTokenType.Number:
                // The raw digits, so the message shows the number just as the table has it.
                return Encoding.UTF8.GetString(reader.ValueSpan);
            case JsonTokenType.String:
                var s = reader.GetString() ?? string.Empty;
                // Texts over 24 characters are cut to 24 plus dots to keep the message short.
                return "\"" + (s.Length > 24 ? s[..24] + "..." : s) + "\"";
            default:
                return reader.TokenType.ToString();
        }
    }

    // The reader's own text ends with its position, which the message already gives as a line.
    private static string ReaderProblem(JsonException ex)
    {
        var text = ex.Message;
        // For "... of a value. LineNumber: 0 | BytePositionInLine: 1." this keeps the part up to
        // "value."; the path is looked for only when no line number is present.
        var cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = text.IndexOf(" Path:", StringComparison.Ordinal);
        }
        text = (cut < 0 ? text : text[..cut]).TrimEnd(' ', '|');
        // Advice meant for programmers, not for whoever edits the table.
        return text.Replace(" which is not supported in this mode", string.Empty, StringComparison.Ordinal)
            .Replace(" Change the reader options.", string.Empty, StringComparison.Ordinal);
    }
}
