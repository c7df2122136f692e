namespace Brondil.Tests.Gameplay;

/// <summary>
/// A long session of autoplay allocates next to nothing once its first rounds have built the screens:
/// a round's end, its result screen, the analytics, the next lobby and round cost under 2 KB, and the
/// frames of play between them nothing.
/// </summary>
[Collection("Game")]
public sealed class RoundAllocationTests
{
    private const long round_budget = 2048;

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Rounds_after_the_first_minutes_allocate_under_two_kilobytes_each(int seed)
    {
        // The game's own round ends; the replay recording's keeping of each round is measured apart (it copies its log).
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = seed, Autoplay = true, Record = false });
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
        Assert.All(rounds, bytes => Assert.InRange(bytes, 0, round_budget));
        // Only transitions allocate (a new level's texts, at most): far fewer frames than rounds.
        Assert.True(allocatingFrames <= rounds.Count * 2, $"{allocatingFrames} frames allocated over {rounds.Count} rounds");
        Assert.True(total < rounds.Count * 512, $"{total} B over {rounds.Count} rounds");
    }
}
