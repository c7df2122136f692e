using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>A data folder of a test's own, removed afterwards.</summary>
internal sealed class TempDataDir : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("pellora-data-");

    public string Path => root.FullName;

    public string PrefsFile => System.IO.Path.Combine(Path, JsonFilePreferences.DefaultFileName);

    /// <summary>
    /// A data folder the game cannot write to: a folder without write permission, or, when permissions
    /// do not stop this user (root in CI), a folder under a plain file, which can never be made.
    /// </summary>
    public string Unwritable()
    {
        var locked = System.IO.Path.Combine(Path, "locked");
        Directory.CreateDirectory(locked);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            if (!CanWrite(locked))
            {
                return locked;
            }
        }
        var file = System.IO.Path.Combine(Path, "a-file");
        File.WriteAllText(file, "not a folder");
        return System.IO.Path.Combine(file, "sub");
    }

    public void Dispose()
    {
        var locked = System.IO.Path.Combine(Path, "locked");
        if (!OperatingSystem.IsWindows() && Directory.Exists(locked))
        {
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        root.Delete(recursive: true);
    }

    private static bool CanWrite(string folder)
    {
        try
        {
            var probe = System.IO.Path.Combine(folder, "probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
