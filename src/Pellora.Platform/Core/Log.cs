namespace Brondil.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go: the console, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log. Switched on or off for the run; warnings and errors always reach the sinks' count.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly HashSet<string> onceKeys = [];
    private static readonly object gate = new();

    /// <summary>When false, Debug and Info lines are dropped; warnings and errors still go out.</summary>
    public static bool Enabled { get; set; } = true;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static int WarningCount { get; private set; }

    public static int ErrorCount { get; private set; }

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning only the first time <paramref name="key"/> is seen in this run.</summary>
    public static void WarningOnce(string key, string message)
    {
        lock (gate)
        {
            if (!onceKeys.Add(key))
            {
                return;
            }
        }
        Warning(message);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Warning && (!Enabled || level < MinimumLevel))
        {
            return;
        }
        lock (gate)
        {
            if (level == LogLevel.Warning)
            {
                WarningCount++;
            }
            else if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            for (var i = 0; i < sinks.Count; i++)
            {
                sinks[i].Write(level, message);
            }
        }
    }

    /// <summary>Forgets sinks, counts and once-keys; used between test games.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            sinks.Clear();
            onceKeys.Clear();
            WarningCount = 0;
            ErrorCount = 0;
            Enabled = true;
            MinimumLevel = LogLevel.Info;
        }
    }
}
