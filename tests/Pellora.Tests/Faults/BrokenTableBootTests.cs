/*
 * Damages one table in a private copy of the resources, boots the game on it, and expects a
 * ConfigException that names the table and the fault. Saved progress sits in a second folder, so
 * its bytes and its file list can be compared before and after the failed boot. Each case runs on
 * fresh copies, and the damage must be done before Boot, which reads the tables.
 */
using System.Text.Json.Nodes;
using Brondil.Platform;
using Brondil.Tests.Gameplay;

namespace Brondil.Tests.Faults;

/// <summary>A table missing or damaged stops the start with one message naming the file, and touches no saved progress.</summary>
[Collection("Game")]
public sealed class BrokenTableBootTests
{
    /// <summary>
    /// Each row holds the table, the damage the switch below applies, and a part of the expected
    /// message.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "Level", "missing", "the table file is missing (looked for " },
        { "UI", "truncated", "malformed JSON" },
        { "Sound", "junk", "malformed JSON" },
        { "LangMap", "empty", "the file is empty" },
        { "Defense", "wrong type", "expected an integer for 'initialPower', found \"lots\"" },
        { "Enemy", "no rows", "no brick style" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_boot_stops_with_a_config_error_naming_the_table(string table, string damage, string problem)
    {
        using var resources = new ResourceCopy();
        using var saved = new Services.TempFolder();
        var prefsFile = saved.File(JsonFilePreferences.DefaultFileName);
        var progress = new JsonFilePreferences(prefsFile);
        progress.SetInt(PlayerPrefsKeys.game_current_level, 7);
        progress.Save();
        // Taken after Save and before the boot, so any rewrite of the file shows up in the
        // comparison at the end.
        var before = File.ReadAllBytes(prefsFile);
        var file = Path.Combine(resources.Root, "GameResources", "Json", table + ".json");
        switch (damage)
        {
            case "missing": File.Delete(file); break;
            // Cutting the text partway leaves its JSON unclosed.
            case "truncated": File.WriteAllText(file, File.ReadAllText(file)[..(int)(new FileInfo(file).Length / 2)]); break;
            case "junk": File.WriteAllBytes(file, [0x01, 0xFE, 0x7B, 0x22, 0x00, 0x5B]); break;
            case "empty": File.WriteAllText(file, ""); break;
            // This is valid JSON, so the parser accepts it and the check for at least one brick
            // style has to stop the boot.
            case "no rows": File.WriteAllText(file, "[]"); break;
            // Any damage name not listed above also lands here, so a new row in Damages needs its
            // own case.
            default: resources.SetField(table, 0, "initialPower", JsonValue.Create("lots")); break;
        }

        var ex = Assert.Throws<ConfigException>(() => HeadlessGame.Boot(new HeadlessOptions
        {
            ResourceRoot = resources.Root,
            Preferences = new JsonFilePreferences(prefsFile),
        }));

        // The message names the table with forward slashes on every system, unlike the path built
        // with Path.Combine.
        var name = "GameResources/Json/" + table + ".json";
        Assert.Contains(name + ": ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
        // Nothing half-started is left running, and the saved progress is as it was.
        Assert.Null(Engine.Current);
        Assert.Equal(before, File.ReadAllBytes(prefsFile));
        // The preferences file must be alone in its folder, so a leftover backup or temporary file
        // fails the test too.
        Assert.Equal([JsonFilePreferences.DefaultFileName], Directory.GetFiles(saved.Path).Select(Path.GetFileName));
    }
}
