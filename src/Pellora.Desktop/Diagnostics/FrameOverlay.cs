using System.Text;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The frame-time overlay (F3): frames a second, the last frame's time, the game thread's CPU time and
/// draw calls in it, the bytes allocated and the collections since the game started, and a graph of
/// the last five seconds of frame times against the 16.7 ms of 60 a second. Drawn over the window in its
/// own pixels, small and beside the HUD's counters; its texts are formatted into a byte buffer, so it
/// allocates nothing while it is shown.
/// </summary>
internal sealed unsafe class FrameOverlay
{
    /// <summary>Frames the graph shows: the whole history, two to a pixel.</summary>
    public const int graph_frames = FrameMeter.history_length;

    private const int frames_per_column = 2;

    /// <summary>The graph's width in pixels.</summary>
    public const int graph_width = graph_frames / frames_per_column;

    private const int padding = 6;
    private const int margin = 8;
    private const int panel_width = graph_width + (2 * padding);
    private const int graph_height = 34;
    private const int font_size = 20;
    private const int line_height = 21;
    private const int lines = 5;
    private const int panel_height = (lines * line_height) + graph_height + (3 * padding);

    // In the view: on the right, under the HUD's top row and the lobby's level, where the room shows
    // only its wall beside the far end of the lanes (the combo's badge is on the left).
    private const float below_hud = 0.172f;

    // The graph's top is two frames at 60 a second.
    private const double graph_ms = 1000.0 / 30.0;
    private const double frame_budget_ms = 1000.0 / 60.0;

    // The pacer's own jitter: a frame this much over the line is late.
    private const double late_margin_ms = 0.3;

    private static readonly Color panel = new(0, 0, 0, 160);
    private static readonly Color text = new(235, 235, 235, 255);
    private static readonly Color good = new(90, 210, 120, 255);
    private static readonly Color late = new(240, 90, 70, 255);
    private static readonly Color budget = new(250, 210, 80, 255);

    private readonly byte[] buffer = new byte[64];
    private int length;

    public bool Visible { get; set; }

    /// <summary>
    /// Where the panel goes in a window showing <paramref name="view"/>: in the top left corner when the
    /// window's side beside the view holds it, else in the view's right side, under the HUD.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Place(ViewRect view)
    {
        if (view.X >= panel_width + (2 * margin))
        {
            return (margin, margin, panel_width, panel_height);
        }
        var x = (int)(view.X + view.Width) - margin - panel_width;
        return (Math.Max(0, x), (int)(view.Y + (view.Height * below_hud)), panel_width, panel_height);
    }

    public void Draw(FrameMeter meter, ViewRect view)
    {
        var (x0, y0, _, _) = Place(view);
        Raylib.DrawRectangle(x0, y0, panel_width, panel_height, panel);
        var x = x0 + padding;
        var y = y0 + padding;

        Begin().Number(meter.FramesInLastSecond()).Text(" fps ").Millis(meter.LastFrameMs).Text(" ms");
        Line(x, y, text);
        y += line_height;
        Begin().Text("cpu ").Millis(meter.LastCpuMs).Text(" ms");
        Line(x, y, text);
        y += line_height;
        Begin().Text("draws ");
        if (meter.LastDrawCalls >= 0)
        {
            Number(meter.LastDrawCalls);
        }
        else
        {
            // This system's GL library does not let them be counted.
            Text("-");
        }
        Line(x, y, text);
        y += line_height;
        Begin().Text("alloc ").Megabytes(GC.GetTotalAllocatedBytes()).Text(" MB");
        Line(x, y, text);
        y += line_height;
        Begin().Text("gc ").Number(GC.CollectionCount(0)).Text("/").Number(GC.CollectionCount(1)).Text("/").Number(GC.CollectionCount(2));
        Line(x, y, text);
        y += line_height + padding;

        Graph(meter, x, y);
    }

    private void Graph(FrameMeter meter, int x, int y)
    {
        var bottom = y + graph_height;
        var shown = Math.Min(graph_frames, meter.HistoryCount);
        // Newest on the right; a column shows the slower of its two frames, so no late frame hides.
        for (var column = 0; column * frames_per_column < shown; column++)
        {
            var ms = 0.0;
            for (var i = 0; i < frames_per_column && (column * frames_per_column) + i < shown; i++)
            {
                ms = Math.Max(ms, meter.History((column * frames_per_column) + i));
            }
            var bar = (int)Math.Round(Math.Min(graph_ms, ms) / graph_ms * graph_height);
            Raylib.DrawRectangle(x + graph_width - 1 - column, bottom - bar, 1, Math.Max(1, bar), ms > frame_budget_ms + late_margin_ms ? late : good);
        }
        var line = bottom - (int)Math.Round(frame_budget_ms / graph_ms * graph_height);
        Raylib.DrawRectangle(x, line, graph_width, 1, budget);
        Begin().Text("16.7 ms");
        Line(x + 1, line - 11, budget, 10);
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
        // Tenths only while they fit the panel.
        var mb = bytes / (1024.0 * 1024.0);
        mb.TryFormat(buffer.AsSpan(length, buffer.Length - length - 1), out var written, mb < 100 ? "0.0" : "0", System.Globalization.CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    private void Line(int x, int y, Color color, int size = font_size)
    {
        buffer[length] = 0;
        fixed (byte* p = buffer)
        {
            Raylib.DrawText((sbyte*)p, x, y, size, color);
        }
    }
}
