namespace Brondil.Platform;

/// <summary>
/// The desktop's preferences: a JSON file (format in <see cref="PrefsFileFormat"/>), replaced atomically
/// on every save. A missing file means defaults. A damaged one is renamed aside ("prefs.json.damaged-1")
/// with one warning and the game starts from defaults. When the file cannot be read, or the folder cannot
/// be written, the game plays on with the values in memory; saving never throws.
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Files larger than this are not preferences this game wrote.</summary>
    public const int MaxFileBytes = 1 << 20;

    private bool failing;

    /// <summary>Opens the store at <paramref name="filePath"/> and loads what it holds.</summary>
    public JsonFilePreferences(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The store in the user's configuration folder (or in <paramref name="dataDirOverride"/>).</summary>
    public static JsonFilePreferences OpenDefault(string? dataDirOverride = null) =>
        new(Path.Combine(DataFolders.Config(dataDirOverride), DefaultFileName));

    public string FilePath { get; }

    /// <summary>Saves that failed; the values stayed in memory.</summary>
    public int FailedSaveCount { get; private set; }

    /// <summary>What went wrong in the last failed save, or null.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// True when the file exists but could be neither read nor set aside: it is then never written over
    /// in this run, so that values we could not read are not lost.
    /// </summary>
    public bool SavesHeldBack { get; private set; }

    /// <summary>Where a damaged file was moved at load, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    internal SaveFaults? Faults { get; set; }

    protected override void Persist()
    {
        if (SavesHeldBack)
        {
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, PrefsFileFormat.Write(Values), Faults);
            failing = false;
            LastSaveError = null;
        }
        catch (Exception ex)
        {
            FailedSaveCount++;
            LastSaveError = ex.GetType().Name + ": " + ex.Message;
            // Still unsaved: the end of the next frame tries again, so progress reaches the disk once it is back.
            IsDirty = true;
            if (!failing)
            {
                // One warning per run of failures, not one per frame.
                failing = true;
                Log.Warning($"Could not save preferences to '{FilePath}' ({ex.Message}); the values are kept in memory.");
            }
        }
    }

    private void Load()
    {
        AtomicFile.DeleteLeftovers(FilePath);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxFileBytes)
            {
                SetAside($"it is {file.Length} bytes long, more than {MaxFileBytes}", file);
                return;
            }
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SavesHeldBack = true;
            Log.Warning($"Could not read preferences file '{FilePath}' ({ex.Message}); playing on with defaults in memory, and the file is left as it is.");
            return;
        }
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var skipped = new List<string>();
        if (!PrefsFileFormat.TryRead(bytes, read, skipped, out var problem))
        {
            SetAside(problem, null);
            return;
        }
        foreach (var pair in read)
        {
            Values[pair.Key] = pair.Value;
        }
        if (skipped.Count > 0)
        {
            var names = string.Join(", ", skipped.Count > 10 ? skipped.GetRange(0, 10) : skipped);
            Log.Warning($"Preferences file '{FilePath}': skipped {skipped.Count} value(s) of a wrong type ({names}); they take their defaults.");
        }
    }

    private void SetAside(string problem, FileStream? open)
    {
        open?.Dispose();
        try
        {
            var aside = FreeDamagedName();
            File.Move(FilePath, aside);
            DamagedCopyPath = aside;
            Log.Warning($"Preferences file '{FilePath}' is damaged: {problem}. It was kept as '{aside}' and the game starts from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SavesHeldBack = true;
            Log.Warning($"Preferences file '{FilePath}' is damaged: {problem}. It could not be set aside ({ex.Message}), so it is left untouched and the game plays on with defaults in memory.");
        }
    }

    private string FreeDamagedName()
    {
        for (var n = 1; ; n++)
        {
            var name = FilePath + ".damaged-" + n;
            if (!File.Exists(name))
            {
                return name;
            }
        }
    }
}
