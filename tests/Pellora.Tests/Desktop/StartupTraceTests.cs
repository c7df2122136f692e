/*
 * Drives the static StartupTrace through Start, Mark and Print and reads the printed text back.
 * The trace is shared by the whole process, so each test sets the state it needs and Dispose
 * switches it off again.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>The developer's start-up trace: marks from every thread, printed once, in the order they were made.</summary>
[Collection("Game")]
public sealed class StartupTraceTests : IDisposable
{
    public void Dispose() => StartupTrace.Stop();

    [Fact]
    public void Marks_from_two_threads_print_once_in_time_order_with_their_thread()
    {
        StartupTrace.Start();
        StartupTrace.Mark("first on main");
        var other = new Thread(() => StartupTrace.Mark("made elsewhere")) { Name = "pellora-test" };
        other.Start();
        // Joining before the next mark fixes the order of the three marks, so the comparison below
        // cannot depend on scheduling.
        other.Join();
        StartupTrace.Mark("last on main");
        var output = new StringWriter();

        StartupTrace.Print(output);
        // The second call must add nothing: a repeated heading would break the Assert.Single
        // below.
        StartupTrace.Print(output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.StartsWith("startup-trace: ", l, StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("ms from process start", StringComparison.Ordinal));
        // The heading with the time from process start comes first and is not a step.
        var steps = lines.Skip(1).ToList();
        // Matches the end of a line, since the time and the thread come before the step's name.
        int At(string step) => steps.FindIndex(l => l.EndsWith(step, StringComparison.Ordinal));
        Assert.Equal(0, At("runtime started"));
        Assert.True(At("first on main") < At("made elsewhere") && At("made elsewhere") < At("last on main"), output.ToString());
        Assert.Contains("pellora-test", steps[At("made elsewhere")], StringComparison.Ordinal);
        // An unnamed thread (the process's first) is shown as main.
        Assert.Contains(Thread.CurrentThread.Name ?? "main", steps[At("last on main")], StringComparison.Ordinal);
        // Times from the process's start only grow.
        var times = steps.Select(l => double.Parse(l["startup-trace: ".Length..].TrimStart().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Sorting must change nothing; equal neighbouring times are allowed.
        Assert.Equal(times.Order(), times);
        Assert.True(times[0] > 0);
    }

    [Fact]
    public void Switched_off_it_keeps_and_prints_nothing()
    {
        // Makes the test independent of whether an earlier one left the trace on.
        StartupTrace.Stop();
        StartupTrace.Mark("unseen");
        var output = new StringWriter();

        StartupTrace.Print(output);

        Assert.False(StartupTrace.Enabled);
        Assert.Equal("", output.ToString());
    }
}
