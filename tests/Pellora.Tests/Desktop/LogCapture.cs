/*
 * Attaches its own list sink to the static Log when constructed and detaches it on disposal, so
 * dispose it when done. Count searches the gathered messages, matching case exactly.
 */
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>Collects log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ListLogSink sink = new();

    public LogCapture() => Log.AddSink(sink);

    public int Count(string part)
    {
        var n = 0;
        foreach (var line in sink.Lines)
        {
            if (line.Message.Contains(part, StringComparison.Ordinal))
            {
                n++;
            }
        }
        return n;
    }

    public void Dispose() => Log.RemoveSink(sink);
}
