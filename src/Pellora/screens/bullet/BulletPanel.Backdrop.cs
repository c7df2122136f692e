using Brondil.Platform;

namespace Brondil;

public sealed partial class BulletPanel
{
    // The panels open beneath this screen, faded out while it is open, with the alpha each had.
    private readonly List<(CanvasGroup Group, float Alpha)> covered = [];
    private readonly List<Tween> coverTweens = [];
    private CanvasGroup? maskGroup;
    private float maskAlpha = 1f;

    public override bool HideAnim()
    {
        var started = base.HideAnim();
        if (started)
        {
            // What lies beneath comes back as the screen slides away.
            FadeCovered(false, GetAnimHideTime());
        }
        return started;
    }

    /// <summary>
    /// The model is drawn by the room behind the whole interface, so nothing may dim or cover the preview
    /// window: the mask goes clear (it still takes the taps that close the screen; the screen's own
    /// backdrop dims around the window instead) and the panels beneath fade out.
    /// </summary>
    private void Cover()
    {
        var manager = UIManager.Instance;
        if (manager is null)
        {
            return;
        }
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
            if (open[i] != UIEnum.Bullet && manager.GetPanel(open[i])?.canvasGroup is { } group)
            {
                covered.Add((group, group.Alpha));
            }
        }
        FadeCovered(true, GetAnimShowTime());
    }

    private void Uncover()
    {
        KillCoverTweens();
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

    private void FadeCovered(bool hide, float duration)
    {
        KillCoverTweens();
        var tweens = Engine.Current?.Tweens;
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

    private void KillCoverTweens()
    {
        foreach (var tween in coverTweens)
        {
            tween.Kill();
        }
        coverTweens.Clear();
    }
}
