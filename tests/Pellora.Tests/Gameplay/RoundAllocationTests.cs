using Brondil.Platform;

namespace Brondil.Tests.Gameplay;

/// <summary>
/// A long session of autoplay allocates next to nothing once its first rounds have built the screens:
/// a round's end, its result screen, the analytics, the next lobby and round cost under 2 KB on average, and the
/// frames of play between them nothing.
/// </summary>
[Collection("Game")]
public sealed class RoundAllocationTests
{
    private const long round_budget = 2048;

    // The game's own round ends, and with the replay recording that keeps each round (its replay, round
    // marks and settings; the run's frames are shared, not copied), taking an hour's room up front as long
    // runs do. The recording's share is mostly the settings as the round starts, which change every round,
    // so a round that also starts a level's texts may go a little over the game's own budget.
    [Theory]
    [InlineData(1, false, 512)]
    [InlineData(6, false, 512)]
    [InlineData(1, true, 1536)]
    [InlineData(6, true, 1536)]
    public void Rounds_after_the_first_minutes_allocate_under_two_kilobytes_on_average(int seed, bool record, int averageBudget)
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = seed, Autoplay = true, Record = record, RecordingCapacity = FrameLog.HourCapacity });
        // The first minutes build the screens met once (the reward, the question to continue, the
        // rating) and the pools' first peaks.
        game.Step(600 - game.Seconds);

        var rounds = new List<long>();
        var allocatingFrames = 0;
        var roundsBefore = RunStats.Rounds;
        var seen = RunStats.Rounds;
        long round = 0;
        long total = 0;
        while (rounds.Count < 40 && game.Seconds < 3600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
            {
                allocatingFrames++;
            }
            round += allocated;
            total += allocated;
            if (RunStats.Rounds != seen)
            {
                seen = RunStats.Rounds;
                rounds.Add(round);
                round = 0;
            }
        }

        Assert.Equal(40, RunStats.Rounds - roundsBefore);
        Assert.All(rounds, bytes => Assert.InRange(bytes, 0, record ? round_budget + 1024 : round_budget));
        // Only transitions allocate (a new level's texts, a round's replay at its start and end, at most).
        Assert.True(allocatingFrames <= rounds.Count * (record ? 4 : 2), $"{allocatingFrames} frames allocated over {rounds.Count} rounds");
        Assert.True(total < rounds.Count * averageBudget, $"{total} B over {rounds.Count} rounds");
    }
}
