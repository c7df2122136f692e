namespace Brondil.Platform;

/// <summary>
/// Replaces a file so that it always holds either its old or its new contents: the new bytes go to a
/// temporary file in the same folder, are flushed to the disk, and the temporary file is then renamed
/// over the old one. A rename alone is not enough: without the flush a power cut can leave an empty file.
/// </summary>
public static class AtomicFile
{
    private const string tempSuffix = ".tmp";
    private static int counter;

    public static void Write(string path, ReadOnlySpan<byte> bytes, SaveDisk disk)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temp = TempPath(path, Interlocked.Increment(ref counter));
        var made = false;
        try
        {
            using (var file = disk.CreateNew(temp))
            {
                made = true;
                file.Write(bytes);
                // Onto the disk itself, not only the system's cache, before the rename makes it the file.
                file.Flush(flushToDisk: true);
            }
            disk.Rename(temp, path);
            made = false;
        }
        finally
        {
            if (made)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>The name of a temporary file for <paramref name="path"/>: "prefs.json.&lt;process&gt;-&lt;n&gt;.tmp".</summary>
    public static string TempPath(string path, int n) => $"{path}.{Environment.ProcessId}-{n}{tempSuffix}";

    /// <summary>Deletes temporary files left beside <paramref name="path"/> by saves that never finished. Returns how many.</summary>
    public static int DeleteLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return 0;
        }
        var prefix = Path.GetFileName(path) + ".";
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + tempSuffix))
            {
                var name = Path.GetFileName(file);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(tempSuffix, StringComparison.Ordinal) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return removed;
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
