namespace Brondil.Tests.Desktop.Release;

/// <summary>
/// The release tool run once over small stand-ins of the four published games, so that what it packs
/// (layouts, modes, plist, checksums) and the Linux install scripts can be tried in seconds.
/// </summary>
public sealed class StandInReleases : IDisposable
{
    public const string StandInLine = "pellora stand-in";

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("pellora-release-");

    public StandInReleases()
    {
        var linux = Folder("publish/linux-x64");
        Write(linux, "Pellora", "#!/bin/sh\nprintf '" + StandInLine + " %s\\n' \"$*\"\n");
        Write(linux, "libraylib.so", "a library");
        Write(linux, "Resources/GameResources/Json/Level.json", "[]");
        var windows = Folder("publish/win-x64");
        Write(windows, "Pellora.exe", "MZ a program");
        Write(windows, "Resources/GameResources/Json/Level.json", "[]");
        foreach (var (runtime, cpu) in new[] { ("osx-arm64", MachO.Arm64), ("osx-x64", MachO.X64) })
        {
            var mac = Folder("publish/" + runtime);
            File.WriteAllBytes(Path.Combine(mac, "Pellora"), MachO.StandIn(cpu, 12, 0));
            // The newest system any library asks for is the bundle's minimum.
            File.WriteAllBytes(Path.Combine(mac, "libraylib.dylib"), MachO.StandIn(cpu, 13, 4));
            File.WriteAllBytes(Path.Combine(mac, "libcoreclr.dylib"), MachO.StandIn(cpu, 12, 0));
            Write(mac, "Pellora.dll", "managed code");
            Write(mac, "Resources/Fonts/PelloraSans.ttf", "a font");
            Write(mac, "Resources/GameResources/Json/Level.json", "[]");
        }
        Out = Folder("out");
        var run = Tool("--out", Out,
            "--publish-dir", "linux-x64=" + Path.Combine(root.FullName, "publish/linux-x64"),
            "--publish-dir", "win-x64=" + Path.Combine(root.FullName, "publish/win-x64"),
            "--publish-dir", "osx-arm64=" + Path.Combine(root.FullName, "publish/osx-arm64"),
            "--publish-dir", "osx-x64=" + Path.Combine(root.FullName, "publish/osx-x64"));
        Assert.True(run.Code == 0, "the release tool failed:\n" + run.Stdout + run.Stderr);
    }

    public string Out { get; }

    public static string Version => GameApp.Version;

    public string Archive(string runtime) => Path.Combine(Out, $"Pellora-{Version}-{runtime}" + (runtime == "linux-x64" ? ".tar.gz" : ".zip"));

    /// <summary>A fresh folder of its own under the fixture's temporary folder.</summary>
    public string Folder(string name)
    {
        var path = Path.Combine(root.FullName, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>tools/release/make_releases.py with <paramref name="args"/>.</summary>
    public static (int Code, string Stdout, string Stderr) Tool(params string[] args) =>
        GameProcess.Run("python3", [Path.Combine(SourceTree.Root, "tools", "release", "make_releases.py"), .. args], SourceTree.Root);

    public void Dispose() => root.Delete(recursive: true);

    private static void Write(string folder, string name, string text)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

/// <summary>A test of the release tool and the install scripts: on Linux with python3 (as the CI has), skipped elsewhere.</summary>
public sealed class PackingFactAttribute : FactAttribute
{
    public PackingFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the release tool and the install scripts are tried on Linux";
        }
        else if (GameProcess.FindOnPath("python3") is null)
        {
            Skip = "python3 is not installed: the release tool needs it";
        }
    }
}
