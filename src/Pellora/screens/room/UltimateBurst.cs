using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The HUD's firing effect: a copy of the power badge stretches and fades over power / 100 seconds
/// while the badge is hidden, then the badge is back. It keeps the one burst that may be playing.
/// </summary>
internal sealed class UltimateBurst(RoomPanel panel)
{
    private Action? onEffectDone;
    private Tween effectTween;

    public bool IsPlaying => effectTween.IsActive;

    public void Play(int power)
    {
        var ultimateEffect = panel.ultimateEffect;
        var ultimateEffectTrans = panel.ultimateEffectTrans;
        if (ultimateEffect is null || ultimateEffectTrans is null)
        {
            return;
        }
        panel.ultimateBg?.Object.SetActive(false);
        ultimateEffect.Object.SetActive(true);
        ultimateEffectTrans.LocalScale = Vector3.One;
        ultimateEffect.Color = ultimateEffect.Color.WithAlpha(1f);
        var t = power / 100f;
        var tweens = panel.Engine.Tweens;
        onEffectDone ??= OnEffectDone;
        // A new burst replaces one still playing, so the old one's end cannot cut the new one short.
        effectTween.Kill();
        effectTween = tweens.Sequence()
            .Append(ultimateEffectTrans.DoScale(new Vector3(4f, MathF.Max(7f * power / 100f, 2f), 1f), t))
            .Join(tweens.To(ultimateEffect, static o => ((Image)o).Color.a, static (o, v) => ((Image)o).Color = ((Image)o).Color.WithAlpha(v), 0.1f, t))
            .OnComplete(onEffectDone);
    }

    private void OnEffectDone()
    {
        panel.ultimateBg?.Object.SetActive(true);
        var ultimateEffect = panel.ultimateEffect;
        var ultimateEffectTrans = panel.ultimateEffectTrans;
        if (ultimateEffect is not null && ultimateEffectTrans is not null)
        {
            ultimateEffect.Object.SetActive(false);
            ultimateEffectTrans.LocalScale = Vector3.One;
            ultimateEffect.Color = ultimateEffect.Color.WithAlpha(1f);
        }
    }
}
