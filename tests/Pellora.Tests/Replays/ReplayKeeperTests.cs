/*
 * Runs ReplayKeeper on a temporary data folder and checks the names it gives, the files it removes
 * and what a failed write costs. Apart from the naming cases, the tests hand it fake replays, and
 * they call Flush or dispose the keeper before they look at the files. SteppingClock makes the
 * dates in the names predictable; it moves on at each reading, so the number of readings matters
 * as much as the start.
 */
using Brondil.Tests.Desktop;
using Brondil.Tests.Faults;

namespace Brondil.Tests.Replays;

/// <summary>
/// The data folder's replays: named by date, mode, level and score; the last 50 rounds, the best endless
/// round and the first win of each level kept, the rest removed, anything not named as a round left
/// alone; a write that fails costs that replay only; faults beside the log, ten kept.
/// </summary>
[Collection("Game")]
public sealed class ReplayKeeperTests
{
    private static readonly DateTimeOffset start = new(2026, 3, 1, 14, 22, 5, TimeSpan.Zero);

    /// <summary>
    /// The last argument tells rounds of one second apart: 1 adds nothing, 2 puts "-2" straight
    /// after the time. An endless round's name leaves out its level, so the 6 of the last two cases
    /// appears nowhere.
    /// </summary>
    [Theory]
    [InlineData(3, 17, true, false, 1, "2026-03-01_14-22-05_stage-3_score-17_won.replay")]
    [InlineData(3, 9, false, false, 1, "2026-03-01_14-22-05_stage-3_score-9.replay")]
    [InlineData(6, 42, true, true, 1, "2026-03-01_14-22-05_endless_score-42_won.replay")]
    [InlineData(6, 0, false, true, 2, "2026-03-01_14-22-05-2_endless_score-0.replay")]
    public void A_round_is_named_by_its_date_mode_level_and_score(int level, int score, bool won, bool endless, int n, string name) =>
        Assert.Equal(name, ReplayKeeper.NameOf(FakeReplay.Of(level, score, won, endless), start, n));

    [Fact]
    public void Two_rounds_in_one_second_get_two_files()
    {
        using var dir = new TempDataDir();
        // A step of zero gives both rounds the same moment, which forces the second name to take a
        // number.
        using var keeper = new ReplayKeeper(dir.Path, new SteppingClock(start, TimeSpan.Zero));
        keeper.Keep(FakeReplay.Of(2, 5, false));
        keeper.Keep(FakeReplay.Of(2, 5, false));
        Assert.True(keeper.Flush());
        // Ordinal order puts '-' (0x2D) before '_' (0x5F), so the second round's file is listed
        // first.
        Assert.Equal(["2026-03-01_14-22-05-2_stage-2_score-5.replay", "2026-03-01_14-22-05_stage-2_score-5.replay"], Names(keeper.Folder));
    }

    [Fact]
    public void The_last_fifty_rounds_the_best_endless_round_and_the_first_win_of_each_level_stay()
    {
        using var dir = new TempDataDir();
        var folder = Path.Combine(dir.Path, ReplayKeeper.FolderName);
        Directory.CreateDirectory(folder);
        // Not the keeper's: never removed.
        File.WriteAllText(Path.Combine(folder, "my-notes.txt"), "mine");
        File.WriteAllText(Path.Combine(folder, "favourite.replay"), "mine too");
        using var keeper = new ReplayKeeper(dir.Path, new SteppingClock(start, TimeSpan.FromMinutes(1)));

        var expected = new List<string>();
        // A twin of the keeper's clock, with the same start and step. The expected names hold only
        // while both are read once per round, so a round kept without the local Keep would put the
        // later names a minute out.
        var clock = new SteppingClock(start, TimeSpan.FromMinutes(1));
        void Keep(Replay r, bool stays)
        {
            var name = ReplayKeeper.NameOf(r, clock.GetLocalNow());
            keeper.Keep(r);
            if (stays)
            {
                expected.Add(name);
            }
        }

        Keep(FakeReplay.Of(1, 20, true), stays: true);             // the first win of level 1
        Keep(FakeReplay.Of(1, 20, true), stays: false);            // a second win of it
        Keep(FakeReplay.Of(6, 80, false, endless: true), stays: true);  // the best endless round
        Keep(FakeReplay.Of(6, 80, true, endless: true), stays: false);  // as good, later
        Keep(FakeReplay.Of(2, 3, false), stays: false);            // a loss
        // With the five rounds above these make 65, so i = 10 to 59 are the last fifty. None of
        // the 60 is a win and their endless scores reach at most 29, below 80, so the first ten
        // have no other claim to stay.
        for (var i = 0; i < 60; i++)
        {
            // Ten of these fall out of the last fifty.
            Keep(FakeReplay.Of(4 + (i % 2), i % 30, false, endless: i % 2 == 1), stays: i >= 10);
        }
        Assert.True(keeper.Flush());

        expected.Add("favourite.replay");
        expected.Add("my-notes.txt");
        Assert.Equal(expected.Order(StringComparer.Ordinal), Names(folder));
        // Order returned a new sequence and left the list as it was filled: index 0 is the first
        // win, index 1 the endless 80.
        Assert.Equal(Path.Combine(folder, expected[1]), keeper.BestEndless);
        // Rounds removed later count as written too: 5 + 60 = 65, though 52 remain.
        Assert.Equal(65, keeper.Written);
        Assert.Equal(0, keeper.Failed);
    }

    [Fact]
    public void The_best_endless_round_is_found_in_a_folder_left_by_an_earlier_run()
    {
        using var dir = new TempDataDir();
        // Nothing calls Flush here, so the end of this block must leave the three rounds on disk
        // before the second keeper looks for them.
        using (var first = new ReplayKeeper(dir.Path, new SteppingClock(start, TimeSpan.FromSeconds(1))))
        {
            first.Keep(FakeReplay.Of(6, 12, false, endless: true));
            first.Keep(FakeReplay.Of(6, 30, true, endless: true));
            first.Keep(FakeReplay.Of(6, 25, false, endless: true));
        }
        using var later = new ReplayKeeper(dir.Path, TimeProvider.System);
        Assert.EndsWith("_endless_score-30_won.replay", later.BestEndless, StringComparison.Ordinal);
        Assert.Equal(30, ReplayFile.ReadFile(later.BestEndless!).Outcome.Score);
    }

    [Fact]
    public void A_folder_without_rounds_has_no_best_endless_round()
    {
        using var dir = new TempDataDir();
        using var keeper = new ReplayKeeper(dir.Path, TimeProvider.System);
        Assert.Null(keeper.BestEndless);
        keeper.Keep(FakeReplay.Of(3, 10, true));
        Assert.True(keeper.Flush());
        Assert.Null(keeper.BestEndless);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, false)]
    [InlineData(1 << 20, true)]
    public void A_write_that_fails_costs_the_replay_and_leaves_no_part_of_it(int bytesBeforeFailure, bool failOnFlush)
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var disk = new FailingDisk(bytesBeforeFailure, failOnFlush);
        using var keeper = new ReplayKeeper(dir.Path, new SteppingClock(start, TimeSpan.FromSeconds(1)), disk);
        keeper.Keep(FakeReplay.Of(3, 10, true));
        keeper.Keep(FakeReplay.Of(3, 11, false));
        // True although both writes fail: the answer says nothing about success, which is what
        // Failed is for.
        Assert.True(keeper.Flush());

        Assert.Equal(2, keeper.Failed);
        // Two tries for two replays: a failed write is not repeated, and it does not stop the next
        // one.
        Assert.Equal(2, disk.Tries);
        Assert.Empty(Directory.Exists(keeper.Folder) ? Directory.GetFiles(keeper.Folder) : []);
        Assert.Equal(2, log.Count("Could not keep the replay"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_costs_the_replays_and_nothing_else()
    {
        using var dir = new TempDataDir();
        var blocked = dir.Unwritable();
        using var keeper = new ReplayKeeper(blocked, TimeProvider.System);
        keeper.Keep(FakeReplay.Of(3, 10, true));
        // A path comes back even though the fault cannot be written, so a non-null answer does not
        // prove a file exists. The lost fault counts in Failed with the round above, making 2.
        Assert.NotNull(keeper.KeepFault(FakeReplay.Of(3, 4, false)));
        Assert.True(keeper.Flush());
        Assert.Equal(2, keeper.Failed);
        Assert.Null(keeper.BestEndless);
    }

    [Fact]
    public void Faults_go_beside_the_log_and_the_last_ten_stay()
    {
        using var dir = new TempDataDir();
        using var keeper = new ReplayKeeper(dir.Path, new SteppingClock(start, TimeSpan.FromSeconds(1)));
        var paths = new List<string>();
        for (var i = 0; i < 14; i++)
        {
            paths.Add(keeper.KeepFault(FakeReplay.Of(3, i, false))!);
        }
        Assert.True(keeper.Flush());

        Assert.All(paths, p => Assert.Equal(Path.GetFullPath(dir.Path), Path.GetDirectoryName(p)));
        Assert.Equal(paths.Count, paths.Distinct().Count());
        // Of the 14 faults the first four are gone, leaving scores 4 to 13. The filter passes over
        // other files in the data folder.
        Assert.Equal(paths.Skip(4).Select(Path.GetFileName).Order(StringComparer.Ordinal), Names(dir.Path).Where(n => n.EndsWith(".replay", StringComparison.Ordinal)));
        Assert.StartsWith(ReplayKeeper.FaultPrefix + "2026-03-01_14-22-", Path.GetFileName(paths[0]), StringComparison.Ordinal);
    }

    private static string[] Names(string folder) =>
        [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];
}
