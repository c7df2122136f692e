namespace Brondil.Platform;

/// <summary>
/// When to try again after a failed save: a second later, then twice as long after each failure in a row,
/// up to half a minute. A disk that stays broken then costs a try now and then, not an exception a frame.
/// </summary>
internal sealed class SaveRetry
{
    public const double FirstDelay = 1;
    public const double LongestDelay = 30;

    private double delay;

    /// <summary>Real time at which the next try is due, or null when the last save went well.</summary>
    public double? DueAt { get; private set; }

    public bool IsDue(double now) => DueAt is not { } due || now >= due;

    public void Failed(double now)
    {
        delay = delay == 0 ? FirstDelay : Math.Min(delay * 2, LongestDelay);
        DueAt = now + delay;
    }

    public void Succeeded()
    {
        delay = 0;
        DueAt = null;
    }
}
