/*
 * Drives --replay in the test's own process through CommandLine.Run, and judges each run by its
 * exit code, its two outputs and the files it leaves. Rounds recorded by an autoplay run must play
 * back to the same outcome, a replay with an altered score must be reported as different, and
 * damaged files or conflicting options must end as usage errors. The helpers at the end capture
 * the output and prepare the preferences that the recording run starts from.
 */
using System.Text.Json;
using Brondil.Desktop;
using Brondil.Tests.Replays;

namespace Brondil.Tests.Desktop;

/// <summary>
/// --replay from the command line: a headless run keeps each round in the data folder, and each plays
/// back headless to its outcome (exit 0, the result in the report); one that goes another way exits 1
/// naming the frame; a file that cannot be played is refused with one line and exit 2 before anything
/// opens, the window included; and nothing may change how a replay runs.
/// </summary>
[Collection("Game")]
public sealed class ReplayRunTests
{
    [Fact]
    public void Every_round_of_a_headless_run_plays_back_headless_to_its_outcome()
    {
        using var data = new TempDataDir();
        // Has to come before the run, which finds these preferences through --data-dir.
        Seed(data);
        var run = Run("--headless", "--autoplay", "--seed", "12", "--frames", "4000", "--data-dir", data.Path);
        Assert.Equal(CommandLine.ExitOk, run.Code);
        var files = Directory.GetFiles(Path.Combine(data.Path, ReplayKeeper.FolderName), "*" + ReplayFile.Extension);
        // Both ends are allowed. At least two rounds must finish within the 4000 frames, and no
        // more files may remain than the keeper's limit.
        Assert.InRange(files.Length, 2, ReplayKeeper.KeptRounds);

        foreach (var file in files)
        {
            // Each playback overwrites the same report. It lies beside the replay folder, not in
            // it, so it does not disturb the listing compared at the end.
            var report = Path.Combine(data.Path, "replay-report.json");
            var played = Run("--headless", "--replay", file, "--report", report);

            Assert.Equal(CommandLine.ExitOk, played.Code);
            Assert.Equal("", played.Stderr);
            var recorded = ReplayFile.ReadFile(file).Outcome;
            // The whole output is compared, so any further line fails. The outcome's own text form
            // is part of the message.
            Assert.Equal("pellora: replay: the replay matches its recording: " + recorded + Environment.NewLine, played.Stdout);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var replay = json.RootElement.GetProperty("replay");
            Assert.True(replay.GetProperty("matched").GetBoolean());
            Assert.Equal(recorded.Score, replay.GetProperty("played").GetProperty("score").GetInt32());
            Assert.Equal(recorded.EndFrame, replay.GetProperty("played").GetProperty("endFrame").GetInt64());
            // Compares the two JSON objects as text, which also covers the fields not named above
            // and needs the same property order in both.
            Assert.Equal(replay.GetProperty("recorded").ToString(), replay.GetProperty("played").ToString());
        }
        // A playback keeps nothing: the folder holds what the recorded run left, and the report.
        Assert.Equal(files.Order(StringComparer.Ordinal), Directory.GetFiles(Path.Combine(data.Path, ReplayKeeper.FolderName)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_replay_that_goes_another_way_exits_1_naming_the_frame()
    {
        using var data = new TempDataDir();
        var recorded = Recorded.Rounds(5)[0];
        var file = Path.Combine(data.Path, "changed.replay");
        // Only the recorded score is changed, by 2. The frames are the original ones, so the
        // playback still reaches the original score and the mismatch shows at the round's end.
        File.WriteAllBytes(file, ReplayFile.Write(new Replay
        {
            GameVersion = recorded.GameVersion,
            Boot = recorded.Boot,
            Round = recorded.Round,
            Outcome = recorded.Outcome with { Score = recorded.Outcome.Score + 2 },
            Checkpoints = recorded.Checkpoints,
            FrameCount = recorded.FrameCount,
            Frames = recorded.Frames,
        }));

        var run = Run("--headless", "--replay", file);

        Assert.Equal(CommandLine.ExitFailure, run.Code);
        Assert.Equal("", run.Stdout);
        // The score expected in the message is the unaltered one, which the playback reaches, and
        // the frame is the recording's last. The rest of the line is left open.
        Assert.StartsWith("pellora: the replay differs from its recording from frame " + recorded.LastFrame + ": the round ended score " + recorded.Outcome.Score, run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", false)]
    [InlineData("empty", false)]
    [InlineData("text", false)]
    [InlineData("cut", false)]
    [InlineData("flipped", false)]
    [InlineData("newer", false)]
    [InlineData("missing", true)]
    [InlineData("text", true)]
    [InlineData("cut", true)]
    [InlineData("flipped", true)]
    public void A_file_that_cannot_be_played_is_refused_with_one_line_and_code_2(string how, bool headless)
    {
        using var data = new TempDataDir();
        var file = Path.Combine(data.Path, "round.replay");
        // A valid replay that the cases below damage, so that each differs from a playable file in
        // one way.
        var good = ReplayFile.Write(FakeReplay.Of(2, 5, false, frames: 30));
        // "missing" has no case on purpose: nothing is written, and the path leads to no file.
        switch (how)
        {
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "text":
                File.WriteAllText(file, "{\"not\": \"a replay\"}");
                break;
            case "cut":
                // Integer division: of 101 bytes the first 50 would remain.
                File.WriteAllBytes(file, good[..(good.Length / 2)]);
                break;
            case "flipped":
                // XOR with 0xFF turns over all eight bits, so the fifth byte from the end is
                // certain to change whatever it held, while the length stays the same.
                good[^5] ^= 0xFF;
                File.WriteAllBytes(file, good);
                break;
            case "newer":
                good[4] = 9;
                File.WriteAllBytes(file, good);
                break;
        }
        // Listed after the damaged file is written, so the comparison at the end shows that the
        // refused run added and removed no file in the folder.
        var before = Directory.GetFiles(data.Path);

        // The window is never opened for it: no display is needed to be told.
        var run = headless ? Run("--headless", "--replay", file) : Run("--replay", file, "--data-dir", data.Path);

        Assert.Equal(CommandLine.ExitUsage, run.Code);
        Assert.Equal("", run.Stdout);
        var lines = run.Stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may come out, so a usage text after the message would fail here.
        var line = Assert.Single(lines);
        Assert.StartsWith("pellora: cannot play '" + file + "': ", line, StringComparison.Ordinal);
        // Stack trace lines contain " at ", so this catches an exception printed in place of a
        // plain reason.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFiles(data.Path));
    }

    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--autoplay", null)]
    [InlineData("--monkey", null)]
    [InlineData("--lang", "en")]
    [InlineData("--open", "Setting")]
    [InlineData("--reset-progress", null)]
    public void Nothing_may_change_how_a_replay_runs(string option, string? value)
    {
        // No r.replay is written. The message expected is about the option and not about the file,
        // so the options must be checked before the file is looked for.
        string[] args = value is null ? ["--headless", "--replay", "r.replay", option] : ["--headless", "--replay", "r.replay", option, value];
        var run = Run(args);
        Assert.Equal(CommandLine.ExitUsage, run.Code);
        // The line end belongs to the expected prefix: the message must stop there, though more
        // lines may follow.
        Assert.StartsWith("pellora: " + option + " cannot be used with --replay: a replay plays as it was recorded" + Environment.NewLine, run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_replay_plays_all_of_itself()
    {
        var run = Run("--headless", "--replay", "r.replay", "--frames", "10");
        Assert.Equal(CommandLine.ExitUsage, run.Code);
        // Unlike the options above, this message names --headless as well: the refusal is worded
        // for the two together.
        Assert.StartsWith("pellora: --frames cannot be used with --replay --headless", run.Stderr, StringComparison.Ordinal);
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Fresh writers for each call keep one run's output out of the next one's checks.
        var code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>A returning player's preferences in the data folder, so rounds are played, not the tutorial.</summary>
    private static void Seed(TempDataDir data)
    {
        var prefs = new Platform.JsonFilePreferences(data.PrefsFile);
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        // Saved last, after both values are set, so that the file holds the two together.
        prefs.Save();
    }
}
