/*
 * Turns a WindowState into UTF-8 JSON and back, while WindowStateFile does the disk work. Parse
 * runs in two stages: it first walks the whole object, collecting values in nullable locals, then
 * checks version, numbers and the flag in turn. The first failure returns null with a phrase that
 * WindowStateFile.Load puts into its warning. No state is shared between calls.
 */
using System.Text.Json;

namespace Brondil.Desktop;

/// <summary>
/// The text of window.json: <c>{ "version": 1, "x": 80, "y": 40, "width": 540, "height": 960, "fullscreen": false }</c>.
/// Fields it does not know are skipped, so a later version's file still reads.
/// </summary>
internal static class WindowStateJson
{
    public const int Version = 1;

    /// <summary>Coordinates beyond this are no desktop's.</summary>
    public const int MaxCoordinate = 1_000_000;

    /// <summary>
    /// Ranges are not checked here, so a state with width 0 is written but refused by Parse at the
    /// next load.
    /// </summary>
    public static byte[] Format(WindowState s)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output; the end of this block flushes it, so the bytes must be
        // taken after it.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("x", s.X);
            w.WriteNumber("y", s.Y);
            w.WriteNumber("width", s.Width);
            w.WriteNumber("height", s.Height);
            w.WriteBoolean("fullscreen", s.Fullscreen);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The state in <paramref name="json"/>, or null with what is wrong in <paramref name="problem"/>.</summary>
    public static WindowState? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        // A reader into plain locals: this runs before the window opens, where every millisecond of JIT shows.
        long? version = null, x = null, y = null, width = null, height = null;
        bool? fullscreen = null;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "it is not a JSON object";
                return null;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                // Moves from the name to its value. Skip below then jumps over a nested object or
                // array, so the loop's next Read meets a name or the closing brace.
                reader.Read();
                // A string, a fraction such as 80.5 or a number too large for long gives null,
                // reported later like a missing field. When a name is repeated, the last value
                // counts, even a null one.
                long? number = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var n) ? n : null;
                switch (name)
                {
                    case "version": version = number; break;
                    case "x": x = number; break;
                    case "y": y = number; break;
                    case "width": width = number; break;
                    case "height": height = number; break;
                    case "fullscreen":
                        fullscreen = reader.TokenType switch { JsonTokenType.True => true, JsonTokenType.False => false, _ => null };
                        break;
                }
                // Fields of later versions may hold anything.
                reader.Skip();
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problem = "it is not valid JSON (it does not end where its object ends)";
                return null;
            }
        }
        catch (JsonException ex)
        {
            problem = "it is not valid JSON (" + ex.Message + ")";
            return null;
        }
        // Checked before the other fields, so version 2 is reported as such whatever else the file
        // holds.
        if (!Bounded("version", version, 1, int.MaxValue, out problem))
        {
            return null;
        }
        if (version != Version)
        {
            problem = $"its version is {version}, not {Version}";
            return null;
        }
        // Stops at the first bad field, which problem then names. These limits also make the int
        // casts below exact.
        if (!Bounded("x", x, -MaxCoordinate, MaxCoordinate, out problem)
            || !Bounded("y", y, -MaxCoordinate, MaxCoordinate, out problem)
            || !Bounded("width", width, 1, MaxCoordinate, out problem)
            || !Bounded("height", height, 1, MaxCoordinate, out problem))
        {
            return null;
        }
        if (fullscreen is not bool full)
        {
            problem = "\"fullscreen\" is missing or not true or false";
            return null;
        }
        problem = null;
        return new WindowState((int)x!.Value, (int)y!.Value, (int)width!.Value, (int)height!.Value, full);
    }

    /// <summary>
    /// Both ends are allowed: width 1 passes, 0 fails. A null value never matches the pattern, so
    /// it fails too.
    /// </summary>
    private static bool Bounded(string name, long? value, int min, int max, out string? problem)
    {
        problem = value is long v && v >= min && v <= max ? null : $"\"{name}\" is missing or not a whole number from {min} to {max}";
        return problem is null;
    }
}
