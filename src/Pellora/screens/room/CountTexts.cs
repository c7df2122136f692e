using System.Globalization;

namespace Brondil;

/// <summary>
/// The HUD's "cleared/target" text ("7/30"), written into one buffer for the text to copy: scoring
/// allocates nothing, and neither does a new target or an endless round past its record.
/// </summary>
internal sealed class CountTexts
{
    // Two numbers of at most 11 characters each, and the slash.
    private readonly char[] buffer = new char[24];

    /// <summary>The text for <paramref name="score"/> of <paramref name="max"/>; valid until the next call.</summary>
    public ReadOnlySpan<char> For(int score, int max)
    {
        score.TryFormat(buffer, out var left, default, CultureInfo.InvariantCulture);
        buffer[left] = '/';
        max.TryFormat(buffer.AsSpan(left + 1), out var right, default, CultureInfo.InvariantCulture);
        return buffer.AsSpan(0, left + 1 + right);
    }
}
