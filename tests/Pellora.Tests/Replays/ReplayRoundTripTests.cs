namespace Brondil.Tests.Replays;

/// <summary>
/// Every round replays to its recording, bit for bit: fifty rounds on ten seeds, played by the automatic
/// player with the monkey poking at every screen beside it, each written to its file, read back and
/// played headless from a fresh start; the outcome, the frame it ended on and every second's state digest match.
/// </summary>
[Collection("Game")]
public sealed class ReplayRoundTripTests
{
    private const int RoundsPerSeed = 5;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Five_rounds_of_a_seed_each_replay_to_their_recorded_outcome(int seed)
    {
        var list = new ReplayList();
        using (var game = HeadlessGame.Boot(new HeadlessOptions
        {
            Seed = seed,
            // Half of the runs begin as a new player would: the privacy notice, the tutorial.
            Preferences = seed % 2 == 0 ? ReturningPlayer.Prefs() : null,
            Autoplay = true,
            Monkey = true,
            ThrowOnError = false,
            Replays = list,
        }))
        {
            Assert.True(game.RunUntil(() => list.Rounds.Count >= RoundsPerSeed, 60 * 60 * 20), "only " + list.Rounds.Count + " rounds in twenty minutes");
            Assert.Empty(game.Engine.Errors);
        }

        var results = new List<string>();
        foreach (var recorded in list.Rounds.Take(RoundsPerSeed))
        {
            var replay = ReplayFile.Read(ReplayFile.Write(recorded));
            using var playback = ReplayPlayback.Start(replay);
            playback.RunToEnd();
            results.Add(playback.Describe());
            Assert.True(playback.Matched, playback.Describe());
            Assert.Equal(recorded.Outcome, playback.Outcome);
            Assert.Equal(recorded.LastFrame, playback.Frame);
        }
        Assert.Equal(RoundsPerSeed, results.Count);
    }
}
