namespace Brondil.Platform;

/// <summary>
/// Counts texts by key in order of first appearance, keeping at most a fixed number of distinct keys so
/// that a run of ever-new texts cannot grow it without end.
/// </summary>
internal sealed class RepeatTally(int capacity)
{
    private readonly Dictionary<string, RepeatCount> byKey = new(StringComparer.Ordinal);
    private readonly List<RepeatCount> entries = [];

    public IReadOnlyList<RepeatCount> Entries => entries;

    /// <summary>Occurrences of keys that came after the tally was full.</summary>
    public int Unlisted { get; private set; }

    public bool Contains(string key) => byKey.ContainsKey(key);

    /// <summary>
    /// Counts <paramref name="key"/> once more: its entry, new (count 1, holding <paramref name="message"/>) the
    /// first time; null when the key is new and the tally is full.
    /// </summary>
    public RepeatCount? Add(string key, string message)
    {
        if (byKey.TryGetValue(key, out var entry))
        {
            // Saturates: a count of a run of years stays a count.
            entry.Count = entry.Count == int.MaxValue ? int.MaxValue : entry.Count + 1;
            return entry;
        }
        if (entries.Count >= capacity)
        {
            Unlisted = Unlisted == int.MaxValue ? int.MaxValue : Unlisted + 1;
            return null;
        }
        entry = new RepeatCount(message);
        byKey.Add(key, entry);
        entries.Add(entry);
        return entry;
    }
}
