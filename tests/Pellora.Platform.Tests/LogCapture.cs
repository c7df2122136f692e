namespace Brondil.Platform.Tests;

/// <summary>Collects the class-wide log's lines for the length of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ListLogSink sink = new();

    public LogCapture()
    {
        Log.Reset();
        Log.AddSink(sink);
    }

    public IReadOnlyList<string> Warnings => [.. sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];

    public IReadOnlyList<string> Errors => [.. sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    public void Dispose() => Log.RemoveSink(sink);
}
