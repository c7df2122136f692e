/*
 * Writes a small set of progress values through a real JsonFilePreferences into a temporary folder
 * and keeps the resulting bytes, so tests can spoil the file and later compare it with what was
 * saved. Disposing it removes the folder.
 */
using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>A throw-away folder holding a preferences file with a player's progress in it.</summary>
internal sealed class SavedProgress : IDisposable
{
    public const int level = 7;

    private readonly Services.TempFolder folder = new();

    public SavedProgress()
    {
        var prefs = new JsonFilePreferences(FilePath);
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        prefs.SetInt(PlayerPrefsKeys.game_current_level, level);
        prefs.SetInt(PlayerPrefsKeys.game_max_combo, 12);
        // The save has to come before the read below, which takes the snapshot from disk.
        prefs.Save();
        Bytes = File.ReadAllBytes(FilePath);
    }

    public string Folder => folder.Path;

    public string FilePath => folder.File(JsonFilePreferences.DefaultFileName);

    /// <summary>The file as it was saved.</summary>
    public byte[] Bytes { get; }

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted to let tests compare whole
    /// lists.
    /// </summary>
    public string[] Names() => [.. Directory.GetFiles(folder.Path).Select(f => System.IO.Path.GetFileName(f)!).Order(StringComparer.Ordinal)];

    public void Dispose() => folder.Dispose();
}
