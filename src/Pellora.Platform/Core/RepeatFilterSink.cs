namespace Brondil.Platform;

/// <summary>
/// Stands in front of a sink that writes to a stream (the console, the log file): each distinct warning or
/// error text goes through the first time and is only counted after that, so a line logged every frame is
/// written once; <see cref="WriteCounts"/> closes the run with how often each repeated line came. Debug
/// and info lines pass as they are.
/// </summary>
public sealed class RepeatFilterSink(ILogSink inner, int capacity = RepeatFilterSink.DefaultCapacity) : ILogSink
{
    /// <summary>Distinct texts remembered per level; enough for any run that is not itself a fault.</summary>
    public const int DefaultCapacity = 1000;

    private readonly RepeatTally warnings = new(capacity);
    private readonly RepeatTally errors = new(capacity);

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Warning)
        {
            inner.Write(level, message);
            return;
        }
        var tally = level == LogLevel.Warning ? warnings : errors;
        var entry = tally.Add(message, message);
        if (entry is { Count: 1 })
        {
            inner.Write(level, message);
        }
        else if (entry is null && tally.Unlisted == 1)
        {
            inner.Write(level, "More than " + capacity + " different " + Plural(level) + " in this run: further new ones are counted, not written.");
        }
    }

    /// <summary>A line per text that came more than once, with its count, and one for those not written at all.</summary>
    public void WriteCounts()
    {
        WriteCounts(LogLevel.Warning, warnings);
        WriteCounts(LogLevel.Error, errors);
    }

    private void WriteCounts(LogLevel level, RepeatTally tally)
    {
        for (var i = 0; i < tally.Entries.Count; i++)
        {
            var entry = tally.Entries[i];
            if (entry.Count > 1)
            {
                inner.Write(level, "seen " + RepeatCount.Times(entry.Count) + ": " + FirstLine(entry.Message));
            }
        }
        if (tally.Unlisted > 0)
        {
            inner.Write(level, "seen " + RepeatCount.Times(tally.Unlisted) + ": " + Plural(level) + " not written (more than " + capacity + " different ones)");
        }
    }

    private static string Plural(LogLevel level) => level == LogLevel.Warning ? "warnings" : "errors";

    // A stack was written with the first line already; the count needs only the line it belongs to.
    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}
