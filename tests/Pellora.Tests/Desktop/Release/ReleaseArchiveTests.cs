/*
 * Inspects the finished release archives in the folder an environment variable names, without
 * starting any program in them. The checksum test hashes the archives as they are; the other two
 * read their contents and pass single files to PeFile, MachO, Plist and IconFile. The expected
 * icons come from the source tree and the expected version from GameApp, so the archives have to
 * be built from the same sources as the tests.
 */
using System.Security.Cryptography;

namespace Brondil.Tests.Desktop.Release;

/// <summary>The archives ./release.sh built: the Windows program's icon and version, the macOS bundles' layout and plist, the checksums.</summary>
public sealed class ReleaseArchiveTests
{
    /// <summary>
    /// Counts on the variable being set: each test here carries a ReleaseFact that names it.
    /// </summary>
    private static string Folder => Environment.GetEnvironmentVariable(ReleaseFactAttribute.Archives)!;

    private static string Version => GameApp.Version;

    private static string Archive(string runtime) => Path.Combine(Folder, $"Pellora-{Version}-{runtime}" + (runtime == "linux-x64" ? ".tar.gz" : ".zip"));

    [ReleaseFact(ReleaseFactAttribute.Archives)]
    public void All_four_archives_are_there_and_match_their_checksums()
    {
        var sums = File.ReadAllLines(Path.Combine(Folder, $"Pellora-{Version}-SHA256SUMS"));

        // Compares whole sequences, so the checksum file must list exactly these four in this
        // order. A line is 64 hex digits, two characters between, and the file name from position
        // 66.
        Assert.Equal(
            new[] { "linux-x64", "osx-arm64", "osx-x64", "win-x64" }.Select(r => Path.GetFileName(Archive(r))),
            sums.Select(l => l[66..]));
        foreach (var line in sums)
        {
            using var file = File.OpenRead(Path.Combine(Folder, line[66..]));
            // Text is compared case for case, so the file's digits must be lower case.
            Assert.Equal(line[..64], Convert.ToHexStringLower(SHA256.HashData(file)));
        }
    }

    [ReleaseFact(ReleaseFactAttribute.Archives)]
    public void The_windows_program_carries_the_game_icon_and_its_version_information()
    {
        var zip = ArchiveContents.Read(Archive("win-x64"));
        Assert.All(zip.Files.Keys, k => Assert.StartsWith("Pellora/", k, StringComparison.Ordinal));
        foreach (var part in new[] { "Pellora/raylib.dll", "Pellora/coreclr.dll", "Pellora/Resources/Fonts/PelloraSans.ttf" })
        {
            Assert.True(zip.Files.ContainsKey(part), "the Windows archive has no " + part);
        }
        // The game's compiled code is in the .dll, while the icon, version and subsystem are read
        // from the .exe, hence two PeFile objects.
        Assert.True(new PeFile(zip["Pellora/Pellora.dll"]).ReadyToRun, "the game's code is not compiled ahead (ReadyToRun)");
        var exe = new PeFile(zip["Pellora/Pellora.exe"]);
        Assert.Equal(0x8664, exe.Machine);
        // A console program, so that --help prints where it is typed; it lets its console go when the window opens.
        Assert.Equal(3, exe.Subsystem);

        // The icon group lists the .ico's images, each held whole in an icon resource.
        var groups = exe.Entries.Where(e => e.Key.Type == PeFile.IconGroup).ToList();
        var group = IconFile.ReadGroup(Assert.Single(groups).Value);
        var ico = IconFile.Read(File.ReadAllBytes(SourceTree.Packaging("icons", "pellora.ico")));
        // Checked before the loop, which indexes both lists together and so also asks for the same
        // order in both.
        Assert.Equal(ico.Count, group.Count);
        for (var i = 0; i < ico.Count; i++)
        {
            Assert.Equal((ico[i].Width, ico[i].Height, ico[i].Bits, ico[i].Data.Length), (group[i].Width, group[i].Height, group[i].Bits, group[i].Length));
            // The id in the group entry leads to the resource with the image; comparing with the
            // .ico's bytes shows that it is the right one and complete.
            Assert.Equal(ico[i].Data, exe.Find(PeFile.Icon, group[i].Id));
        }

        var version = exe.Find(PeFile.Version, 1);
        Assert.NotNull(version);
        var (strings, fileVersion) = PeFile.VersionInfo(version);
        Assert.Equal(System.Version.Parse(Version + ".0"), fileVersion);
        Assert.Equal("Pellora", strings["ProductName"]);
        Assert.Equal("Pellora", strings["FileDescription"]);
        Assert.Equal(Version + ".0", strings["FileVersion"]);
        // The SDK adds the commit after a '+'.
        Assert.Equal(Version, strings["ProductVersion"].Split('+')[0]);
        Assert.Equal("Brondil", strings["CompanyName"]);
        Assert.Equal("Copyright © 2026 Brondil", strings["LegalCopyright"]);
    }

    [ReleaseFact(ReleaseFactAttribute.Archives)]
    public void Each_macos_archive_is_a_bundle_with_its_plist_program_runtime_icon_and_resources()
    {
        foreach (var (runtime, cpu) in new[] { ("osx-arm64", MachO.Arm64), ("osx-x64", MachO.X64) })
        {
            var zip = ArchiveContents.Read(Archive(runtime));
            const string contents = "Pellora.app/Contents/";
            Assert.All(zip.Files.Keys, k => Assert.StartsWith(contents, k, StringComparison.Ordinal));
            // The resources belong in Contents/Resources, where the checks below look for them,
            // and not beside the program.
            Assert.DoesNotContain(contents + "MacOS/Resources", zip.Folders);

            var plist = Plist.Read(zip[contents + "Info.plist"]);
            Assert.Equal("com.brondil.pellora", plist["CFBundleIdentifier"]);
            Assert.Equal("APPL", plist["CFBundlePackageType"]);
            Assert.Equal(Version, plist["CFBundleShortVersionString"]);
            Assert.Equal(Version, plist["CFBundleVersion"]);
            Assert.Equal(true, plist["NSHighResolutionCapable"]);
            Assert.Equal("Copyright © 2026 Brondil", plist["NSHumanReadableCopyright"]);

            // The name is taken from the plist, so a plist that names a program the bundle lacks
            // fails on the next line.
            var program = contents + "MacOS/" + (string)plist["CFBundleExecutable"];
            Assert.True(zip.Files.TryGetValue(program, out var exe), "the bundle has no program " + program);
            // Octal 755: everyone may read and run it, and only the owner may write. Without the
            // execute bits the unpacked app would not start.
            Assert.Equal(0b111_101_101, exe.Mode);
            Assert.Equal(cpu, MachO.Cpu(exe.Data));
            Assert.True(MachO.Signed(exe.Data), runtime + "'s program has no code signature");
            // Cpu answers 0 for a file that is not a 64-bit Mach-O, so a library of the wrong kind
            // fails here as well as one for the other processor.
            Assert.Equal(cpu, MachO.Cpu(zip[contents + "MacOS/libraylib.dylib"]));
            Assert.Equal(cpu, MachO.Cpu(zip[contents + "MacOS/libcoreclr.dylib"]));
            Assert.True(new PeFile(zip[contents + "MacOS/Pellora.dll"]).ReadyToRun, runtime + ": the game's code is not compiled ahead (ReadyToRun)");

            // The plist's minimum is the newest any of the bundle's binaries asks for.
            var newest = zip.Files.Where(f => f.Key.StartsWith(contents + "MacOS/", StringComparison.Ordinal)).Select(f => MachO.Minimum(f.Value.Data)).Max();
            // Minimum gives null for files that are not Mach-O or name no system, and Max passes
            // over nulls, so null here means that no file named one.
            Assert.NotNull(newest);
            // Compared as text with exactly two parts: a minimum of 12.0 must stand in the plist
            // as 12.0, not 12.
            Assert.Equal($"{newest.Major}.{newest.Minor}", plist["LSMinimumSystemVersion"]);

            // The plist's value is used as the file name just as it stands, so it has to match the
            // name in the bundle, extension included.
            Assert.Equal(File.ReadAllBytes(SourceTree.Packaging("icons", "pellora.icns")), zip[contents + "Resources/" + (string)plist["CFBundleIconFile"]]);
            Assert.True(zip.Files.ContainsKey(contents + "Resources/Fonts/PelloraSans.ttf"), "the bundle's Resources have no font");
            Assert.Contains(zip.Files.Keys, k => k.StartsWith(contents + "Resources/GameResources/Json/", StringComparison.Ordinal));
        }
    }
}
