using System.Text.Json;

namespace Brondil.Desktop;

/// <summary>The frame statistics of a window run as JSON: frame times and CPU time a frame (p50, p99, worst, mean), draw calls a frame, the window's size.</summary>
internal static class FrameStatsFile
{
    /// <summary>Frames left out at the start: the first second, while the window and the room settle.</summary>
    public const int skipped_frames = 60;

    public static void Write(string path, FrameMeter meter, int windowWidth, int windowHeight, int targetFps)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var frames = meter.FrameTimes;
        json.WriteStartObject();
        json.WriteNumber("frames", frames.Count);
        json.WriteNumber("skippedFrames", Math.Min(skipped_frames, meter.FramesSeen));
        json.WriteNumber("framesSeen", meter.FramesSeen);
        json.WriteNumber("seconds", Math.Round(frames.Sum / 1000.0, 3));
        json.WriteNumber("fps", frames.Sum > 0 ? Math.Round(frames.Count * 1000.0 / frames.Sum, 2) : 0);
        json.WriteNumber("targetFps", targetFps);
        json.WriteNumber("windowWidth", windowWidth);
        json.WriteNumber("windowHeight", windowHeight);
        Times(json, "frameMs", frames);
        // How late the late frames are: 16.7 ms is 60 a second.
        json.WriteStartObject("framesOver");
        json.WriteNumber("16.7ms", frames.CountAbove(1000.0 / 60.0));
        json.WriteNumber("17ms", frames.CountAbove(17));
        json.WriteNumber("20ms", frames.CountAbove(20));
        json.WriteNumber("33ms", frames.CountAbove(1000.0 / 30.0));
        json.WriteEndObject();
        Times(json, "cpuMs", meter.CpuTimes);
        json.WriteStartObject("drawCalls");
        if (meter.DrawFrames > 0)
        {
            json.WriteNumber("mean", Math.Round(meter.DrawCalls / (double)meter.DrawFrames, 1));
            json.WriteNumber("max", meter.MostDrawCalls);
        }
        else
        {
            // The GL library of this system does not let the calls be counted.
            json.WriteNull("mean");
            json.WriteNull("max");
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void Times(Utf8JsonWriter json, string name, FrameHistogram h)
    {
        json.WriteStartObject(name);
        json.WriteNumber("p50", Math.Round(h.Percentile(0.50), 2));
        json.WriteNumber("p90", Math.Round(h.Percentile(0.90), 2));
        json.WriteNumber("p99", Math.Round(h.Percentile(0.99), 2));
        json.WriteNumber("worst", Math.Round(h.Worst, 2));
        json.WriteNumber("mean", Math.Round(h.Mean, 3));
        json.WriteEndObject();
    }
}
