/*
 * Checks which folder ResourceFolder.Locate picks for a given program folder. Each test builds a
 * small directory tree in a TempFolder through Make, passes the program's path to Locate and
 * compares the full path that comes back.
 */
namespace Brondil.Platform.Tests;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Make(string relative)
    {
        var path = Path.Combine(folder.Path, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void A_release_folder_reads_the_resources_beside_the_program()
    {
        var program = Make("Pellora");
        var resources = Make("Pellora/Resources");

        Assert.Equal(resources, ResourceFolder.Locate(program));
        // A trailing separator must not change the answer, since a program folder may be given
        // with or without one.
        Assert.Equal(resources, ResourceFolder.Locate(program + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_macOS_bundle_reads_its_Contents_Resources_and_a_folder_beside_the_program_comes_first()
    {
        var program = Make("Pellora.app/Contents/MacOS");
        var bundled = Make("Pellora.app/Contents/Resources");

        Assert.Equal(bundled, ResourceFolder.Locate(program));
        Assert.Equal(bundled, ResourceFolder.Locate(program + Path.DirectorySeparatorChar));

        // Both candidates now exist, so this shows the precedence: the folder beside the program
        // wins over the bundle's.
        var beside = Make("Pellora.app/Contents/MacOS/Resources");
        Assert.Equal(beside, ResourceFolder.Locate(program));
    }

    /// <summary>
    /// Each row breaks one condition of the bundle layout: no Contents parent, no Resources folder,
    /// or a program folder not called MacOS. Locate then returns the path beside the program
    /// although nothing exists there.
    /// </summary>
    [Theory]
    [InlineData("Game/MacOS", "Game/Resources")]
    [InlineData("Pellora.app/Contents/MacOS", null)]
    [InlineData("Pellora.app/Contents/Bin", "Pellora.app/Contents/Resources")]
    public void Without_a_bundle_the_missing_folder_beside_the_program_is_named(string programPath, string? other)
    {
        var program = Make(programPath);
        if (other is not null)
        {
            Make(other);
        }

        Assert.Equal(Path.Combine(program, "Resources"), ResourceFolder.Locate(program));
    }
}
