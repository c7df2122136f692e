using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>Writes the engine's log lines to a text writer (the console's error stream), one line each.</summary>
internal sealed class TextLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        writer.WriteLine("pellora: " + tag + ": " + message);
    }
}
