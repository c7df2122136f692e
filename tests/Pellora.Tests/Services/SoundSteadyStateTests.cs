/*
 * Guards against garbage made by frequent sound effects. Bursts of two sounds are played and
 * tidied until the pool is warm, then 200 more must leave the thread's allocation count unchanged.
 */
namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class SoundSteadyStateTests
{
    [Fact]
    public void Playing_and_tidying_effects_allocates_nothing_once_the_pool_is_warm()
    {
        using var host = new ServiceEngine();
        var sound = SoundMgr.Instance!;
        sound.Init();
        host.Step(1.0);

        void Burst()
        {
            // Just over the 0.05 s repeat limit, so no start is skipped.
            host.Engine.Clock.AdvanceRealTime(0.06);
            sound.PlayAudio(SoundEnum.Collider, 1f, 1.1f);
            sound.PlayAudio(SoundEnum.Shoot, 0.9f, 1f);
            // No frames run in a burst, so the tidy-up timer's work is called by hand.
            sound.CheckPlaying([]);
        }

        for (var i = 0; i < 40; i++)
        {
            Burst();
        }
        var started = host.Audio.Plays(SoundEnum.Collider);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Burst();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Proves that the measured bursts really played.
        Assert.Equal(started + 200, host.Audio.Plays(SoundEnum.Collider));
        Assert.Equal(10, sound.sourceCount);
    }
}
