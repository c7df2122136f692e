using Brondil.Platform;

namespace Brondil.Platform.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pellora-log-");

    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void Lines_are_appended_and_an_oversized_log_moves_aside_when_the_next_run_opens_it()
    {
        var path = Path.Combine(dir.FullName, "logs", "pellora.log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 10));

        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "first");
            sink.Write(LogLevel.Warning, "second");
        }

        Assert.Equal(["info: first", "warning: second"], File.ReadAllLines(path));
        Assert.Equal(FileLogSink.MaxBytes + 10, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_given_up_without_an_exception()
    {
        var blocker = Path.Combine(dir.FullName, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var sink = new FileLogSink(Path.Combine(blocker, "pellora.log"));

        sink.Write(LogLevel.Error, "lost");
        sink.Write(LogLevel.Error, "lost again");

        Assert.False(File.Exists(Path.Combine(blocker, "pellora.log")));
    }
}
