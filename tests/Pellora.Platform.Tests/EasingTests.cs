/*
 * Checks the curves of Easing.Evaluate by sampling them. The tests fed by AllEases hold for the
 * whole enum, so a new member is covered without a change here: exact ends, clamping and no jumps.
 * The others name the curves they apply to, for known values, overshoot and steady rise.
 */
namespace Brondil.Platform.Tests;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsOutsideTheRange(Ease ease)
    {
        // These comparisons have no tolerance, so the ends must be exactly 0 and 1. NaN has to
        // give 0 too.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseIsContinuous(Ease ease)
    {
        // A wrong constant in a piecewise curve shows up as a jump between neighbouring samples.
        const int steps = 2000;
        var previous = 0f;
        for (var i = 1; i <= steps; i++)
        {
            var v = Easing.Evaluate(ease, i / (float)steps);
            // Samples are 0.0005 apart, so a limit of 0.02 allows a slope of up to 40, enough for
            // steep curves but not for a break.
            Assert.True(MathF.Abs(v - previous) < 0.02f, $"{ease} jumps from {previous} to {v} at {i / (float)steps}");
            previous = v;
        }
    }

    /// <summary>
    /// Compared to five decimals. The InOut curves are sampled in their separate halves: InOutQuad
    /// gives 2 * 0.25 * 0.25 = 0.125 at 0.25, and 1 - 0.125 = 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    public void EasesAtKnownPoints(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void BackAndElasticOvershoot(Ease ease, bool above)
    {
        // Starts at the far end of the float range so that the first sample replaces it.
        var extreme = above ? float.MinValue : float.MaxValue;
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            extreme = above ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        Assert.True(above ? extreme > 1.01f : extreme < -0.01f, $"{ease} peaks at {extreme}");
    }

    [Theory]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.OutExpo)]
    public void PlainEasesNeverGoBackOrLeaveTheRange(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 500; i++)
        {
            var v = Easing.Evaluate(ease, i / 500f);
            // The lower bound is the sample before, so one check covers both a step back and a
            // value above 1. Equal neighbours pass.
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
    }
}
