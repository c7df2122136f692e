using Brondil.Platform;

namespace Brondil.Tests.Soak;

/// <summary>
/// Ten minutes of play by the automatic player with a monkey tapping, dragging and scrolling all over
/// the screen, from a first run: no error, and nothing the rounds do not explain piles up.
/// </summary>
[Collection("Game")]
public sealed class SoakTests
{
    private const double minutes = 10;
    private const double warmUp = 60;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ten_minutes_of_play_and_a_monkey_leave_no_error_and_no_leak(bool privacyAccepted)
    {
        var prefs = new MemoryPreferences();
        if (privacyAccepted)
        {
            prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        }
        using var game = HeadlessGame.Boot(new HeadlessOptions
        {
            Seed = 11,
            Preferences = prefs,
            Autoplay = true,
            Monkey = true,
            ThrowOnError = false,
            SoakSampleSeconds = 20,
        });

        game.Step(minutes * 60 - game.Seconds);
        var report = game.Soak!.Report();

        Assert.Empty(game.Engine.Errors);
        // The run really played: the tutorial, many rounds, and every kind of gesture.
        Assert.True(TutorialUtils.IsTutorialFinished(), "the tutorial never finished");
        Assert.True(RunStats.Rounds >= 10, $"only {RunStats.Rounds} rounds");
        Assert.True(RunStats.UltimatesFired > 0);
        Assert.True(report.Taps > 100 && report.Drags > 100 && report.Scrolls > 20, $"{report.Taps} taps, {report.Drags} drags, {report.Scrolls} scrolls");

        var samples = report.Samples;
        Assert.True(samples.Count >= 30);
        var steady = samples.Where(s => s.Seconds >= warmUp).ToList();
        foreach (var s in samples)
        {
            // Nothing pooled is ever destroyed, and the running work stays small.
            Assert.Equal(s.PoolSize, s.PoolMembers);
            Assert.True(s.Tweens < 64 && s.Timers < 64 && s.DelayedCalls < 64, s.ToString());
        }
        // Outside the pools and the panels the scene keeps its size once the game is up (sound sources may add up).
        Assert.Single(steady.Select(s => s.OtherObjects - s.SoundSources).Distinct());
        // Panels are built once each: the interface only grows with a panel opened for the first time.
        foreach (var group in steady.GroupBy(s => s.Panels))
        {
            Assert.Single(group.Select(s => s.InterfaceObjects).Distinct());
        }
        // Pools grow to the busiest board seen (boards get busier as the levels climb) and then level off.
        var middle = steady[steady.Count / 2];
        var firstHalf = middle.PoolSize - steady[0].PoolSize;
        var secondHalf = steady[^1].PoolSize - middle.PoolSize;
        Assert.True(secondHalf <= firstHalf, $"pools grew by {firstHalf} and then by {secondHalf} more");
        Assert.True(steady[^1].PoolSize < 300, $"pools hold {steady[^1].PoolSize} objects");
    }
}
