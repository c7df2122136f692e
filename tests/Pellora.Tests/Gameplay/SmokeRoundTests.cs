namespace Brondil.Tests.Gameplay;

[Collection("Game")]
public sealed class SmokeRoundTests
{
    private const double minutes = 20;

    /// <summary>
    /// A fresh game left to the automatic player for twenty minutes of game time: the privacy notice,
    /// the tutorial, then stage levels one after another, every result screen and reward answered.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_fresh_automatic_game_climbs_to_level_six_and_ends_fifteen_rounds_in_twenty_minutes(int seed)
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = seed, Autoplay = true, ThrowOnError = false });
        game.Step((minutes * 60) - game.Seconds);

        Assert.Empty(game.Engine.Errors);
        Assert.False(game.HasQuit);
        Assert.Equal(minutes * 60, game.Seconds, 3);
        Assert.True(GamePrefs.CurrentLevel >= 6, $"level {GamePrefs.CurrentLevel}");
        Assert.True(RunStats.Rounds >= 15, $"{RunStats.Rounds} rounds");
        // Every round ended was followed by the next one's preparation.
        Assert.True(RunStats.RoundsPrepared > RunStats.Rounds, $"{RunStats.RoundsPrepared} prepared, {RunStats.Rounds} ended");
    }
}
