/*
 * Finds the project's folder by walking up from the test binaries to the first folder that holds
 * Pellora.slnx, and builds the packaging paths from there.
 */
namespace Brondil.Tests.Desktop.Release;

/// <summary>The checked-out project the tests were built from: its packaging files and tools.</summary>
internal static class SourceTree
{
    /// <summary>
    /// Searched once, when the type is initialized; a failed search reaches the caller wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Packaging(params string[] parts) => Path.Combine([Root, "packaging", .. parts]);

    public static string Icon(int size) => Packaging("icons", $"pellora-{size}.png");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pellora.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests do not sit inside the project's folder: no Pellora.slnx above " + AppContext.BaseDirectory);
    }
}
