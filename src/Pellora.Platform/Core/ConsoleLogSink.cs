namespace Brondil.Platform;

/// <summary>Writes log lines to standard error, one line each.</summary>
public sealed class ConsoleLogSink : ILogSink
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
        Console.Error.WriteLine($"pellora: {tag}: {message}");
    }
}
