namespace Brondil.Platform;

/// <summary>Where the packed resources are, seen from the program's own folder.</summary>
public static class ResourceFolder
{
    public const string Name = "Resources";

    /// <summary>
    /// The "Resources" folder beside the program; inside a macOS app bundle, where the program sits in
    /// Contents/MacOS, the bundle's Contents/Resources. When neither exists, the folder beside the
    /// program, so that what is missing is reported there.
    /// </summary>
    public static string Locate(string programFolder)
    {
        var beside = Path.Combine(programFolder, Name);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        var folder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(Path.GetFullPath(programFolder)));
        if (folder.Name == "MacOS" && folder.Parent is { Name: "Contents" } contents)
        {
            var bundled = Path.Combine(contents.FullName, Name);
            if (Directory.Exists(bundled))
            {
                return bundled;
            }
        }
        return beside;
    }
}
