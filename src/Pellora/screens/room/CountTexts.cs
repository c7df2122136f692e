namespace Brondil;

/// <summary>The HUD's "cleared/target" texts for one target, made when the target is set, so scoring allocates nothing.</summary>
internal sealed class CountTexts
{
    private const int EndlessHeadroom = 300;
    private const int MaxTexts = 100_000;
    private string[] texts = [];
    private int target = -1;

    public string For(int score, int max)
    {
        if (max != target)
        {
            target = max;
            // Endless rounds may go past the best: leave room above it.
            texts = new string[Math.Max(0, max) + 1 + EndlessHeadroom];
        }
        if (score >= texts.Length && score < MaxTexts)
        {
            // A record endless round past the table: the next stretch is made at once, not a text per point.
            Grow(score + EndlessHeadroom);
        }
        if (score < 0 || score >= texts.Length)
        {
            return StringUtils.Joint(score, "/", max) ?? string.Empty;
        }
        return texts[score] ??= StringUtils.Joint(score, "/", max) ?? string.Empty;
    }

    /// <summary>Makes every text of the target up front.</summary>
    public void Warm(int max)
    {
        For(0, max);
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] ??= StringUtils.Joint(i, "/", max) ?? string.Empty;
        }
    }

    private void Grow(int last)
    {
        var from = texts.Length;
        // Doubling keeps the copies few however far the record goes.
        Array.Resize(ref texts, Math.Min(MaxTexts, Math.Max(last + 1, from * 2)));
        for (var i = from; i < texts.Length; i++)
        {
            texts[i] = StringUtils.Joint(i, "/", target) ?? string.Empty;
        }
    }
}
