using System.Reflection;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>--reset-progress: removes every value the game keeps between runs from the preferences of a data folder.</summary>
internal static class ProgressReset
{
    /// <summary>The keys of everything the game stores: the constants of <see cref="PlayerPrefsKeys"/>, so a new key is never missed.</summary>
    public static IReadOnlyList<string> Keys { get; } = GameKeys();

    /// <summary>Clears the keys, saves, and says on <paramref name="stdout"/> which keys it cleared.</summary>
    public static int Run(string? dataDir, TextWriter stdout, TextWriter stderr)
    {
        var sink = new TextLogSink(stderr);
        Log.AddSink(sink);
        try
        {
            var prefs = JsonFilePreferences.OpenDefault(dataDir);
            if (prefs.SavesHeldBack)
            {
                // The store has said why it cannot read the file; it is not touched.
                stderr.WriteLine($"pellora: nothing was cleared: '{prefs.FilePath}' cannot be read");
                return CommandLine.ExitFailure;
            }
            var cleared = new List<string>();
            foreach (var key in Keys)
            {
                if (prefs.HasKey(key))
                {
                    prefs.DeleteKey(key);
                    cleared.Add(key);
                }
            }
            if (cleared.Count == 0 && prefs.DamagedCopyPath is { } aside)
            {
                // The store has set the unreadable file aside (and warned): nothing of it is left in place.
                stdout.WriteLine($"pellora: '{prefs.FilePath}' was damaged and is kept as '{aside}'; nothing else to clear");
                return CommandLine.ExitOk;
            }
            if (cleared.Count == 0)
            {
                stdout.WriteLine($"pellora: no stored progress or settings in '{prefs.FilePath}'; nothing to clear");
                return CommandLine.ExitOk;
            }
            prefs.Save();
            if (prefs.LastSaveError is { } error)
            {
                stderr.WriteLine($"pellora: could not clear the stored progress in '{prefs.FilePath}': {error}");
                return CommandLine.ExitFailure;
            }
            stdout.WriteLine($"pellora: cleared {cleared.Count} stored {(cleared.Count == 1 ? "value" : "values")} in '{prefs.FilePath}': {string.Join(", ", cleared)}");
            return CommandLine.ExitOk;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private static string[] GameKeys()
    {
        var keys = new List<string>();
        foreach (var field in typeof(PlayerPrefsKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.GetRawConstantValue() is string key)
            {
                keys.Add(key);
            }
        }
        return [.. keys];
    }
}
