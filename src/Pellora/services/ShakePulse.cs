namespace Brondil;

/// <summary>One pulse of a shake: when it starts within its pattern, how far it moves the view, how long it lasts.</summary>
internal readonly record struct ShakePulse(float Start, float Amplitude, float Duration)
{
    /// <summary>Strength <paramref name="t"/> seconds into the pulse: full at once, falling quadratically to nothing.</summary>
    public float StrengthAt(float t)
    {
        var k = 1f - (t / Duration);
        return k <= 0f ? 0f : Amplitude * k * k;
    }
}
