using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>The window's fixed 1/60 s schedule: frames end on their own ticks, and lateness is taken back, never added to.</summary>
public sealed class FramePacerTests
{
    private const double tick_ms = 1000.0 / 60.0;

    /// <summary>
    /// Each row: the times (ms) frames were shown at 60 a second, and the times the pacer let each end.
    /// The first frame only starts the schedule.
    /// </summary>
    public static TheoryData<string, double[], double[]> Schedules => new()
    {
        // Quick frames all wait for their ticks, counted from the first, not from the last wait.
        { "on time", [0, 5, tick_ms + 10, (2 * tick_ms) + 1], [0, tick_ms, 2 * tick_ms, 3 * tick_ms] },
        // A frame a little past its tick goes on at once; the next still ends on its own tick.
        { "a little late", [0, 5, (2 * tick_ms) + 2, (2 * tick_ms) + 8], [0, tick_ms, (2 * tick_ms) + 2, 3 * tick_ms] },
        // More than a whole tick late: the schedule starts again there, with no hurried frames after it.
        { "a stall", [0, 5, 100, 103], [0, tick_ms, 100, 100 + tick_ms] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Frames_end_on_the_ticks_of_one_schedule(string name, double[] shown, double[] ends)
    {
        var pacer = new FramePacer();
        for (var i = 0; i < shown.Length; i++)
        {
            var end = pacer.Schedule(shown[i] / 1000.0, 60) * 1000.0;
            Assert.True(Math.Abs(end - ends[i]) < 1e-6, $"{name}: frame {i} ends at {end} ms, not {ends[i]}");
        }
    }

    [Fact]
    public void A_new_rate_no_rate_or_a_reset_starts_the_schedule_again()
    {
        var pacer = new FramePacer();
        pacer.Schedule(0, 60);
        Assert.Equal(0.001, pacer.Schedule(0.001, 30));
        Assert.Equal(0.001 + (1.0 / 30.0), pacer.Schedule(0.002, 30), 9);
        Assert.Equal(0.05, pacer.Schedule(0.05, 0));
        Assert.Equal(0.06, pacer.Schedule(0.06, 0));
        Assert.Equal(0.07, pacer.Schedule(0.07, 60));
        pacer.Reset();
        Assert.Equal(0.5, pacer.Schedule(0.5, 60));
        Assert.Equal(0.5 + (1.0 / 60.0), pacer.Schedule(0.501, 60), 9);
    }
}
