using Brondil.Platform;

namespace Brondil;

/// <summary>Base of the panel animations: a show, a hide and a restore to the resting layout.</summary>
public abstract class UIBasicAnim
{
    public UIBasicComponent? comp;

    private Action? makeInteractable;

    protected UIBasicAnim()
    {
    }

    protected UIBasicAnim(UIBasicComponent comp) => this.comp = comp;

    public virtual float GetShowTime() => 0.2f;

    public virtual float GetHideTime() => 0.2f;

    public abstract void ShowAnim();

    public abstract void HideAnim();

    public abstract void Restore();

    /// <summary>The tweens of the engine the animated panel lives in.</summary>
    protected TweenRunner Tweens => PanelEngine.Tweens;

    /// <summary>Screen size in canvas units (the width is 1080).</summary>
    protected static float ScreenWidth => Canvas.ReferenceWidth;

    protected float ScreenHeight
    {
        get
        {
            var e = PanelEngine;
            return Canvas.ReferenceWidth * e.ScreenHeight / Math.Max(1f, e.ScreenWidth);
        }
    }

    private Engine PanelEngine => (comp ?? throw new InvalidOperationException("The animation belongs to no panel.")).Engine;

    /// <summary>A completion callback that makes the panel interactable again, made once per animation.</summary>
    protected Action MakeInteractable => makeInteractable ??= () => SetInteractable(true);

    protected void SetInteractable(bool value)
    {
        if (comp?.canvasGroup is { } g)
        {
            g.Interactable = value;
        }
    }

    protected void SetAlpha(float value)
    {
        if (comp?.canvasGroup is { } g)
        {
            g.Alpha = value;
        }
    }

    /// <summary>A tween of the canvas group's alpha from its current value.</summary>
    protected Tween AlphaTo(float end, float duration)
    {
        var g = comp!.canvasGroup!;
        return Tweens.To(g, static x => ((CanvasGroup)x).Alpha, static (x, v) => ((CanvasGroup)x).Alpha = v, end, duration);
    }
}
