using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Writes the engine's log lines to a text writer (the console's error stream), one line each: warnings
/// and errors only, the rest goes to the log file.
/// </summary>
internal sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
        {
            return;
        }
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
