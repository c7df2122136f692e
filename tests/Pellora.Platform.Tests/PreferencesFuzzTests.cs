using System.Text;

namespace Brondil.Platform.Tests;

/// <summary>
/// Random files and random damage to a good file: whatever the bytes, opening the store never throws, and
/// it either reads the file (and can save and read back what it read) or keeps it aside whole with one warning.
/// </summary>
[Collection("Engine")]
public sealed class PreferencesFuzzTests : IDisposable
{
    private const int cases = 3000;

    // Pieces a damaged or hostile file is likely to hold: JSON punctuation, odd numbers, escapes of lone
    // surrogates and control characters, and byte runs that are not UTF-8.
    private static readonly byte[][] pieces =
    [
        .. new[]
        {
            "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u", "\\ud800", "\\udfff", "\\ud83c", "\\udc00\\ud800", "\\u0000",
            "\\n", "1e39", "-0", "2147483648", "-2147483649", "0.1", "NaN", "Infinity", "null", "true", "\"t\"", "\"v\"",
            "\"int\"", "\"float\"", "\"string\"", "\"version\":1", "{\"t\":\"string\",\"v\":\"", "\"values\":{",
        }.Select(Encoding.ASCII.GetBytes),
        [0xFF],
        [0xC3, 0x28],
        [0xC0, 0xAF],
        [0xED, 0xA0, 0x80],
        [0xF4, 0x90, 0x80, 0x80],
        [0xE2, 0x82],
        [0xEF, 0xBB, 0xBF],
    ];

    private readonly TempFolder folder = new();
    private readonly WarningCount warnings = new();

    public PreferencesFuzzTests() => Log.AddSink(warnings);

    public void Dispose()
    {
        Log.RemoveSink(warnings);
        folder.Dispose();
    }

    private string PrefsPath => folder.File("prefs.json");

    [Fact]
    public void NoFileOpensWithAnExceptionAndEachIsEitherReadOrKeptAsideWhole()
    {
        var good = GoodFile();
        var random = new Random(1206);
        var (read, keptAside, notUnicode) = (0, 0, 0);

        for (var n = 0; n < cases; n++)
        {
            var bytes = n % 3 == 0 ? RandomFile(random) : Damaged(good, random);
            File.WriteAllBytes(PrefsPath, bytes);
            var before = warnings.Count;

            var prefs = Open(n, bytes);

            var warned = warnings.Count - before;
            if (prefs.DamagedCopyPath is { } copy)
            {
                keptAside++;
                notUnicode += warnings.Last.Contains("not valid Unicode", StringComparison.Ordinal) ? 1 : 0;
                Assert.True(warned == 1, Case(n, bytes, $"{warned} warnings"));
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(copy)), Case(n, bytes, "the kept copy differs"));
                Assert.False(File.Exists(PrefsPath), Case(n, bytes, "the damaged file was left in place"));
                File.Delete(copy);
            }
            else
            {
                read++;
                Assert.True(warned <= 1, Case(n, bytes, $"{warned} warnings"));
                // What was read saves as a sound file that reads back without a word.
                prefs.SetInt("fuzz", n);
                prefs.Save();
                Assert.True(prefs.FailedSaveCount == 0, Case(n, bytes, "its save failed: " + prefs.LastSaveError));
                var before2 = warnings.Count;
                var back = Open(n, bytes);
                Assert.True(back.DamagedCopyPath is null && warnings.Count == before2 && back.GetInt("fuzz", -1) == n, Case(n, bytes, "its save did not read back"));
            }
        }

        // Both outcomes are reached often, and broken text, the fault this guards, is among the damage found.
        Assert.True(read > cases / 10, $"{read} of {cases} files were read");
        Assert.True(keptAside > cases / 2, $"{keptAside} of {cases} files were kept aside");
        Assert.True(notUnicode > cases / 50, $"{notUnicode} of {cases} files were kept aside for broken text");
    }

    private JsonFilePreferences Open(int n, byte[] bytes)
    {
        try
        {
            return new JsonFilePreferences(PrefsPath);
        }
        catch (Exception ex)
        {
            Assert.Fail(Case(n, bytes, "opening threw " + ex));
            throw;
        }
    }

    private static string Case(int n, byte[] bytes, string what) => $"case {n} ({Convert.ToHexString(bytes)}): {what}";

    /// <summary>A file this game wrote, with a value of every kind.</summary>
    private byte[] GoodFile()
    {
        var prefs = new JsonFilePreferences(PrefsPath);
        prefs.SetInt("game_current_level", 7);
        prefs.SetInt("low", int.MinValue);
        prefs.SetFloat("sound_music_volume", 0.25f);
        prefs.SetFloat("odd", float.NaN);
        prefs.SetString("player_defense_ids", "1,4,7");
        prefs.SetString("name", "简体 🎯 \"q\"");
        prefs.Save();
        var bytes = File.ReadAllBytes(PrefsPath);
        File.Delete(PrefsPath);
        return bytes;
    }

    private static byte[] RandomFile(Random random)
    {
        var list = new List<byte>();
        // Half of them start as a file of ours would, so the damage is met past the first checks.
        if (random.Next(2) == 0)
        {
            list.AddRange(Encoding.ASCII.GetBytes("{\"version\":1,\"values\":{\"k\":{\"t\":\"string\",\"v\":\""));
        }
        var length = list.Count + random.Next(0, 80);
        while (list.Count < length)
        {
            if (random.Next(3) == 0)
            {
                list.AddRange(pieces[random.Next(pieces.Length)]);
            }
            else
            {
                list.Add((byte)random.Next(256));
            }
        }
        return [.. list];
    }

    private static byte[] Damaged(byte[] good, Random random)
    {
        var list = new List<byte>(good);
        for (var cuts = random.Next(1, 3); cuts > 0; cuts--)
        {
            var at = random.Next(list.Count + 1);
            switch (random.Next(16))
            {
                case < 2 when at < list.Count:
                    list[at] ^= (byte)(1 << random.Next(8));
                    break;
                case < 4 when at < list.Count:
                    list[at] = (byte)random.Next(256);
                    break;
                case < 6:
                    list.RemoveRange(at, Math.Min(random.Next(1, 12), list.Count - at));
                    break;
                case 6:
                    list.RemoveRange(at, list.Count - at);
                    break;
                default:
                    // Most often inside a key or a text, where the parser itself finds no fault.
                    list.InsertRange(random.Next(4) > 0 ? InsideAString(list, random) : at, pieces[random.Next(pieces.Length)]);
                    break;
            }
        }
        return [.. list];
    }

    /// <summary>A place just after the opening quote of one of the file's keys or texts.</summary>
    private static int InsideAString(List<byte> bytes, Random random)
    {
        var openings = new List<int>();
        var inside = false;
        for (var i = 0; i < bytes.Count; i++)
        {
            if (bytes[i] == '\\')
            {
                i++;
            }
            else if (bytes[i] == '"')
            {
                inside = !inside;
                if (inside)
                {
                    openings.Add(i + 1);
                }
            }
        }
        return openings.Count == 0 ? 0 : openings[random.Next(openings.Count)];
    }

    private sealed class WarningCount : ILogSink
    {
        public int Count { get; private set; }

        public string Last { get; private set; } = string.Empty;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                Count++;
                Last = message;
            }
        }
    }
}
