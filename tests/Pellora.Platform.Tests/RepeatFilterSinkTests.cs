/*
 * Checks a sink that passes log lines on to an inner one but holds back repeated warnings and
 * errors. The tests write into the filter and read through Written what reached the inner
 * ListLogSink, as "Level: message". WriteCounts then adds the closing totals, which are compared
 * apart by skipping the lines already there.
 */
namespace Brondil.Platform.Tests;

public sealed class RepeatFilterSinkTests
{
    private readonly ListLogSink inner = new();

    private List<string> Written => [.. inner.Lines.Select(l => l.Level.ToString() + ": " + l.Message)];

    [Fact]
    public void Warnings_and_errors_pass_once_and_close_with_their_counts_while_info_lines_all_pass()
    {
        var filter = new RepeatFilterSink(inner);
        for (var i = 0; i < 1000; i++)
        {
            filter.Write(LogLevel.Warning, "no row for Shot");
            filter.Write(LogLevel.Info, "frame");
        }
        filter.Write(LogLevel.Warning, "no row for Break");
        // The same text as the earlier warning but at another level, so it counts as a new line
        // and passes.
        filter.Write(LogLevel.Error, "no row for Shot");
        filter.Write(LogLevel.Error, "broke\n   at Somewhere()");
        filter.Write(LogLevel.Error, "broke\n   at Somewhere()");

        Assert.Equal(1000, Written.Count(l => l == "Info: frame"));
        Assert.Equal(
            ["Warning: no row for Shot", "Warning: no row for Break", "Error: no row for Shot", "Error: broke\n   at Somewhere()"],
            Written.Where(l => l != "Info: frame"));

        var before = inner.Lines.Count;
        filter.WriteCounts();

        // Lines seen only once get no total, and a message of several lines is cut to its first,
        // "broke".
        Assert.Equal(["Warning: seen 1000 times: no row for Shot", "Error: seen 2 times: broke"], Written.Skip(before));
    }

    [Fact]
    public void Past_its_capacity_new_lines_are_counted_with_one_line_saying_so()
    {
        // Ten different warnings, each written twice, meet room for three. Numbers 0 to 2 pass,
        // number 3 brings the single notice, and the rest are silent.
        var filter = new RepeatFilterSink(inner, capacity: 3);
        for (var i = 0; i < 10; i++)
        {
            filter.Write(LogLevel.Warning, "warning " + i);
            filter.Write(LogLevel.Warning, "warning " + i);
        }
        // Warnings have used up the room, yet a new error must still get through.
        filter.Write(LogLevel.Error, "an error still shows");

        Assert.Equal(
            ["Warning: warning 0", "Warning: warning 1", "Warning: warning 2",
             "Warning: More than 3 different warnings in this run: further new ones are counted, not written.",
             "Error: an error still shows"],
            Written);

        var before = inner.Lines.Count;
        filter.WriteCounts();

        // The 14 is the seven warnings past the limit, 3 to 9, written twice each.
        Assert.Equal(
            ["Warning: seen 2 times: warning 0", "Warning: seen 2 times: warning 1", "Warning: seen 2 times: warning 2",
             "Warning: seen 14 times: warnings not written (more than 3 different ones)"],
            Written.Skip(before));
    }
}
