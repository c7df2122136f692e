/*
 * Plays thirty seconds with and without the monkey, then parses the JSON made by RunReport and
 * compares it with the game that is still running. No frame is stepped between collecting the
 * report and the comparisons, which is why frame counts and pool sizes can be matched exactly. The
 * fields of an ordinary run are checked in both cases, the soak part only with the monkey.
 */
using System.Text.Json;
using Brondil.Platform;

namespace Brondil.Tests.Soak;

/// <summary>The run report carries the soak's samples, pools and gestures when the monkey plays, and only then.</summary>
[Collection("Game")]
public sealed class SoakReportTests
{
    private static readonly string[] plainFields =
        ["frames", "seconds", "rounds", "roundsWon", "rowsCleared", "bestCombo", "ultimatesFired", "levelReached", "endlessBest", "errors"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_report_has_a_soak_part_only_with_the_monkey(bool monkey)
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions
        {
            Preferences = Gameplay.Play.TutorialDone(),
            Autoplay = true,
            Monkey = monkey,
            SoakSampleSeconds = 5,
            ThrowOnError = false,
        });
        game.Step(30);

        using var json = JsonDocument.Parse(RunReport.Collect(game.Engine).ToJson());
        var root = json.RootElement;

        foreach (var field in plainFields)
        {
            Assert.True(root.TryGetProperty(field, out _), field);
        }
        Assert.Equal(monkey, root.TryGetProperty("soak", out var soak));
        // The sampler itself has to be absent too, not just its part of the report.
        Assert.Equal(monkey, game.Soak is not null);
        if (!monkey)
        {
            return;
        }
        Assert.Equal(5, soak.GetProperty("sampleSeconds").GetDouble());
        var samples = soak.GetProperty("samples");
        // A sample at the start, every five seconds, and one as the report is made.
        Assert.Equal(7, samples.GetArrayLength());
        var last = samples[samples.GetArrayLength() - 1];
        // The last sample is taken while the report is made, so its frame is the game's current
        // one.
        Assert.Equal(game.Frames, last.GetProperty("frames").GetInt64());
        Assert.True(last.GetProperty("liveObjects").GetInt32() > last.GetProperty("pooledObjects").GetInt32());
        Assert.Equal(last.GetProperty("poolSize").GetInt32(), last.GetProperty("poolMembers").GetInt32());
        Assert.Equal(0, last.GetProperty("errors").GetInt32());
        var pools = soak.GetProperty("pools");
        // One entry for each pool name; the confetti pool then stands as a sample of the sizes.
        Assert.Equal(PrefabPools.PoolNames.Count, pools.EnumerateObject().Count());
        Assert.Equal(PrefabPools.Size(GamePools.pool_confetti), pools.GetProperty(GamePools.pool_confetti).GetInt32());
        // Only the sum is tested, so the split between taps and drags is left free.
        Assert.True(soak.GetProperty("taps").GetInt32() + soak.GetProperty("drags").GetInt32() > 10);
    }
}
