using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brondil.Platform;

/// <summary>
/// The preferences file. Each value carries its type, so an integer never comes back as a float:
/// <code>
/// { "version": 1,
///   "values": { "level": { "t": "int", "v": 3 }, "volume": { "t": "float", "v": 0.5 }, "lang": { "t": "string", "v": "en" } } }
/// </code>
/// Floats that JSON cannot hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFileFormat
{
    public const int Version = 1;

    // Readable non-Latin text in the file; it is never embedded in a web page.
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(IDictionary<string, object> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256 + (keys.Count * 48));
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                w.WriteStartObject(key);
                switch (values[key])
                {
                    case int i:
                        w.WriteString("t", "int");
                        w.WriteNumber("v", i);
                        break;
                    case float f when float.IsFinite(f):
                        w.WriteString("t", "float");
                        w.WriteNumber("v", f);
                        break;
                    case float f:
                        w.WriteString("t", "float");
                        w.WriteString("v", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                        break;
                    case var other:
                        w.WriteString("t", "string");
                        w.WriteString("v", other as string ?? string.Empty);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>. False, with <paramref name="problem"/> saying what
    /// is wrong, when the file as a whole is unusable; single values of a wrong type are only listed in
    /// <paramref name="skipped"/>.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, object> into, List<string> skipped, out string problem)
    {
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            problem = bytes.Length == 0 ? "it is empty" : "it is not valid JSON (" + ex.Message + ")";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "its top level is not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
            {
                problem = "it has no format version";
                return false;
            }
            if (v != Version)
            {
                problem = "its format version " + v + " is not one this game reads";
                return false;
            }
            if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "it has no \"values\" object";
                return false;
            }
            try
            {
                foreach (var entry in list.EnumerateObject())
                {
                    if (TryValue(entry.Value, out var value))
                    {
                        into[entry.Name] = value;
                    }
                    else
                    {
                        into.Remove(entry.Name);
                        skipped.Add(entry.Name);
                    }
                }
            }
            catch (InvalidOperationException ex)
            {
                // The parser lets lone surrogates and broken UTF-8 through inside strings; turning them into
                // text is what fails. Such a file was not written by this game.
                into.Clear();
                skipped.Clear();
                problem = "it holds text that is not valid Unicode (" + ex.Message + ")";
                return false;
            }
        }
        problem = string.Empty;
        return true;
    }

    private static bool TryValue(JsonElement e, out object value)
    {
        value = string.Empty;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String || !e.TryGetProperty("v", out var v))
        {
            return false;
        }
        switch (t.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = i;
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                return true;
            case "float" when v.ValueKind == JsonValueKind.String:
                return TrySpecialFloat(v.GetString(), out value);
            case "string" when v.ValueKind == JsonValueKind.String:
                value = v.GetString() ?? string.Empty;
                return true;
            default:
                return false;
        }
    }

    private static bool TrySpecialFloat(string? text, out object value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => string.Empty,
        };
        return value is float;
    }
}
