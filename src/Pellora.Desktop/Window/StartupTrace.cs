using System.Diagnostics;
using System.Globalization;

namespace Brondil.Desktop;

/// <summary>
/// A developer's view of where start-up goes: with PELLORA_TRACE_STARTUP=1 each step of the start is
/// marked as it ends, and once the room is on screen (or the run ends first) the marks are printed,
/// each with its time from the start of the process, the time since the previous mark of its thread,
/// and the thread. Off, a mark costs one read of a field.
/// </summary>
internal static class StartupTrace
{
    public const string EnvironmentVariable = "PELLORA_TRACE_STARTUP";

    private const int Capacity = 64;

    private static Entry[]? entries;
    private static int count;
    private static bool printed;

    public static bool Enabled => entries is not null;

    /// <summary>Switches the trace on when the environment asks for it, and marks the runtime's start.</summary>
    public static void FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(EnvironmentVariable) == "1")
        {
            Start();
        }
    }

    /// <summary>Switches the trace on (for tests and the environment switch) and marks the runtime's start.</summary>
    public static void Start()
    {
        entries = new Entry[Capacity];
        count = 0;
        printed = false;
        Mark("runtime started");
    }

    /// <summary>Switches the trace off and forgets its marks.</summary>
    public static void Stop()
    {
        entries = null;
        count = 0;
    }

    /// <summary>Notes that <paramref name="step"/> has just ended, on the calling thread.</summary>
    public static void Mark(string step) => Mark(step, Stopwatch.GetTimestamp());

    /// <summary>Notes that <paramref name="step"/> ended at <paramref name="stamp"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static void Mark(string step, long stamp)
    {
        var list = entries;
        if (list is null)
        {
            return;
        }
        var i = Interlocked.Increment(ref count) - 1;
        if (i < list.Length)
        {
            list[i] = new Entry(step, Thread.CurrentThread.Name ?? "main", stamp);
        }
    }

    /// <summary>Prints the marks so far, once per run; later calls print nothing.</summary>
    public static void Print(TextWriter output)
    {
        var list = entries;
        if (list is null || printed)
        {
            return;
        }
        printed = true;
        // The process's age is read once, here, off the path being measured, and every mark is placed from it.
        var nowStamp = Stopwatch.GetTimestamp();
        var age = FirstFrameReport.SinceProcessStart();
        var n = Math.Min(Volatile.Read(ref count), list.Length);
        var marks = list.AsSpan(0, n).ToArray();
        Array.Sort(marks, static (a, b) => a.Stamp.CompareTo(b.Stamp));
        var lastOnThread = new Dictionary<string, double>(StringComparer.Ordinal);
        output.WriteLine("startup-trace: ms from process start, ms since the thread's previous mark, thread, step");
        foreach (var m in marks)
        {
            var at = age - Stopwatch.GetElapsedTime(m.Stamp, nowStamp).TotalMilliseconds;
            var since = lastOnThread.TryGetValue(m.Thread, out var previous)
                ? (at - previous).ToString("0.0", CultureInfo.InvariantCulture)
                : m.Thread == "main" ? at.ToString("0.0", CultureInfo.InvariantCulture) : "";
            lastOnThread[m.Thread] = at;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-trace: {at,7:0.0} {since,7}  {m.Thread,-13} {m.Step}"));
        }
        output.Flush();
    }

    private readonly record struct Entry(string Step, string Thread, long Stamp);
}
