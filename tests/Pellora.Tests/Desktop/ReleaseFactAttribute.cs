namespace Brondil.Tests.Desktop;

/// <summary>
/// A test of the built releases: it runs when its variable names them (.ci/run sets both after building
/// the releases with ./release.sh), and is skipped otherwise, since building them takes a minute.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    /// <summary>The unpacked Linux archive: the folder holding install.sh and the game's folder.</summary>
    public const string Variable = "PELLORA_RELEASE_DIR";

    /// <summary>The folder ./release.sh left the archives and their checksums in.</summary>
    public const string Archives = "PELLORA_RELEASE_ARCHIVES";

    public ReleaseFactAttribute()
        : this(Variable)
    {
    }

    public ReleaseFactAttribute(string variable)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
        {
            Skip = variable + " is not set: no release to try (.ci/run builds them and sets it)";
        }
    }
}
