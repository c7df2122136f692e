namespace Brondil.Platform;

/// <summary>
/// The desktop's preferences: a JSON file (format in <see cref="PrefsFileFormat"/>), replaced atomically
/// on every save. A missing file means defaults. A damaged one is renamed aside ("prefs.json.damaged-1")
/// with one warning and the game starts from defaults. When the file cannot be read, or the folder cannot
/// be written, the game plays on with the values in memory; saving never throws. After a failed save
/// the frame's save waits a while before it tries again (see <see cref="SaveRetry"/>).
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Files larger than this are not preferences this game wrote.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly SaveRetry retry = new();
    private bool failing;

    // Real time of the latest frame's save: when a save made outside the frame fails, its wait counts from
    // here. The engine asks only in frames with changes, so after an idle stretch this is old and the wait
    // ends early: one try more at most.
    private double now;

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

    /// <summary>Real time at which the frame's save next tries after a failed one, or null when saves go well.</summary>
    public double? RetryAt => retry.DueAt;

    /// <summary>Where saves write; tests put in a disk that records or fails.</summary>
    public SaveDisk Disk { get; set; } = SaveDisk.Real;

    /// <summary>Saves what changed, unless the last save failed and its wait is not over yet.</summary>
    public override void SaveWhenDue(double realTime)
    {
        now = realTime;
        // Writes made while waiting do not bring the try forward: a broken disk would be hit every frame again.
        if (IsDirty && retry.IsDue(realTime))
        {
            Save();
        }
    }

    protected override void Persist()
    {
        if (SavesHeldBack)
        {
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, PrefsFileFormat.Write(Values), Disk);
            failing = false;
            LastSaveError = null;
            retry.Succeeded();
        }
        catch (Exception ex)
        {
            FailedSaveCount++;
            LastSaveError = ex.GetType().Name + ": " + ex.Message;
            // Still unsaved: a later frame tries again, so progress reaches the disk once it is back.
            IsDirty = true;
            retry.Failed(now);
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
        string problem;
        bool usable;
        try
        {
            usable = PrefsFileFormat.TryRead(bytes, read, skipped, out problem);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever else the reader trips on in a file we did not write: the file is damaged, the game still starts.
            usable = false;
            problem = "it could not be read (" + ex.GetType().Name + ": " + ex.Message + ")";
        }
        if (!usable)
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
