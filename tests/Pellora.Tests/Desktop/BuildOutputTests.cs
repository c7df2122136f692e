/*
 * Inspects the desktop game's build output on disk: whether its assemblies hold precompiled code,
 * and which tiering settings its runtime config carries. The tests read files only and never start
 * the game, so the desktop project must have been built first in the same configuration as the
 * tests.
 */
using System.Reflection;
using System.Text.Json;
using Brondil.Tests.Desktop.Release;

namespace Brondil.Tests.Desktop;

/// <summary>What the game's build beside these tests hands the runtime: compiled code (in a release build) and the tiering it plays with.</summary>
public sealed class BuildOutputTests
{
    private static readonly string[] gameAssemblies = ["Pellora.dll", "Pellora.Game.dll", "Pellora.Platform.dll", "Raylib-cs.dll"];

    /// <summary>
    /// Taken from the test assembly's own attribute, so a Release test run looks at the Release
    /// game and a Debug run at the Debug one.
    /// </summary>
    private static readonly string configuration = typeof(BuildOutputTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;

    [Fact]
    public void TheGamesAssembliesAreCompiledAheadInAReleaseBuildOnly()
    {
        var output = DesktopOutput();
        var release = configuration == "Release";
        foreach (var name in gameAssemblies)
        {
            var file = new PeFile(File.ReadAllBytes(Path.Combine(output, name)));
            // The comparison works both ways: a Debug build that holds ReadyToRun code fails just
            // as a Release build without it does.
            Assert.True(file.ReadyToRun == release, $"{name} of the {configuration} build: ReadyToRun is {file.ReadyToRun}");
        }
    }

    [Fact]
    public void TheBuildTiersWithoutWaitingAndWithoutInstrumenting()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(DesktopOutput(), "Pellora.runtimeconfig.json")));
        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.False(properties.GetProperty("System.Runtime.TieredPGO").GetBoolean());
        Assert.Equal(0, properties.GetProperty("System.Runtime.TieredCompilation.CallCountingDelayMs").GetInt32());
    }

    private static string DesktopOutput()
    {
        // The target framework is part of the path, so it has to change along with the desktop
        // project's.
        var dir = Path.Combine(SourceTree.Root, "src", "Pellora.Desktop", "bin", configuration, "net10.0");
        Assert.True(File.Exists(Path.Combine(dir, "Pellora.dll")), "no build of the game at " + dir);
        return dir;
    }
}
