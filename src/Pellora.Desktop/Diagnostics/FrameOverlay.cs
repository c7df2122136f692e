using System.Text;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The frame-time overlay (F3): frames a second, a graph of the last few hundred frame times against
/// the 16.7 ms of 60 a second, the draw calls of the last frame, and the bytes allocated and the
/// collections since the game started. Drawn over the window in its own pixels; its texts are
/// formatted into a byte buffer, so it allocates nothing while it is shown.
/// </summary>
internal sealed unsafe class FrameOverlay
{
    private const int left = 10;
    private const int top = 10;
    private const int width = FrameMeter.history_length;
    private const int graph_height = 100;
    private const int font_size = 20;
    private const int line_height = 24;
    private const int lines = 4;

    // The graph's top is two frames at 60 a second.
    private const double graph_ms = 1000.0 / 30.0;
    private const double frame_budget_ms = 1000.0 / 60.0;

    // The frame limiter's own jitter: a frame this much over the line is late.
    private const double late_margin_ms = 0.3;

    private static readonly Color panel = new(0, 0, 0, 170);
    private static readonly Color text = new(235, 235, 235, 255);
    private static readonly Color good = new(90, 210, 120, 255);
    private static readonly Color late = new(240, 90, 70, 255);
    private static readonly Color budget = new(250, 210, 80, 255);

    private readonly byte[] buffer = new byte[96];
    private int length;

    public bool Visible { get; set; }

    public void Draw(FrameMeter meter)
    {
        var height = (lines * line_height) + graph_height + 18;
        Raylib.DrawRectangle(left - 6, top - 6, width + 12, height, panel);
        var y = top;

        Begin().Number(meter.FramesInLastSecond()).Text(" fps   ").Millis(meter.LastFrameMs).Text(" ms a frame");
        Line(y);
        y += line_height;
        Begin().Text("cpu ").Millis(meter.LastCpuMs).Text(" ms a frame (game thread)");
        Line(y);
        y += line_height;
        Begin().Text("draw calls ");
        if (meter.LastDrawCalls >= 0)
        {
            Number(meter.LastDrawCalls);
        }
        else
        {
            Text("not counted here");
        }
        Line(y);
        y += line_height;
        Begin().Text("allocated ").Megabytes(GC.GetTotalAllocatedBytes()).Text(" MB   collections ")
            .Number(GC.CollectionCount(0)).Text("/").Number(GC.CollectionCount(1)).Text("/").Number(GC.CollectionCount(2));
        Line(y);
        y += line_height + 6;

        Graph(meter, y);
    }

    private void Graph(FrameMeter meter, int y)
    {
        var bottom = y + graph_height;
        // Newest on the right.
        for (var age = 0; age < meter.HistoryCount; age++)
        {
            var ms = meter.History(age);
            var bar = (int)Math.Round(Math.Min(graph_ms, ms) / graph_ms * graph_height);
            Raylib.DrawRectangle(left + width - 1 - age, bottom - bar, 1, Math.Max(1, bar), ms > frame_budget_ms + late_margin_ms ? late : good);
        }
        var line = bottom - (int)Math.Round(frame_budget_ms / graph_ms * graph_height);
        Raylib.DrawRectangle(left, line, width, 1, budget);
        Begin().Text("16.7 ms");
        Line(line - font_size, budget, left + width - 70);
    }

    private FrameOverlay Begin()
    {
        length = 0;
        return this;
    }

    private FrameOverlay Text(string ascii)
    {
        length += Encoding.ASCII.GetBytes(ascii, buffer.AsSpan(length, buffer.Length - length - 1));
        return this;
    }

    private FrameOverlay Number(long value)
    {
        value.TryFormat(buffer.AsSpan(length, buffer.Length - length - 1), out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    private FrameOverlay Millis(double ms)
    {
        ms.TryFormat(buffer.AsSpan(length, buffer.Length - length - 1), out var written, "0.0", System.Globalization.CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    private FrameOverlay Megabytes(long bytes)
    {
        (bytes / (1024.0 * 1024.0)).TryFormat(buffer.AsSpan(length, buffer.Length - length - 1), out var written, "0.0", System.Globalization.CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    private void Line(int y) => Line(y, text, left);

    private void Line(int y, Color color, int x)
    {
        buffer[length] = 0;
        fixed (byte* p = buffer)
        {
            Raylib.DrawText((sbyte*)p, x, y, font_size, color);
        }
    }
}
