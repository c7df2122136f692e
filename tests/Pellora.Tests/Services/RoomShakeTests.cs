/*
 * Checks how haptic requests become camera movement. A RoomShake is given to a ServiceEngine as
 * its haptics, so a trigger on VibrateMgr reaches it, and the result is read back from the
 * camera's ShakeOffset after stepping frames. The offset changes as frames run, so a test triggers
 * first, then steps, then looks. The last test skips the manager and asks the shake for its
 * offsets directly.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Services;

/// <summary>
/// Booting an engine resets and rebinds class-wide state, so these tests share one xUnit
/// collection, whose classes do not run in parallel.
/// </summary>
[Collection("Game")]
public sealed class RoomShakeTests : IDisposable
{
    private readonly RoomShake shake = new();
    private readonly ServiceEngine host;
    private readonly Camera camera;

    public RoomShakeTests()
    {
        host = new ServiceEngine(haptics: shake);
        camera = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        host.Step(1.0);
    }

    public void Dispose() => host.Dispose();

    /// <summary>The camera's largest offset in each window of <paramref name="window"/> seconds over <paramref name="seconds"/>.</summary>
    private List<float> PeaksOver(double seconds, double window)
    {
        // Both divisions are rounded, so the time covered can differ from what was asked: 0.45 s
        // in windows of 0.03 s gives 15 windows of 2 frames, which is 0.5 s.
        var peaks = new List<float>();
        var perWindow = (int)Math.Round(window / ServiceEngine.FrameSeconds);
        var windows = (int)Math.Round(seconds / window);
        for (var w = 0; w < windows; w++)
        {
            var peak = 0f;
            for (var i = 0; i < perWindow; i++)
            {
                host.Step(ServiceEngine.FrameSeconds);
                peak = MathF.Max(peak, camera.ShakeOffset.Length());
            }
            peaks.Add(peak);
        }
        return peaks;
    }

    [Theory]
    [InlineData(HapticKind.LightImpact, 0.06f, 0.12)]
    [InlineData(HapticKind.MediumImpact, 0.12f, 0.2)]
    [InlineData(HapticKind.HeavyImpact, 0.25f, 0.3)]
    public void An_impact_moves_the_view_by_its_size_then_settles_back_exactly(HapticKind kind, float size, double seconds)
    {
        var v = VibrateMgr.Instance!;
        switch (kind)
        {
            case HapticKind.LightImpact: v.TriggerLightImpact(); break;
            case HapticKind.MediumImpact: v.TriggerMediumImpact(); break;
            default: v.TriggerHeavyImpact(); break;
        }
        // Thirds of the shake are compared, because single frames may pass through zero while the
        // view swings. For the heavy impact each third is 6 frames.
        var peaks = PeaksOver(seconds, seconds / 3);

        Assert.InRange(peaks[0], size * 0.4f, size * 1.17f);
        Assert.True(peaks[0] > peaks[1] && peaks[1] > peaks[2], "the shake does not die down: " + string.Join(", ", peaks));
        // Three more frames carry the run past the end of the pulse: the light one has then had 9
        // frames, or 0.15 s, against its 0.12 s. The offset must be exactly zero, not merely
        // small.
        host.Step(0.05);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void Success_and_failure_are_patterns_of_several_pulses()
    {
        VibrateMgr.Instance!.TriggerFailure();
        var peaks = PeaksOver(0.45, 0.03);
        // Three pulses: the view comes near rest between them and moves again.
        var risesAfterCalm = 0;
        for (var i = 1; i < peaks.Count; i++)
        {
            // A rise needs both a jump of half again over the window before and a peak above 0.03,
            // so tiny wobbles near rest do not count. The first pulse has no earlier window to
            // rise from, so three pulses give two rises.
            if (peaks[i] > peaks[i - 1] * 1.5f && peaks[i] > 0.03f)
            {
                risesAfterCalm++;
            }
        }
        Assert.True(risesAfterCalm >= 2, "pulses: " + string.Join(", ", peaks));
        host.Step(0.1);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void A_weaker_request_does_not_cut_a_stronger_shake_short()
    {
        var v = VibrateMgr.Instance!;
        v.TriggerHeavyImpact();
        host.Step(0.05);
        v.TriggerLightImpact();
        // The light request came 3 frames into the heavy shake and was dropped, so the count stays
        // at 1.
        Assert.Equal(1, shake.ShakeCount);
        host.Step(0.1);
        // Past the light pulse's 0.12 s, the heavy one still moves the view.
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);

        // About 0.45 s after the heavy impact its 0.3 s are over, so a light request is accepted
        // again.
        host.Step(0.3);
        v.TriggerLightImpact();
        Assert.Equal(2, shake.ShakeCount);
    }

    [Fact]
    public void With_haptics_off_the_view_never_moves()
    {
        var v = VibrateMgr.Instance!;
        v.IsVibrateEnable = false;
        v.TriggerHeavyImpact();
        Assert.Equal(0f, PeaksOver(0.3, 0.1).Max());
        Assert.Equal(0, shake.ShakeCount);
    }

    [Fact]
    public void The_manager_turning_inactive_puts_the_view_back_and_a_new_camera_gets_the_next_shake()
    {
        var v = VibrateMgr.Instance!;
        v.TriggerHeavyImpact();
        host.Step(0.03);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        // No frame is stepped before the next check: switching the manager off must itself clear
        // the offset.
        v.Object.SetActive(false);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        v.Object.SetActive(true);

        camera.Object.Destroy();
        var next = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        v.TriggerHeavyImpact();
        host.Step(0.03);
        Assert.NotEqual(Vector3.Zero, next.ShakeOffset);
    }

    [Fact]
    public void Working_out_the_offset_allocates_nothing()
    {
        // The session is begun by hand, since this test never touches VibrateMgr.
        shake.Begin(host.Engine);
        shake.Play(HapticKind.Failure);
        var now = host.Engine.Clock.RealTime;
        var sum = 0f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The 1000 times are 0.5 ms apart and so span half a second of the failure pattern.
            // The sum proves that real, non-zero offsets were worked out.
            sum += shake.OffsetAt(now + (i * 0.0005)).X;
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.NotEqual(0f, sum);
    }
}
