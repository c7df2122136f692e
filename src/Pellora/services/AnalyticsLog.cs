using System.Buffers;
using System.Text.Json;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// One service's event log: each event becomes a JSON object on one line with a sequence number, the
/// engine's real time and a calendar time stamp, kept in the shared recent list and, when a file is
/// given, appended to it in the background.
/// </summary>
public sealed class AnalyticsLog
{
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;
    private readonly GameClock clock;
    private readonly AnalyticsRecorder recorder;
    private long seq;

    public AnalyticsLog(string service, GameClock clock, AnalyticsRecorder recorder, JsonLineWriter? file)
    {
        Service = service;
        this.clock = clock;
        this.recorder = recorder;
        File = file;
        json = new Utf8JsonWriter(buffer);
    }

    public string Service { get; }

    public JsonLineWriter? File { get; }

    /// <summary>Starts a line: the common fields, then <paramref name="field"/> = <paramref name="name"/>. Add fields, then <see cref="End"/>.</summary>
    public Utf8JsonWriter Begin(string field, string name)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber("seq", ++seq);
        json.WriteNumber("time", Math.Round(clock.RealTime, 4));
        json.WriteString("utc", TimeProvider.System.GetUtcNow());
        json.WriteString(field, name);
        return json;
    }

    /// <summary>Finishes the line begun last, records it and queues it for the file.</summary>
    public void End(string name)
    {
        json.WriteEndObject();
        json.Flush();
        // As bytes, into reused buffers: an event makes no string.
        var line = buffer.WrittenSpan;
        recorder.Add(Service, seq, name, line);
        File?.TryWrite(line);
    }
}
