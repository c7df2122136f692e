/*
 * Loads the clip of each listed sound through its SoundConfig path and ResLoader, then checks
 * name, rate, length and loudness. ServiceEngine must be booted first, because it registers the
 * WAV loader with the resources.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class SoundClipTests
{
    [Theory]
    [InlineData(SoundEnum.Shoot, "Shot", 0.12)]
    [InlineData(SoundEnum.Collider, "Break", 0.25)]
    [InlineData(SoundEnum.Rollback, "Rollback", 0.5)]
    [InlineData(SoundEnum.Defense1, "PushBack", 0.6)]
    [InlineData(SoundEnum.Victory, "Victory", 1.2)]
    [InlineData(SoundEnum.Click, "Click", 0.04)]
    [InlineData(SoundEnum.RewardShowed, "Reward", 0.7)]
    [InlineData(SoundEnum.LevelWon, "LevelWon", 0.5)]
    [InlineData(SoundEnum.LevelLost, "LevelLost", 0.95)]
    public void Every_sound_of_the_table_has_a_clean_clip(SoundEnum id, string name, double seconds)
    {
        using var host = new ServiceEngine();
        var path = SoundConfig.GetByEnum(id)!.prefabPath;
        var clip = ResLoader.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // Compared to two decimals, so a few samples more or less do not matter.
        Assert.Equal(seconds, clip.Length, 2);
        var peak = 0;
        foreach (var s in clip.Samples)
        {
            // Widened to int first, because Math.Abs of the short -32768 would overflow and throw.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        // Loud enough to hear, well short of clipping, and silent at both ends (no clicks).
        Assert.InRange(peak, 8000, 26000);
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 200);
        // Booting and loading must not have logged a single warning.
        Assert.Equal(0, host.Warnings);
    }
}
