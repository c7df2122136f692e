using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// window.json in the config folder (its text in <see cref="WindowStateJson"/>). A missing file means the
/// first run; a damaged one is ignored with one warning and replaced at the next exit.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    private const int maxBytes = 64 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The state kept in <paramref name="folder"/>, or null when there is none or it is damaged.</summary>
    public static WindowState? Load(string folder)
    {
        var path = PathIn(folder);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }
            if (info.Length > maxBytes)
            {
                return Damaged(path, $"it is {info.Length} bytes long");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Damaged(path, "it cannot be read: " + ex.Message);
        }
        return WindowStateJson.Parse(bytes, out var problem) ?? Damaged(path, problem!);
    }

    /// <summary>Writes the state whole (a new file, flushed, then renamed over the old); the error, or null when it was saved.</summary>
    public static string? Save(string folder, WindowState state)
    {
        var path = PathIn(folder);
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(WindowStateJson.Format(state));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do; the next save overwrites it.
            }
            return ex.Message;
        }
    }

    private static WindowState? Damaged(string path, string problem)
    {
        Log.Warning($"Window state file '{path}' is damaged: {problem}. It is ignored and the window opens at its first size.");
        return null;
    }
}
