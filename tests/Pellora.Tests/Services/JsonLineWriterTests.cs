/*
 * Checks JsonLineWriter on real files: moving a full log aside, appending to an existing one, and
 * giving up on a path that cannot be written. TryWrite hands over the lines and Close waits for
 * them, so each test closes the writer, or disposes the game that owns it, before looking at files
 * or warnings. The ServiceEngine field is there to collect the log messages that failures are
 * judged by.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class JsonLineWriterTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly ServiceEngine host = new();

    public void Dispose()
    {
        host.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// The four-digit number keeps the length constant: 99 characters, or 100 bytes with a one-byte
    /// line end. The size limits in the tests are chosen around that figure.
    /// </summary>
    private static string Line(int i) => "{\"n\":" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + ",\"pad\":\"" + new string('x', 80) + "\"}";

    [Fact]
    public void A_log_past_its_bound_moves_to_dot_1_and_only_one_old_file_is_kept()
    {
        var path = dir.File("events.jsonl");
        var writer = new JsonLineWriter(path, maxBytes: 1000);
        for (var i = 0; i < 50; i++)
        {
            Assert.True(writer.TryWrite(Line(i)));
        }
        // Must come before the files are read; true means that the writer finished within the ten
        // seconds.
        Assert.True(writer.Close(TimeSpan.FromSeconds(10)));

        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        // At least 901 bytes means that another 100-byte line would have passed the bound of 1000,
        // so the log was moved only when it was full.
        Assert.InRange(new FileInfo(path + ".1").Length, 901, 1000);
        Assert.Equal(["events.jsonl", "events.jsonl.1"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());

        // The newest lines, with nothing lost across the last move.
        var tail = old.Concat(current).ToList();
        // The count kept is not fixed, only that the lines are unbroken up to the last: if 20
        // remain, they must be 30 to 49.
        Assert.Equal(Enumerable.Range(50 - tail.Count, tail.Count).Select(Line), tail);
        Assert.Equal(Line(49), current[^1]);
    }

    [Fact]
    public void An_existing_log_counts_toward_the_bound_and_is_appended_to()
    {
        var path = dir.File("game.jsonl");
        File.WriteAllText(path, Line(0) + "\n");
        // The line already there and the first new one make 200 bytes. A third would make 300,
        // over 250, so the log moves first and Line(2) starts a new file.
        var writer = new JsonLineWriter(path, maxBytes: 250);
        writer.TryWrite(Line(1));
        writer.TryWrite(Line(2));
        Assert.True(writer.Close(TimeSpan.FromSeconds(10)));

        Assert.Equal([Line(0), Line(1)], File.ReadAllLines(path + ".1"));
        Assert.Equal([Line(2)], File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_once_and_drops_its_lines()
    {
        // A folder that cannot exist: its parent is a file.
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var path = Path.Combine(blocker, "events.jsonl");
        var writer = new JsonLineWriter(path);
        for (var i = 0; i < 5; i++)
        {
            writer.TryWrite(Line(i));
        }
        Assert.True(writer.Close(TimeSpan.FromSeconds(10)));

        // Five lines were offered but only one warning may appear, and it must be the first
        // message logged and name the path.
        Assert.Equal(1, host.Warnings);
        Assert.Contains(path, host.LogLines.Lines[0].Message, StringComparison.Ordinal);
        Assert.False(writer.TryWrite(Line(9)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_game_whose_data_folder_is_unusable_plays_on_with_one_warning_per_log()
    {
        var blocker = dir.File("data");
        File.WriteAllText(blocker, "x");
        using (var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Autoplay = true, DataDirectory = blocker }))
        {
            Assert.True(game.RunUntil(() => RunStats.Rounds >= 1, 60 * 120));
            // The unusable folder must not surface as an engine error, and the end of the round
            // must still reach the in-memory list.
            Assert.Empty(game.Engine.Errors);
            Assert.Contains(AnalyticsMgr.Instance!.Recent, r => r.Name == AnalyticsNames.level_end);
        }

        // Looked up after the game is disposed and filtered by text, so other messages do not
        // count. The two hits must name the two different log files, which rules out one log
        // warning twice.
        var failures = host.LogLines.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Cannot write the event log", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, failures.Count);
        Assert.Contains(failures, l => l.Message.Contains(AnalyticsMgr.game_log_file, StringComparison.Ordinal));
        Assert.Contains(failures, l => l.Message.Contains(AnalyticsMgr.event_log_file, StringComparison.Ordinal));
    }
}
