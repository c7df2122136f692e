/*
 * Checks which folder is chosen for configuration and for data, given an override, the platform,
 * the environment and the system's special folders. The Resolve helper passes these in as plain
 * values and lookups, so both the Linux and the other rules run on any machine. Env builds the
 * environment from a short text, and only the last test asks for the real folders.
 */
namespace Brondil.Platform.Tests;

public sealed class DataFoldersTests
{
    /// <summary>
    /// A variable that is not in the dictionary comes back as null, and an empty special stands for
    /// a system without application data folders.
    /// </summary>
    private static string Resolve(bool data, string? overrideDir, bool linux, Dictionary<string, string> env, string special = "") =>
        DataFolders.Resolve(data, overrideDir, linux, k => env.GetValueOrDefault(k), f => f switch
        {
            Environment.SpecialFolder.ApplicationData => special.Length == 0 ? "" : special + "/Roaming",
            Environment.SpecialFolder.LocalApplicationData => special.Length == 0 ? "" : special + "/Local",
            _ => "",
        });

    /// <summary>
    /// A relative or empty XDG value is passed over in favour of HOME, and the configuration
    /// variable has no effect on the data folder. Backslashes are replaced so that the expected
    /// paths also match on Windows.
    /// </summary>
    [Theory]
    [InlineData(false, "XDG_CONFIG_HOME=/cfg;HOME=/home/u", "/cfg/pellora")]
    [InlineData(false, "XDG_CONFIG_HOME=relative/cfg;HOME=/home/u", "/home/u/.config/pellora")]
    [InlineData(false, "XDG_CONFIG_HOME=;HOME=/home/u", "/home/u/.config/pellora")]
    [InlineData(false, "HOME=/home/u", "/home/u/.config/pellora")]
    [InlineData(true, "XDG_DATA_HOME=/share;HOME=/home/u", "/share/pellora")]
    [InlineData(true, "XDG_CONFIG_HOME=/cfg;HOME=/home/u", "/home/u/.local/share/pellora")]
    public void LinuxFollowsTheXdgFolders(bool data, string env, string expected) =>
        Assert.Equal(expected, Resolve(data, null, true, Env(env)).Replace('\\', '/'));

    [Theory]
    [InlineData(false, "/users/u/Roaming/Pellora")]
    [InlineData(true, "/users/u/Local/Pellora")]
    public void ElsewhereTheApplicationDataFoldersAreUsed(bool data, string expected) =>
        Assert.Equal(expected, Resolve(data, null, false, Env("XDG_CONFIG_HOME=/cfg"), "/users/u").Replace('\\', '/'));

    /// <summary>
    /// The override is returned as given, with no name appended, even though the other sources are
    /// filled in.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void AnOverrideReplacesBothFolders(bool data, bool linux)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pellora-override");
        Assert.Equal(dir, Resolve(data, dir, linux, Env("XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/share;HOME=/home/u"), "/users/u"));
    }

    /// <summary>
    /// The override of two blanks counts as none.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAnyHomeTheTemporaryFolderIsUsed(bool linux) =>
        Assert.Equal(Path.Combine(Path.GetTempPath(), "pellora"), Resolve(false, "  ", linux, Env("")));

    [Fact]
    public void TheRealFoldersAreAbsoluteAndNamedForTheGame()
    {
        Assert.True(Path.IsPathRooted(DataFolders.Config()));
        Assert.EndsWith("pellora", DataFolders.Data(), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Splits at the first equals sign, so "XDG_CONFIG_HOME=" gives an empty value and not a
    /// missing one. A pair without the sign throws.
    /// </summary>
    private static Dictionary<string, string> Env(string pairs)
    {
        var env = new Dictionary<string, string>();
        foreach (var pair in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            env[pair[..eq]] = pair[(eq + 1)..];
        }
        return env;
    }
}
