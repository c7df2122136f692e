namespace Brondil.Tests.Gameplay;

[Collection("Game")]
public sealed class SmokeRoundTests
{
    [Fact]
    public void Autoplay_plays_rounds_to_their_end_and_prepares_the_next()
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Autoplay = true });
        game.Step(240);
        Assert.True(RunStats.Rounds >= 1, "no round ended");
        Assert.True(RunStats.RowsCleared > 10, "rows cleared: " + RunStats.RowsCleared);
        Assert.True(RunStats.RoundsPrepared >= 2);
    }
}
