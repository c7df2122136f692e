/*
 * Listens to the log from construction until disposal, so it must be created before the action
 * whose messages matter and disposed to detach its sink.
 */
using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>The warnings and errors logged while alive.</summary>
internal sealed class Warnings : IDisposable
{
    private readonly ListLogSink sink = new();

    public Warnings() => Log.AddSink(sink);

    /// <summary>Warnings whose text contains <paramref name="part"/>.</summary>
    public List<string> About(string part)
    {
        var found = new List<string>();
        foreach (var (level, message) in sink.Lines)
        {
            // Errors are passed over even when their text matches, so a test that expects one
            // warning is not satisfied by an error.
            if (level == LogLevel.Warning && message.Contains(part, StringComparison.Ordinal))
            {
                found.Add(message);
            }
        }
        return found;
    }

    public int Errors
    {
        get
        {
            var n = 0;
            foreach (var (level, _) in sink.Lines)
            {
                n += level == LogLevel.Error ? 1 : 0;
            }
            return n;
        }
    }

    public void Dispose() => Log.RemoveSink(sink);
}
