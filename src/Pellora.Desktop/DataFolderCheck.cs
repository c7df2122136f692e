using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Whether the preferences' folder takes new files. The store only notices at its first save, which may
/// come late in a run, so the hosts ask at start; the player then hears of it once, at once.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>
    /// True when files can be written beside the store's file. When they cannot, the store tries a save
    /// now and gives its one warning (values stay in memory for the run); its later failures are quiet.
    /// </summary>
    public static bool Writable(JsonFilePreferences prefs)
    {
        var folder = Path.GetDirectoryName(prefs.FilePath);
        if (folder is null || CanWrite(folder))
        {
            return true;
        }
        if (!prefs.SavesHeldBack)
        {
            prefs.Save();
        }
        return false;
    }

    /// <summary>Makes the folder if needed and writes (and removes) a small file in it.</summary>
    public static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }
}
