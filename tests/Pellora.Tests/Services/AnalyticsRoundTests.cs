/*
 * Follows analytics from a played game to its log files and its in-memory list. The longest test
 * lets the autoplayer win one round and lose the next, then parses both files with EventLogFile
 * and compares them in short form. Files are read only after the game has been disposed, because
 * lines may still be queued until then. The other tests call AnalyticsMgr directly and look at the
 * records added after the boot, or check that no file is used without a data folder.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsRoundTests
{
    [Fact]
    public void A_won_and_a_lost_round_reach_both_logs_in_order()
    {
        // Declared outside the game's block, so the folder outlives the game and its logs can
        // still be read.
        using var dir = new TempFolder();
        // A player past the tutorial, so the log holds only the two rounds.
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        using (var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Autoplay = true, DataDirectory = dir.Path, Preferences = prefs }))
        {
            Assert.True(game.RunUntil(() => RunStats.Rounds >= 1, 60 * 120), "no round ended");
            // The round must be a win, not just over, because the expected logs below name a
            // completed Level-1 with a score of 20. The fixed seed makes that repeatable.
            Assert.Equal(1, RunStats.RoundsWon);

            // Now a player who always misses and turns down the continue.
            var player = game.Find("AutoPlayer")!.GetComponent<AutoPlayer>()!;
            // Changed on the live player between rounds, so the first round is won with normal
            // play and the second is bound to be lost.
            player.missChance = 1f;
            player.continueChance = 0f;
            Assert.True(game.RunUntil(() => RunStats.Rounds >= 2, 60 * 240), "the second round did not end");
            Assert.Equal(1, RunStats.RoundsWon);
            game.Engine.Quit();
        }

        var gameLog = EventLogFile.Read(Path.Combine(dir.Path, AnalyticsMgr.game_log_file));
        var events = EventLogFile.Read(Path.Combine(dir.Path, AnalyticsMgr.event_log_file));
        EventLogFile.AssertOrdered(gameLog);
        EventLogFile.AssertOrdered(events);

        // The losing score is not known beforehand, so it is taken from the last game line and
        // then expected in the events log too. This shows that both services were given the same
        // number.
        var lostScore = gameLog[^1].GetProperty("score").GetInt32();
        Assert.Equal(
            ["initialize", "progression Start Level-1", "progression Complete Level-1 20", "progression Start Level-2", "progression Fail Level-2 " + lostScore],
            gameLog.Select(EventLogFile.GameLine));
        Assert.Equal(
            [
                "basic_info channel_name=Desktop pkg_hash=none_signature",
                "level_start level_name=Level-1",
                "level_end level_name=Level-1 success=1 score=20",
                "level_start level_name=Level-2",
                "level_end level_name=Level-2 success=0 score=" + lostScore,
            ],
            events.Select(EventLogFile.EventLine));
    }

    [Fact]
    public void The_files_hold_exactly_what_the_recent_list_holds()
    {
        using var dir = new TempFolder();
        List<AnalyticsRecord> recent;
        using (var game = HeadlessGame.Boot(new HeadlessOptions { DataDirectory = dir.Path }))
        {
            var mgr = AnalyticsMgr.Instance!;
            mgr.StartTutorial();
            mgr.EndTutorial();
            // Copied into a list of its own while the game is still running, so the comparison
            // does not depend on the manager after disposal.
            recent = [.. mgr.Recent];
        }

        // Disposing the game wrote out what was still queued.
        foreach (var (service, file) in new[] { ("game", AnalyticsMgr.game_log_file), ("events", AnalyticsMgr.event_log_file) })
        {
            // Filtering by service keeps the order, so each file must match its own records line
            // for line and character for character.
            var expected = recent.Where(r => r.Service == service).Select(r => r.Json);
            Assert.Equal(expected, File.ReadAllLines(Path.Combine(dir.Path, file)));
        }
    }

    [Fact]
    public void The_tutorial_reports_its_start_and_completion()
    {
        using var game = HeadlessGame.Boot();
        var mgr = AnalyticsMgr.Instance!;
        // Booting already leaves records in the list, so only those past this count belong to the
        // calls under test.
        var before = mgr.Recent.Count;
        mgr.StartTutorial();
        mgr.EndTutorial();
        var added = mgr.Recent.Skip(before).Select(r => r.Service + ": " + Short(r)).ToList();
        Assert.Equal(
            ["game: progression Start Tutorial", "events: tutorial_begin", "game: progression Complete Tutorial", "events: tutorial_complete"],
            added);
    }

    /// <summary>
    /// EndGame is called here without a StartGame before it, so the report rests on its arguments
    /// alone. A win becomes Complete and success=1, a loss Fail and success=0, and a score of 0 is
    /// still written out.
    /// </summary>
    [Theory]
    [InlineData("Level-3", true, 40, "progression Complete Level-3 40", "level_end level_name=Level-3 success=1 score=40")]
    [InlineData("Endless", false, 17, "progression Fail Endless 17", "level_end level_name=Endless success=0 score=17")]
    [InlineData("Level-1", false, 0, "progression Fail Level-1 0", "level_end level_name=Level-1 success=0 score=0")]
    public void A_round_end_sends_its_outcome_and_score_to_both_services(string level, bool won, int score, string gameLine, string eventLine)
    {
        using var game = HeadlessGame.Boot();
        var mgr = AnalyticsMgr.Instance!;
        var before = mgr.Recent.Count;
        mgr.EndGame(level, won, score);
        Assert.Equal([gameLine, eventLine], mgr.Recent.Skip(before).Select(Short));
    }

    [Fact]
    public void Without_a_data_folder_events_stay_in_memory()
    {
        using var game = HeadlessGame.Boot();
        var mgr = AnalyticsMgr.Instance!;
        // IsType fails on any other implementation and returns the value cast, which gives access
        // to EventLog. A null File means that nothing goes to disk, while the two start-up records
        // still reach Recent.
        Assert.Null(Assert.IsType<LoggedGameAnalytics>(mgr.gameAnalytics).EventLog.File);
        Assert.Null(Assert.IsType<LoggedEventAnalytics>(mgr.eventAnalytics).EventLog.File);
        Assert.Equal(["initialize", "basic_info"], mgr.Recent.Select(r => r.Name));
    }

    /// <summary>
    /// Puts a record through the same formatters as the file lines, so both kinds of test share one
    /// notation. Any service other than game is read as an event line.
    /// </summary>
    private static string Short(AnalyticsRecord r)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(r.Json);
        return r.Service == "game" ? EventLogFile.GameLine(doc.RootElement.Clone()) : EventLogFile.EventLine(doc.RootElement.Clone());
    }
}
