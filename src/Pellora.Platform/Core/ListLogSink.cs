/*
 * Appends every line it receives, unfiltered and in arrival order, for callers to read or search.
 */
namespace Brondil.Platform;

/// <summary>Keeps log lines in memory, for tests and run reports.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    /// <summary>
    /// A live view: later writes appear in it and invalidate a running enumeration.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(string part)
    {
        foreach (var line in lines)
        {
            // Case matters; the level is ignored.
            if (line.Message.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
