using System.Security.Cryptography;

namespace Brondil.Tests.Desktop.Release;

/// <summary>What the release tool packs for each system, tried on stand-ins of the published games.</summary>
public sealed class ReleasePackingTests(StandInReleases releases) : IClassFixture<StandInReleases>
{
    private const string AppId = "com.brondil.pellora";

    // rwxr-xr-x and rw-r--r--.
    private const int Executable = 0b111_101_101;
    private const int Plain = 0b110_100_100;

    /// <summary>
    /// The order here is free: the expected archive names are sorted before they are compared.
    /// </summary>
    private static readonly string[] runtimes = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    /// <summary>
    /// Each size needs its pellora-N.png under packaging/icons. The length also enters the file
    /// count of the Linux archive, so a size packed but not listed here fails that test.
    /// </summary>
    private static readonly int[] hicolor = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    [PackingFact]
    public void Each_archive_is_named_with_the_version_and_its_checksum_is_beside_it()
    {
        var sums = File.ReadAllLines(Path.Combine(releases.Out, $"Pellora-{StandInReleases.Version}-SHA256SUMS"));

        // A name starts at index 66, after 64 hex digits and two spaces. Only the expected names
        // are sorted, so the checksum file itself must list its lines in ordinal order: linux-x64,
        // osx-arm64, osx-x64, win-x64.
        Assert.Equal(runtimes.Select(r => Path.GetFileName(releases.Archive(r))).Order(StringComparer.Ordinal), sums.Select(l => l[66..]));
        foreach (var line in sums)
        {
            // sha256sum's format: the digest, two spaces, the name.
            Assert.Matches("^[0-9a-f]{64}  [^ ]+$", line);
            // Hashed afresh from the archive on disk and written in lower case, since the
            // comparison with the line's first 64 characters minds case.
            var digest = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(releases.Out, line[66..]))));
            Assert.Equal(digest, line[..64]);
        }
        // The one extra file is the checksum list itself: four archives and the list make five,
        // and a leftover working file would fail here.
        Assert.Equal(sums.Length + 1, Directory.GetFiles(releases.Out).Length);
    }

    [PackingFact]
    public void The_linux_archive_holds_the_game_folder_the_menu_entry_the_icons_and_the_scripts()
    {
        // The tar puts everything under one folder named for version and runtime; the zips start
        // straight at Pellora/ or Pellora.app/.
        var top = $"Pellora-{StandInReleases.Version}-linux-x64/";
        var tar = ArchiveContents.Read(releases.Archive("linux-x64"));

        Assert.All(tar.Files.Keys, k => Assert.StartsWith(top, k, StringComparison.Ordinal));
        Assert.Equal(Executable, tar.Files[top + "Pellora/Pellora"].Mode);
        // A library must stay without the executable bits, so a packer that marked every file 755
        // would fail.
        Assert.Equal(Plain, tar.Files[top + "Pellora/libraylib.so"].Mode);
        Assert.Equal("[]"u8.ToArray(), tar[top + "Pellora/Resources/GameResources/Json/Level.json"]);
        Assert.Equal(Executable, tar.Files[top + "install.sh"].Mode);
        Assert.Equal(Executable, tar.Files[top + "uninstall.sh"].Mode);
        // Compared byte for byte with the source file: the entry is packed as it stands, with no
        // install path filled in.
        Assert.Equal(File.ReadAllBytes(SourceTree.Packaging("linux", AppId + ".desktop")), tar[top + AppId + ".desktop"]);
        foreach (var size in hicolor)
        {
            Assert.Equal(File.ReadAllBytes(SourceTree.Icon(size)), tar[$"{top}icons/hicolor/{size}x{size}/apps/{AppId}.png"]);
        }
        // The three files of the game, the entry, the two scripts and the icons: nothing else.
        Assert.Equal(3 + 1 + 2 + hicolor.Length, tar.Files.Count);
    }

    [PackingFact]
    public void The_windows_archive_holds_the_game_folder()
    {
        var zip = ArchiveContents.Read(releases.Archive("win-x64"));

        Assert.Equal(["Pellora/Pellora.exe", "Pellora/Resources/GameResources/Json/Level.json"], zip.Files.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("MZ a program"u8.ToArray(), zip["Pellora/Pellora.exe"]);
    }

    [PackingFact]
    public void A_macos_archive_holds_a_bundle_with_the_program_in_MacOS_and_the_resources_and_icon_in_Resources()
    {
        foreach (var runtime in new[] { "osx-arm64", "osx-x64" })
        {
            var zip = ArchiveContents.Read(releases.Archive(runtime));
            const string contents = "Pellora.app/Contents/";

            // The expected names must be written in ordinal order, where capitals sort before
            // small letters: MacOS/Pellora.dll comes before MacOS/libcoreclr.dylib. A new file put
            // elsewhere in the list fails even when it is packed.
            Assert.Equal(
                [
                    contents + "Info.plist", contents + "MacOS/Pellora", contents + "MacOS/Pellora.dll", contents + "MacOS/libcoreclr.dylib",
                    contents + "MacOS/libraylib.dylib", contents + "PkgInfo", contents + "Resources/Fonts/PelloraSans.ttf",
                    contents + "Resources/GameResources/Json/Level.json", contents + "Resources/Pellora.icns",
                ],
                zip.Files.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(Executable, zip.Files[contents + "MacOS/Pellora"].Mode);
            Assert.Equal(Plain, zip.Files[contents + "MacOS/Pellora.dll"].Mode);
            Assert.Equal(File.ReadAllBytes(SourceTree.Packaging("icons", "pellora.icns")), zip[contents + "Resources/Pellora.icns"]);
            Assert.Equal("APPL????"u8.ToArray(), zip[contents + "PkgInfo"]);
            Assert.Contains("Pellora.app/Contents/MacOS", zip.Folders);

            var plist = Plist.Read(zip[contents + "Info.plist"]);
            Assert.Equal("com.brondil.pellora", plist["CFBundleIdentifier"]);
            Assert.Equal("Pellora", plist["CFBundleExecutable"]);
            Assert.Equal("Pellora", plist["CFBundleName"]);
            Assert.Equal("APPL", plist["CFBundlePackageType"]);
            Assert.Equal("Pellora.icns", plist["CFBundleIconFile"]);
            Assert.Equal(StandInReleases.Version, plist["CFBundleShortVersionString"]);
            Assert.Equal(StandInReleases.Version, plist["CFBundleVersion"]);
            // Compares with a boolean, so the text "true" in its place would not be equal.
            Assert.Equal(true, plist["NSHighResolutionCapable"]);
            Assert.Contains("Brondil", (string)plist["NSHumanReadableCopyright"], StringComparison.Ordinal);
            // The newest system any of its libraries asks for, here the stand-in Raylib's.
            Assert.Equal("13.4", plist["LSMinimumSystemVersion"]);
        }
    }

    [PackingFact]
    public void A_macos_program_built_for_the_other_processor_is_refused()
    {
        var wrong = releases.Folder("publish/osx-x64-wrong");
        // An Arm64 program handed over as osx-x64: the processor in the file contradicts the
        // runtime named on the command line.
        File.WriteAllBytes(Path.Combine(wrong, "Pellora"), MachO.StandIn(MachO.Arm64, 12, 0));
        Directory.CreateDirectory(Path.Combine(wrong, "Resources"));
        var output = releases.Folder("out-wrong");

        var run = StandInReleases.Tool("--out", output, "--publish-dir", "osx-x64=" + wrong);

        Assert.NotEqual(0, run.Code);
        // The exit code alone could come from some other failure; this text ties it to the
        // processor check.
        Assert.Contains("another processor", run.Stderr, StringComparison.Ordinal);
        // Only zips are ruled out here; other files in the folder would not fail the test.
        Assert.Empty(Directory.GetFiles(output, "*.zip"));
    }

    [PackingFact]
    public void A_publish_folder_that_does_not_exist_is_a_usage_error()
    {
        var run = StandInReleases.Tool("--publish-dir", "win-x64=" + Path.Combine(releases.Out, "missing"));

        // Exactly 2 sets a usage error apart from the refusal above, which may be any code but 0.
        Assert.Equal(2, run.Code);
        Assert.Contains("--publish-dir wants RUNTIME=DIR", run.Stderr, StringComparison.Ordinal);
    }
}
