using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The panels open beneath a screen that nothing may dim or cover: while it is open they fade out and
/// the mask goes clear (it still takes the taps that close the screen); they come back as it leaves.
/// </summary>
internal sealed class CoveredPanels
{
    // The panels open beneath, faded out while the screen is open, with the alpha each had.
    private readonly List<(CanvasGroup Group, float Alpha)> covered = [];
    private readonly List<Tween> coverTweens = [];
    private CanvasGroup? maskGroup;
    private float maskAlpha = 1f;

    /// <summary>Clears the mask and fades out every open panel but <paramref name="self"/> over <paramref name="duration"/>.</summary>
    public void Cover(UIManager manager, UIEnum self, float duration, TweenRunner? tweens)
    {
        maskGroup = manager.uiMaskComp?.canvasGroup;
        if (maskGroup is not null)
        {
            maskAlpha = maskGroup.Alpha;
            maskGroup.Alpha = 0f;
        }
        covered.Clear();
        var open = manager.OpenPanels;
        for (var i = 0; i < open.Count; i++)
        {
            if (open[i] != self && manager.GetPanel(open[i])?.canvasGroup is { } group)
            {
                covered.Add((group, group.Alpha));
            }
        }
        Fade(true, duration, tweens);
    }

    /// <summary>Every covered panel and the mask back at the alpha they had, at once.</summary>
    public void Uncover()
    {
        KillTweens();
        foreach (var (group, alpha) in covered)
        {
            group.Alpha = alpha;
        }
        covered.Clear();
        if (maskGroup is not null)
        {
            maskGroup.Alpha = maskAlpha;
            maskGroup = null;
        }
    }

    /// <summary>Fades the covered panels out (<paramref name="hide"/>) or back to their alpha; at once without tweens or time.</summary>
    public void Fade(bool hide, float duration, TweenRunner? tweens)
    {
        KillTweens();
        foreach (var (group, alpha) in covered)
        {
            var end = hide ? 0f : alpha;
            if (tweens is null || duration <= 0f)
            {
                group.Alpha = end;
                continue;
            }
            coverTweens.Add(tweens.To(group, static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, end, duration));
        }
    }

    private void KillTweens()
    {
        foreach (var tween in coverTweens)
        {
            tween.Kill();
        }
        coverTweens.Clear();
    }
}
