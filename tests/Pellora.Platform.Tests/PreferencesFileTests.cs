/*
 * Checks how JsonFilePreferences stores typed values in a file and what it does when that file is
 * missing, damaged, too large, locked or cannot be written. Most tests write through one store, or
 * put raw contents in place, then open another on the same path, so that what they read has come
 * from the disk and not from memory. LogCapture collects the warnings and TempFolder lists the
 * files left behind, which together show whether a problem was reported once and whether the file
 * was kept. The last test lets the engine do the saving at the end of a frame.
 */
using System.Text;

namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class PreferencesFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture capture = new();

    public void Dispose()
    {
        capture.Dispose();
        folder.Dispose();
    }

    private string PrefsPath => folder.File("prefs.json");

    /// <summary>
    /// The rows sit at the edges of each type: the int limits, the smallest and largest float, and
    /// NaN and the infinities, for which JSON has no number form. The texts need escapes or lie
    /// outside ASCII.
    /// </summary>
    public static TheoryData<string, object> Values() => new()
    {
        { "int", 0 },
        { "int", -1 },
        { "int", int.MaxValue },
        { "int", int.MinValue },
        { "float", 3f },
        { "float", 0.1f },
        { "float", -2.5e-7f },
        { "float", float.Epsilon },
        { "float", float.MaxValue },
        { "float", float.NaN },
        { "float", float.PositiveInfinity },
        { "float", float.NegativeInfinity },
        { "string", "" },
        { "string", "en" },
        { "string", "简体 繁體 🎯" },
        { "string", "quote \" back \\ line\n tab\t nul\0 end" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesComeBackWithTheirTypes(string kind, object value)
    {
        // The key has a space, a slash, a dot and a non-Latin letter, so keys must survive the
        // file as well as values do.
        const string key = "odd key/with.dots 键";
        var prefs = new JsonFilePreferences(PrefsPath);
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            default: prefs.SetString(key, (string)value); break;
        }
        prefs.Save();

        var again = new JsonFilePreferences(PrefsPath);

        Assert.True(again.HasKey(key));
        // Only the getter of the stored type may return the value; the other two must give their
        // defaults. For the row "int", 0 that means 0, then -7f, then "none".
        Assert.Equal(kind == "int" ? value : -7, again.GetInt(key, -7));
        Assert.Equal(kind == "float" ? value : -7f, again.GetFloat(key, -7f));
        Assert.Equal(kind == "string" ? value : "none", again.GetString(key, "none"));
        Assert.Empty(capture.Warnings);
        // No other file, such as a kept copy, may remain beside the saved one.
        Assert.Equal(["prefs.json"], folder.Names());
    }

    // Built at run time: attribute strings cannot hold lone surrogates.
    public static TheoryData<string, string> BrokenTexts() => new()
    {
        { "bad \ud800 half", "bad \ufffd half" },
        { "\udc00\ud83c\udfaf\ud83c", "\ufffd\ud83c\udfaf\ufffd" },
        { "\ud800\ud800\udc00", "\ufffd\ud800\udc00" },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts), DisableDiscoveryEnumeration = true)]
    public void BrokenTextIsStoredRepairedAndNeverStopsASave(string text, string stored)
    {
        var prefs = new JsonFilePreferences(PrefsPath);
        prefs.SetString("name", text);
        // The broken text also serves as a key, which must be repaired in the same way: it is
        // found again below under the repaired text.
        prefs.SetString(text, "key");
        prefs.Save();

        var again = new JsonFilePreferences(PrefsPath);
        Assert.Equal(0, prefs.FailedSaveCount);
        Assert.Equal(stored, again.GetString("name"));
        Assert.Equal("key", again.GetString(stored));
    }

    [Fact]
    public void AMissingFileGivesDefaultsSilentlyAndTheFirstSaveMakesTheFolderAndFile()
    {
        var path = Path.Combine(folder.Path, "not", "yet", "prefs.json");
        var prefs = new JsonFilePreferences(path);
        Assert.Equal(6, prefs.GetInt("player_level", 6));
        // Opening the store and reading a default must not create anything on disk; only Save
        // does.
        Assert.False(File.Exists(path));

        prefs.SetInt("player_level", 2);
        prefs.Save();

        Assert.Equal(2, new JsonFilePreferences(path).GetInt("player_level"));
        Assert.Empty(capture.Warnings);
        Assert.Equal(0, prefs.FailedSaveCount);
    }

    /// <summary>
    /// Each row pairs contents with a piece of the warning they must cause. The rows go from an
    /// empty file through text that does not parse to sound JSON with a wrong top level, version or
    /// "values". A version given as the text "1" is refused just like a missing one.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{\"version\":1,\"values\":{\"level\":{\"t\":\"int\",\"v\":3}", "not valid JSON")]
    [InlineData("{\"version\":1,\"val", "not valid JSON")]
    [InlineData("\u0001\u0002junk\u00ff", "not valid JSON")]
    [InlineData("level=3", "not valid JSON")]
    [InlineData("null", "top level")]
    [InlineData("[{\"version\":1}]", "top level")]
    [InlineData("{\"values\":{}}", "format version")]
    [InlineData("{\"version\":\"1\",\"values\":{}}", "format version")]
    [InlineData("{\"version\":2,\"values\":{}}", "format version 2")]
    [InlineData("{\"version\":1,\"values\":[]}", "\"values\"")]
    [InlineData("{\"version\":1}", "\"values\"")]
    public void ADamagedFileIsKeptAsideWithOneWarningAndPlayStartsFromDefaults(string contents, string problem)
    {
        File.WriteAllText(PrefsPath, contents);
        // Kept as bytes so that the copy can be compared exactly, whatever the text decodes to.
        var original = File.ReadAllBytes(PrefsPath);

        var prefs = new JsonFilePreferences(PrefsPath);

        // Holds even for the row cut off after a complete level of 3: nothing is salvaged from a
        // damaged file.
        Assert.Equal(0, prefs.GetInt("level"));
        var warning = Assert.Single(capture.Warnings);
        Assert.Contains(PrefsPath, warning, StringComparison.Ordinal);
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.Equal(["prefs.json.damaged-1"], folder.Names());
        Assert.Equal(original, File.ReadAllBytes(folder.File("prefs.json.damaged-1")));

        // After the damaged file has been moved aside, the same store can still save to the usual
        // path.
        prefs.SetInt("level", 4);
        prefs.Save();
        Assert.Equal(4, new JsonFilePreferences(PrefsPath).GetInt("level"));
    }

    [Fact]
    public void AnotherDamagedFileDoesNotReplaceTheFirstCopy()
    {
        File.WriteAllText(PrefsPath, "first");
        _ = new JsonFilePreferences(PrefsPath);
        File.WriteAllText(PrefsPath, "second");
        _ = new JsonFilePreferences(PrefsPath);

        // The second copy takes the next free number, so the first keeps its contents.
        Assert.Equal(["prefs.json.damaged-1", "prefs.json.damaged-2"], folder.Names());
        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.damaged-1")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.damaged-2")));
    }

    [Fact]
    public void AnEnormousFileIsNotReadButKeptAside()
    {
        // The body is sound and the padding is only spaces, which JSON allows at the end. Its
        // size, the body's length above MaxFileBytes, is therefore the only ground for refusing
        // it.
        var body = "{\"version\":1,\"values\":{\"level\":{\"t\":\"int\",\"v\":3}}}";
        File.WriteAllText(PrefsPath, body + new string(' ', JsonFilePreferences.MaxFileBytes));

        var prefs = new JsonFilePreferences(PrefsPath);

        Assert.False(prefs.HasKey("level"));
        Assert.Contains("more than", Assert.Single(capture.Warnings), StringComparison.Ordinal);
        Assert.Equal(["prefs.json.damaged-1"], folder.Names());
    }

    [Fact]
    public void AFileWithAByteOrderMarkReadsNormally()
    {
        // UTF8Encoding(true) makes WriteAllText put the three mark bytes EF BB BF before the JSON.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{\"level\":{\"t\":\"int\",\"v\":3}}}", new UTF8Encoding(true));
        Assert.Equal(3, new JsonFilePreferences(PrefsPath).GetInt("level"));
        Assert.Empty(capture.Warnings);
    }

    [Fact]
    public void ValuesOfAWrongTypeAreSkippedWithOneWarningAndTheRestIsKept()
    {
        // Keys "a" to "i" each break one rule. Among them, 2147483648 is one above int.MaxValue,
        // 1e39 is beyond the largest float (about 3.4e38), "f" is not an object and "i" names no
        // type.
        File.WriteAllText(PrefsPath, """
            { "version": 1, "values": {
              "a": { "t": "int", "v": "3" },
              "b": { "t": "float", "v": true },
              "c": { "t": "string", "v": 5 },
              "d": { "t": "int", "v": 3.5 },
              "e": { "t": "bool", "v": 1 },
              "f": 7,
              "g": { "t": "int", "v": 2147483648 },
              "h": { "t": "float", "v": 1e39 },
              "i": { "v": 1 },
              "ok": { "t": "int", "v": 3 },
              "vol": { "t": "float", "v": 0.5 }
            } }
            """);

        var prefs = new JsonFilePreferences(PrefsPath);

        Assert.Equal(3, prefs.GetInt("ok"));
        Assert.Equal(0.5f, prefs.GetFloat("vol"));
        foreach (var key in new[] { "a", "b", "c", "d", "e", "f", "g", "h", "i" })
        {
            Assert.False(prefs.HasKey(key), key);
        }
        var warning = Assert.Single(capture.Warnings);
        Assert.Contains("skipped 9", warning, StringComparison.Ordinal);
        Assert.Contains(PrefsPath, warning, StringComparison.Ordinal);
        // Bad entries alone do not make the file a damaged one: it stays in place under its own
        // name.
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void AnUnwritableFolderKeepsValuesInMemoryWithOneWarningAndSaveNeverThrows()
    {
        // A file where the folder should be: nothing can be made under it, not even as root.
        File.WriteAllText(folder.File("blocker"), "x");
        var prefs = new JsonFilePreferences(Path.Combine(folder.Path, "blocker", "prefs.json"));

        prefs.SetInt("level", 9);
        prefs.Save();
        prefs.SetInt("level", 10);
        prefs.Save();

        // The value in memory follows the latest set even though neither save reached the disk.
        Assert.Equal(10, prefs.GetInt("level"));
        Assert.Equal(2, prefs.FailedSaveCount);
        Assert.NotNull(prefs.LastSaveError);
        // Both failed saves are counted, but only the first is warned about; the next line rules
        // out warnings of any other kind.
        Assert.Single(capture.Warnings, w => w.Contains("Could not save", StringComparison.Ordinal));
        Assert.Single(capture.Warnings);
    }

    [Fact]
    public void AnUnreadableFileIsLeftAloneAndNotWrittenOver()
    {
        const string contents = "{\"version\":1,\"values\":{\"level\":{\"t\":\"int\",\"v\":12}}}";
        File.WriteAllText(PrefsPath, contents);
        JsonFilePreferences prefs;
        // FileShare.None makes the store's own attempt to open the file fail although the contents
        // are sound. The handle is closed before Save, so a lock cannot be what keeps the file
        // unchanged.
        using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            prefs = new JsonFilePreferences(PrefsPath);
        }

        prefs.SetInt("level", 1);
        prefs.Save();

        // The store holds its saves back because it could not see what the file contains. The new
        // level 1 lives only in memory, and the 12 on disk survives.
        Assert.True(prefs.SavesHeldBack);
        Assert.Equal(1, prefs.GetInt("level"));
        Assert.Contains("Could not read", Assert.Single(capture.Warnings), StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void TheEngineSavesValuesWrittenInAFrameAtTheEndOfThatFrame()
    {
        var prefs = new JsonFilePreferences(PrefsPath);
        using var engine = new Engine(new EngineOptions { Preferences = prefs });
        var obj = new SceneObject(engine, "Writer");
        // The probe's log is a throwaway list; only its frame callback matters. The test never
        // calls Save itself, so the file read below can only come from the engine's tick.
        obj.AddComponent(new Probe([], "W") { onFrame = _ => engine.Preferences.SetInt("best_combo", 8) });

        engine.Tick(1 / 60.0, 1 / 60.0);

        Assert.False(prefs.IsDirty);
        Assert.Equal(8, new JsonFilePreferences(PrefsPath).GetInt("best_combo"));
        // The callback sets 8 again in the second tick. The unchanged count shows that writing an
        // equal value causes no further save.
        var saves = prefs.SaveCount;
        engine.Tick(1 / 60.0, 1 / 60.0);
        Assert.Equal(saves, prefs.SaveCount);
    }
}
