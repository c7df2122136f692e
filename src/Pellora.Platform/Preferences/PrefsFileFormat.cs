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
internal static partial class PrefsFileFormat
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
}
