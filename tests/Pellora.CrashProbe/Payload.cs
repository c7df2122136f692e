using System.Globalization;

namespace Brondil.CrashProbe;

/// <summary>What one save of the probe holds: the counter, and a large text that only that counter makes.</summary>
public static class Payload
{
    public const string counter_key = "probe_counter";
    public const string text_key = "probe_text";

    /// <summary>About 200 KB, so a save takes long enough to be killed in the middle of it.</summary>
    public static string For(int counter)
    {
        var head = counter.ToString(CultureInfo.InvariantCulture) + ":";
        return head + new string((char)('a' + (counter % 26)), 200_000) + ":" + head;
    }
}
