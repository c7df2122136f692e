/*
 * Turns a tween's linear progress into an eased fraction, with no state kept between calls.
 * Evaluate settles both ends first, then picks one formula by the Ease value. The three bounce
 * cases share OutBounce, which the in and in-out forms mirror or rescale.
 */
namespace Brondil.Platform;

/// <summary>The easing curves. Every curve gives exactly 0 at 0 and 1 at 1; Back and Elastic overshoot in between.</summary>
public static class Easing
{
    /// <summary>
    /// Sets the depth of the overshoot: OutBack peaks at about 1.1 before it settles at 1.
    /// </summary>
    private const float back = 1.70158f;
    private const float backInOut = back * 1.525f;
    /// <summary>
    /// Radians per unit of t * 10, so one full oscillation spans 0.3 of the progress.
    /// </summary>
    private const float elastic = 2f * MathF.PI / 3f;

    /// <summary>The eased value of progress <paramref name="t"/> (clamped to [0, 1]).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also sends NaN to 0, which t <= 0f would let through.
        if (!(t > 0f))
        {
            return 0f;
        }
        // OutExpo's formula gives only about 0.999 at 1, so the end value has to come from here.
        if (t >= 1f)
        {
            return 1f;
        }
        // In-out curves switch halves at 0.5: InOutQuad at 0.75 gives 1 - 0.5² / 2 = 0.875. An
        // undefined Ease value falls back to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Sq(2f - (2f * t)) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube(2f - (2f * t)) / 2f),
            Ease.InQuart => Sq(t * t),
            Ease.OutQuart => 1f - Sq(Sq(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Sq(t * t) : 1f - (Sq(Sq(2f - (2f * t))) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InBack => ((back + 1f) * t * t * t) - (back * t * t),
            Ease.OutBack => 1f + ((back + 1f) * Cube(t - 1f)) + (back * Sq(t - 1f)),
            Ease.InOutBack => t < 0.5f
                ? Sq(2f * t) * (((backInOut + 1f) * 2f * t) - backInOut) / 2f
                : ((Sq((2f * t) - 2f) * (((backInOut + 1f) * ((t * 2f) - 2f)) + backInOut)) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * elastic),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * elastic)) + 1f,
            _ => t,
        };
    }

    private static float Sq(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas of equal curvature that meet at 1; since n = d², the first reaches 1 at t = 1
    /// / d.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Centres the arc on its low point: 0.75 there, and 0.25 + 0.75 = 1 at either edge.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        // The last arc dips to 0.984375 and returns to 1 at t = 1.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
