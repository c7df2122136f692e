namespace Brondil.Platform;

/// <summary>One distinct error or log line of a run: its text as first seen, and how often it came.</summary>
public sealed class RepeatCount(string message)
{
    public string Message { get; } = message;

    public int Count { get; internal set; } = 1;

    /// <summary>"once" or "N times", for the closing lines.</summary>
    public static string Times(int count) =>
        count == 1 ? "once" : count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " times";
}
