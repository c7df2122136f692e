namespace Brondil.Platform;

/// <summary>
/// Where the game keeps the user's files. Configuration (the preferences): $XDG_CONFIG_HOME/pellora or
/// ~/.config/pellora on Linux, the application-data folder's Pellora elsewhere. Data (logs, analytics):
/// $XDG_DATA_HOME/pellora or ~/.local/share/pellora on Linux, the local application-data folder's
/// Pellora elsewhere. A folder given on the command line (--data-dir) replaces both.
/// </summary>
public static class DataFolders
{
    public static string Config(string? overrideDir = null) =>
        Resolve(false, overrideDir, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    public static string Data(string? overrideDir = null) =>
        Resolve(true, overrideDir, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    internal static string Resolve(
        bool data,
        string? overrideDir,
        bool xdg,
        Func<string, string?> env,
        Func<Environment.SpecialFolder, string> special)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }
        if (xdg)
        {
            // Relative XDG paths are invalid and must be ignored.
            var set = env(data ? "XDG_DATA_HOME" : "XDG_CONFIG_HOME");
            if (!string.IsNullOrEmpty(set) && Path.IsPathRooted(set))
            {
                return Path.Combine(set, "pellora");
            }
            var home = env("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = special(Environment.SpecialFolder.UserProfile);
            }
            if (!string.IsNullOrEmpty(home))
            {
                return data ? Path.Combine(home, ".local", "share", "pellora") : Path.Combine(home, ".config", "pellora");
            }
        }
        else
        {
            var root = special(data ? Environment.SpecialFolder.LocalApplicationData : Environment.SpecialFolder.ApplicationData);
            if (!string.IsNullOrEmpty(root))
            {
                return Path.Combine(root, "Pellora");
            }
        }
        // No home folder at all (a bare service account): the temporary folder still works.
        return Path.Combine(Path.GetTempPath(), "pellora");
    }
}
