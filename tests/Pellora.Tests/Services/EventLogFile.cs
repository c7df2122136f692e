using System.Text.Json;

namespace Brondil.Tests.Services;

/// <summary>The lines of an event log file, each parsed as one JSON object.</summary>
internal static class EventLogFile
{
    public static List<JsonElement> Read(string path)
    {
        var list = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            list.Add(doc.RootElement.Clone());
        }
        return list;
    }

    /// <summary>A short, comparable form of a game service line: kind, then its own fields.</summary>
    public static string GameLine(JsonElement e) => e.GetProperty("kind").GetString() switch
    {
        "progression" => "progression " + e.GetProperty("status").GetString() + " " + e.GetProperty("progression").GetString()
            + (e.TryGetProperty("score", out var s) ? " " + s.GetInt32() : string.Empty),
        var kind => kind!,
    };

    /// <summary>A short form of an event service line: the name and its parameters in order.</summary>
    public static string EventLine(JsonElement e)
    {
        var parts = new List<string> { e.GetProperty("event").GetString()! };
        foreach (var p in e.GetProperty("params").EnumerateObject())
        {
            parts.Add(p.Name + "=" + p.Value.GetRawText().Trim('"'));
        }
        return string.Join(" ", parts);
    }

    /// <summary>Sequence numbers run 1, 2, 3, ... and the engine times never go back.</summary>
    public static void AssertOrdered(List<JsonElement> lines)
    {
        var last = 0.0;
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.Equal(i + 1, lines[i].GetProperty("seq").GetInt64());
            var t = lines[i].GetProperty("time").GetDouble();
            Assert.True(t >= last, "time goes back at line " + (i + 1));
            last = t;
            Assert.True(lines[i].GetProperty("utc").GetDateTimeOffset() > DateTimeOffset.UnixEpoch);
        }
    }
}
