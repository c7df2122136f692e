/*
 * Checks the log file writer against real files in a temporary folder that Dispose deletes with
 * all its content. The tests cover moving a full log aside to a second file ending in .1, giving
 * up quietly when the path cannot be opened, and keeping to the size bound. Sinks in using blocks
 * are closed before their file is read; the flood test reads while its sink is still open.
 */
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
        // One ASCII character is one byte here, so the file starts 10 bytes over the limit.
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
        // An ordinary file stands where the log's folder would have to be, so the path can be
        // neither created nor opened.
        var blocker = Path.Combine(dir.FullName, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var sink = new FileLogSink(Path.Combine(blocker, "pellora.log"));

        sink.Write(LogLevel.Error, "lost");
        sink.Write(LogLevel.Error, "lost again");

        Assert.False(File.Exists(Path.Combine(blocker, "pellora.log")));
    }

    [Fact]
    public void A_long_flood_keeps_the_file_and_its_older_half_under_the_bound_while_it_runs_and_loses_no_line_between_them()
    {
        const long bound = 64 * 1024;
        var path = Path.Combine(dir.FullName, "pellora.log");
        using var sink = new FileLogSink(path, bound);
        var largest = 0L;
        for (var i = 0; i < 40_000; i++)
        {
            // A line is about 65 bytes, so the flood comes to some 2.6 MB, around 40 times the
            // bound, and the file has to turn over many times.
            sink.Write(LogLevel.Warning, "line " + i + " of a flood that writes a new text every frame");
            if (i % 97 == 0)
            {
                largest = Math.Max(largest, Math.Max(new FileInfo(path).Length, File.Exists(path + ".1") ? new FileInfo(path + ".1").Length : 0));
            }
        }

        Assert.InRange(largest, bound / 2, bound);
        Assert.InRange(new FileInfo(path).Length, 1, bound);
        Assert.InRange(new FileInfo(path + ".1").Length, bound / 2, bound);
        var older = File.ReadAllLines(path + ".1");
        var newer = File.ReadAllLines(path);
        Assert.StartsWith("warning: line 39999 ", newer[^1], StringComparison.Ordinal);
        // The older file must end right before the newer one begins, so no line is lost at the
        // turn.
        Assert.Equal(Number(older[^1]) + 1, Number(newer[0]));
        Assert.Equal(Number(older[0]) + older.Length - 1, Number(older[^1]));
    }

    [Fact]
    public void A_line_too_long_for_the_bound_is_cut_and_the_file_keeps_to_it()
    {
        const long bound = 16 * 1024;
        var path = Path.Combine(dir.FullName, "pellora.log");
        using (var sink = new FileLogSink(path, bound))
        {
            sink.Write(LogLevel.Error, "before");
            // This character takes three bytes in UTF-8, so the text is about 300,000 bytes
            // against a bound of 16,384.
            sink.Write(LogLevel.Error, new string('\u4e2d', 100_000));
            sink.Write(LogLevel.Error, "after");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("error: before", lines[0]);
        Assert.EndsWith("[cut]", lines[1], StringComparison.Ordinal);
        Assert.Equal("error: after", lines[2]);
        Assert.InRange(new FileInfo(path).Length, 1, bound);
    }

    private static int Number(string line) => int.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
}
